/*
 * Builds the closing section of a level as one tree that runs towards -z: finish line at 0, camera
 * trigger, ten scoring blocks, then the stairs. BuildLevelEnd places everything and passes the
 * finish line's transform to BuildHighScore, so the finish line has to come first. Steps and top
 * platform are not built with the section; the Stair component receives their templates along with
 * the count, the size and the first point. Most distances derive from the constants below, so a
 * changed block count moves the deck's end and the stairs too.
 */
using System.Globalization;
using System.Numerics;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The level-ending section every ordinary level ends in: the finish arch, ten numbered blocks
/// that hold money, the best-distance marker, and a flight of stairs to the top platform.
/// </summary>
public static class LevelEndTemplates
{
    public const int BlockCount = 10;
    public const float FirstBlockZ = -24f;
    public const float BlockSpacing = 16f;
    /// <summary>
    /// Works out to -24 - 16 * 10 - 6 = -190. The last block stands at -24 - 16 * 9 = -168, which
    /// leaves 22 metres of free road before the stairs.
    /// </summary>
    public const float StairsZ = FirstBlockZ - BlockSpacing * BlockCount - 6f;
    public const int StairsCount = 8;

    /// <summary>A step's size: its height over 2.3 is the 2.75 each step lifts the runner.</summary>
    public static readonly Vector3 StepSize = new(ObstacleTemplates.RoadWidth, 6.3f, 4f);

    public static readonly Template LevelEnd = new("LevelEnd", BuildLevelEnd);
    public static readonly Template StairStep = new("StairStep", BuildStep);
    public static readonly Template StairTop = new("StairTop", BuildTop);

    private static void BuildLevelEnd(SceneObject root)
    {
        var controller = root.AddComponent<LevelEndController>();
        var t = root.transform;
        // 190 + 20 = 210 metres; centred at -103, the deck reaches from z 2, just before the
        // finish line, to -208, under the first steps.
        float length = -StairsZ + 20f;
        TrackParts.Box(t, "Deck", new Vector3(0f, -0.1f, -length / 2f + 2f), new Vector3(ObstacleTemplates.RoadWidth, 0.2f, length), TrackPalette.Road);
        TrackParts.Box(t, "KerbL", new Vector3(-ObstacleTemplates.RoadWidth / 2f - 0.25f, 0.05f, -length / 2f + 2f), new Vector3(0.5f, 0.3f, length), TrackPalette.Finish);
        TrackParts.Box(t, "KerbR", new Vector3(ObstacleTemplates.RoadWidth / 2f + 0.25f, 0.05f, -length / 2f + 2f), new Vector3(0.5f, 0.3f, length), TrackPalette.Finish);

        var finish = BuildFinishLine(t);
        var camera = TrackParts.Node(t, "LevelEndCameraInit", new Vector3(0f, 0f, -1.5f));
        TrackParts.RunnerTrigger(camera.sceneObject, new Vector3(0f, 3f, 0f), new Vector3(14f, 6f, 1f));
        camera.sceneObject.AddComponent<LevelEndCameraInit>();

        // Blocks are instantiated through the running loop, so this builder needs a current
        // GameLoop.
        var loop = GameLoop.Current;
        for (int i = 0; i < BlockCount; i++)
        {
            // A for loop has one variable for all its rounds, so the callback captures this copy
            // and keeps its own number whenever it runs.
            int index = i;
            loop.Instantiate(ObstacleTemplates.LevelEndBlock, Vector3.Zero, Quaternion.Identity, t, o =>
            {
                // Set as a local position, so the block lands relative to this section, wherever
                // the level puts it; the zero passed above is just a placeholder until then.
                o.transform.localPosition = new Vector3(0f, 0f, FirstBlockZ - BlockSpacing * index);
                var ob = o.GetComponent<Obstacle>()!;
                ob.levelEndIndex = index;
                // The index counts from 0 and the score from 1: block 0 at z -24 reads "1", block
                // 9 at z -168 reads "10".
                ob.levelEndingScore = (index + 1).ToString(CultureInfo.InvariantCulture);
            }, false);
        }

        BuildHighScore(t, finish);

        var stairs = TrackParts.Node(t, "Stairs", new Vector3(0f, 0f, StairsZ + 3f));
        TrackParts.RunnerTrigger(stairs.sceneObject, new Vector3(0f, 2f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 4f, 4f, 1f));
        var stair = stairs.sceneObject.AddComponent<Stair>();
        stair.stairsCount = StairsCount;
        stair.stairPrefab = StairStep;
        stair.bonusPlatform = StairTop;
        stair.stairSize = StepSize;
        // The stairs node is at z -187, so the point comes to -187 - 3 - 2 = -192, the middle of a
        // step 4 deep whose near edge is at StairsZ. Its height, 2.75 - 3.15 = -0.4, puts the
        // first step's top at 2.75.
        var first = TrackParts.Node(stairs, "FirstStairPoint", new Vector3(0f, 2.75f - StepSize.Y / 2f, -3f - StepSize.Z / 2f));
        stair.firstStairPoint = first;
        // The city shares the stairs' node, so moving the stairs moves the city's spawn point as
        // well.
        controller.citySpawnPoint = stairs;

        // The last three steps lift no one, so the climb ends where they begin; the trigger stands
        // tall enough to meet the runner at any height.
        var end = TrackParts.Node(t, "StairsEnd", new Vector3(0f, 0f, StairsZ - StepSize.Z * (StairsCount - 2)));
        // Stands at -190 - 4 * 6 = -214 and reaches from the ground up to y 60. Its score is
        // "Stairs", where the trigger on the top platform gives "Top".
        TrackParts.RunnerTrigger(end.sceneObject, new Vector3(0f, 30f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 4f, 60f, 1f));
        end.sceneObject.AddComponent<WinTrigger>().levelEndingScore = "Stairs";
    }

    internal static Transform BuildFinishLine(Transform parent)
    {
        var node = TrackParts.Node(parent, "FinishLine", Vector3.Zero);
        node.sceneObject.AddComponent<FinishLine>();
        TrackParts.RunnerTrigger(node.sceneObject, new Vector3(0f, 3f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 4f, 6f, 1f));
        // Twenty tiles of one metre form two rows from x -5 to 5; this width is fixed and does not
        // follow RoadWidth. Adding the row to the column shifts the second row by one tile and
        // makes the chequered pattern.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 10; i++)
                TrackParts.Box(node, "Tile", new Vector3(-4.5f + i, 0.02f, -0.5f + row), new Vector3(1f, 0.02f, 1f), (i + row) % 2 == 0 ? TrackPalette.Finish : TrackPalette.FinishDark);
        float x = ObstacleTemplates.RoadWidth / 2f + 0.8f;
        TrackParts.Box(node, "PillarL", new Vector3(-x, 3.5f, 0f), new Vector3(0.7f, 7f, 0.7f), TrackPalette.FinishDark);
        TrackParts.Box(node, "PillarR", new Vector3(x, 3.5f, 0f), new Vector3(0.7f, 7f, 0.7f), TrackPalette.FinishDark);
        // The extra 0.7 is one pillar's width, so the banner ends flush with the outer faces of
        // both pillars.
        TrackParts.Box(node, "Banner", new Vector3(0f, 7.3f, 0f), new Vector3(2f * x + 0.7f, 1.6f, 0.4f), UiPalette.Primary);
        TrackParts.Label(node, "Title", new Vector3(0f, 7.3f, 0.25f), "FINISH", 1.1f, Color.white, 0.12f);
        return node;
    }

    internal static void BuildHighScore(Transform parent, Transform finish)
    {
        var node = TrackParts.Node(parent, "HighScore", Vector3.Zero);
        var hs = node.sceneObject.AddComponent<HighScore>();
        hs.finishLine = finish;
        hs.xOffset = 0f;
        hs.yOffset = 0f;

        // Line, pole, flag and texts hang from this node, so the whole marker can be moved or
        // hidden through highScoreObject; -40 is its place until then.
        var marker = TrackParts.Node(node, "Marker", new Vector3(0f, 0f, -40f));
        TrackParts.Box(marker, "Line", new Vector3(0f, 0.04f, 0f), new Vector3(ObstacleTemplates.RoadWidth, 0.04f, 0.7f), UiPalette.Gold, 0.6f);
        float px = ObstacleTemplates.RoadWidth / 2f + 0.6f;
        TrackParts.Box(marker, "Pole", new Vector3(px, 2.5f, 0f), new Vector3(0.25f, 5f, 0.25f), Color.white);
        TrackParts.Box(marker, "Flag", new Vector3(px - 1.5f, 4.3f, 0f), new Vector3(3f, 1.5f, 0.12f), UiPalette.Gold);
        TrackParts.Label(marker, "Best", new Vector3(px - 1.5f, 4.75f, 0.1f), "BEST", 0.45f, TrackPalette.FinishDark, 0f);
        hs.highScoreText = TrackParts.Label(marker, "Distance", new Vector3(px - 1.5f, 4.1f, 0.1f), "0", 0.7f, Color.white, 0.14f);
        hs.highScoreObject = marker.sceneObject;
        var record = TrackParts.Burst(marker, "RecordConfetti", new Vector3(0f, 3f, 0f), UiPalette.Highlight, 40, 9f, 0.3f, 1.4f, 0.6f);
        hs.highScoreConfetti = record;

        // Hangs beside the marker, at the finish line, so it does not move with the best distance.
        // The object is handed over switched off, and its burst of 70 stays below the limit of 80
        // particles.
        var confetti = TrackParts.Node(node, "Confetti", Vector3.Zero);
        var p = confetti.sceneObject.AddComponent<ParticleSystem>();
        p.playOnAwake = true;
        p.duration = 0.2f;
        p.shape = ParticleShape.Hemisphere;
        p.startSpeedMin = 6f;
        p.startSpeedMax = 14f;
        p.startSizeMin = 0.2f;
        p.startSizeMax = 0.45f;
        p.startLifetimeMin = 1.2f;
        p.startLifetimeMax = 2.2f;
        p.startColor = UiPalette.Win;
        p.gravityModifier = 0.5f;
        p.maxParticles = 80;
        p.bursts = [new ParticleBurst(0f, 70)];
        confetti.sceneObject.SetActive(false);
        hs.confetti = confetti.sceneObject;
    }

    private static void BuildStep(SceneObject root)
    {
        root.tag = "Stair";
        root.transform.localScale = StepSize;
        root.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(Color.Hex("#E9EEF7")));
        var c = root.AddComponent<BoxCollider>();
        c.isTrigger = true;
        // The root itself is scaled to StepSize, so a child's numbers are fractions of a step:
        // 0.49 is about 3.09 up, and the 0.03 by 0.05 strip becomes roughly 0.19 high and 0.2
        // deep, along the upper near edge.
        var edge = TrackParts.Node(root.transform, "Edge", new Vector3(0f, 0.49f, 0.49f));
        edge.localScale = new Vector3(1f, 0.03f, 0.05f);
        edge.sceneObject.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(UiPalette.Gold, 0.4f));
    }

    private static void BuildTop(SceneObject root)
    {
        var t = root.transform;
        TrackParts.Box(t, "Platform", new Vector3(0f, 0f, -4f), new Vector3(ObstacleTemplates.RoadWidth + 2f, 1f, 10f), UiPalette.Gold);
        TrackParts.Label(t, "Top", new Vector3(0f, 2.2f, 1.2f), "TOP!", 1.4f, Color.white, 0.14f);
        var win = TrackParts.Node(t, "WinTrigger", new Vector3(0f, 0.5f, -1f));
        // Centred at 0.5 and 40 tall, it spans y -19.5 to 20.5 around the platform, so a runner
        // who is still in the air crosses it too.
        TrackParts.RunnerTrigger(win.sceneObject, new Vector3(0f, 0f, 0f), new Vector3(ObstacleTemplates.RoadWidth + 2f, 40f, 1f));
        win.sceneObject.AddComponent<WinTrigger>().levelEndingScore = "Top";
    }
}
