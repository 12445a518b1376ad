using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Every template a level file can place, with the tuning fields each accepts; the track's
/// gates, obstacles and enemies come from <see cref="TrackTemplates"/>.
/// </summary>
public static class GameTemplates
{
    public static readonly Template RoadPieceTemplate = new("RoadPiece", RoadPiece.Build);

    /// <summary>The chest key an ordinary level places at its key point; set by the pickups.</summary>
    public static Template? LevelKey { get; set; }

    /// <summary>The level-end section (and its meta-city form); set by the level end.</summary>
    public static Template? LevelEnd { get; set; }

    public static Template? MetaLevelEnd { get; set; }

    /// <summary>The endings of bonus and duel levels; set by the special levels.</summary>
    public static Template? BonusLevelEnd { get; set; }

    public static Template? DuelLevelEnd { get; set; }

    public static TemplateRegistry Create()
    {
        var r = new TemplateRegistry();
        LevelKey ??= ChestKeyTemplate.Key;

        r.Add(new TemplateInfo(
            new Template("Building", BuildingBlock.Build),
            "a city block beside the road",
            TemplateField.Float("width", 2f, 40f, "metres across", (o, v) => o.GetComponent<BuildingBlock>()!.width = v),
            TemplateField.Float("height", 2f, 120f, "metres tall", (o, v) => o.GetComponent<BuildingBlock>()!.height = v),
            TemplateField.Float("depth", 2f, 40f, "metres deep", (o, v) => o.GetComponent<BuildingBlock>()!.depth = v),
            TemplateField.Int("colorIndex", 0, 3, "which of the environment's building colours", (o, v) => o.GetComponent<BuildingBlock>()!.colorIndex = v)));

        r.Add(new TemplateInfo(
            new Template("KeySpawnPoint", root => root.AddComponent<KeySpawnPoint>()),
            "where an ordinary level places its chest key"));

        r.Add(new TemplateInfo(
            new Template("LevelEndSpawnPoint", root => root.AddComponent<LevelEndSpawnPoint>()),
            "where the level-end section starts",
            TemplateField.Bool("metaEnding", "the level ends at a city to attack, whatever the remote switch says", (o, v) => o.GetComponent<LevelEndSpawnPoint>()!.metaEnding = v)));

        MetaCityTemplates.Register(r);

        r.Add(new TemplateInfo(
            new Template("CameraTransitionTrigger", BuildCameraTrigger),
            "a line across the road that blends to a named camera as the runner passes",
            TemplateField.Choice("camID", GameScreens.RigCameraNames, "the camera it blends to",
                (o, v) => o.GetComponent<Pelmora.CameraTransition.CameraTransitionTrigger>()!.camID = v)));

        TrackTemplates.Register(r);
        PickupRegistrations.Register(r);
        PropTemplateFields.Register(r);
        SpecialLevelTemplates.Register(r);
        return r;
    }

    private static void BuildCameraTrigger(SceneObject root)
    {
        TrackParts.RunnerTrigger(root, new Vector3(0f, 3f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 4f, 6f, 1f));
        root.AddComponent<Pelmora.CameraTransition.CameraTransitionTrigger>().camID = "game";
    }
}
