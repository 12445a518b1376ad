using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// A level template made from a checked level file: a root with its <see cref="Level"/>, a road of
/// the file's length and every placed object with its tuning.
/// </summary>
public sealed class LevelTemplate
{
    public LevelTemplate(LevelFile file)
    {
        File = file ?? throw new ArgumentNullException(nameof(file));
        Template = new Template(file.Name, Build);
    }

    public LevelFile File { get; }
    public Template Template { get; }
    public string Name => File.Name;
    public LevelType levelType => File.Type;
    public Vector3 spawnPosition => File.SpawnPosition;

    private void Build(SceneObject root)
    {
        var level = root.AddComponent<Level>();
        level.levelType = File.Type;
        level.spawnPosition = File.SpawnPosition;
        level.environment = File.Environment;
        level.roadLength = File.RoadLength;
        level.levelEndPrefab = GameTemplates.LevelEnd;
        level.metaLevelEndPrefab = GameTemplates.MetaLevelEnd ?? GameTemplates.LevelEnd;
        // Bonus and duel levels have endings of their own, with or without the meta city.
        var special = File.Type switch
        {
            LevelType.Bonus => GameTemplates.BonusLevelEnd,
            LevelType.Duel => GameTemplates.DuelLevelEnd,
            _ => null,
        };
        if (special is not null)
        {
            level.levelEndPrefab = special;
            level.metaLevelEndPrefab = special;
        }
        level.key = GameTemplates.LevelKey;

        var road = new SceneObject("Road");
        road.transform.SetParent(root.transform, false);
        var roads = road.AddComponent<RoadGenerator>();
        roads.roadPrefab = GameTemplates.RoadPieceTemplate;
        roads.roadCount = (int)MathF.Ceiling(File.RoadLength / roads.dstBetweenRoadParts);
        roads.roadStartPointTr = road.transform;

        var loop = GameLoop.Current;
        foreach (var placed in File.Objects)
        {
            var p = placed;
            loop.Instantiate(p.Template.Template, Vector3.Zero, Quaternion.Identity, root.transform, obj =>
            {
                obj.transform.localPosition = p.Position;
                obj.transform.localRotation = Mathf.Euler(p.Rotation);
                foreach (var f in p.Fields) f.Key.Apply(obj, f.Value);
            }, false);
        }
    }

    public override string ToString() => Name;
}
