using System.Numerics;
using Trackfire.Engine;
using Trackfire.Game.Content;

/// <summary>The root of every level template: what kind it is and what it brings with it.</summary>
public sealed class Level : Component
{
    /// <summary>Rotation of the placed chest key about z, in degrees.</summary>
    public const float KeyRollDegrees = -48.041f;

    public LevelType levelType;
    public Vector3 spawnPosition;
    public Template? metaLevelEndPrefab;
    public Template? levelEndPrefab;
    public Transform? levelEndSpawnPosition;
    public SceneObject? currentLevelEnding;
    /// <summary>The opponent of a duel level; it registers itself when it is built.</summary>
    public DuelAiController? duelAiController;
    public Template? key;
    public Transform? keyTransform;
    public SceneObject? placedKey;
    public bool metaEnable;

    /// <summary>The look the level file asked for.</summary>
    public EnvironmentLook environment = EnvironmentCatalog.City;
    public float roadLength;

    protected override void Start()
    {
        var endPoint = GetComponentInChildren<LevelEndSpawnPoint>(true);
        // The remote switch sends every ordinary level to a city; a level file can ask for one on its own.
        metaEnable = RemoteConfigData.I.metaConfig.value.metaEnable || (endPoint is not null && endPoint.metaEnding);
        if (levelEndSpawnPosition == null) levelEndSpawnPosition = endPoint?.transform;
        if (keyTransform == null) keyTransform = GetComponentInChildren<KeySpawnPoint>(true)?.transform;

        var end = metaEnable ? metaLevelEndPrefab : levelEndPrefab;
        if (end is not null && levelEndSpawnPosition != null)
        {
            currentLevelEnding = Instantiate(end, levelEndSpawnPosition!.position, Quaternion.Identity, transform);
            // Its blocks' shards get their bodies now, not when a block breaks.
            Physics.PrepareBodies(currentLevelEnding);
        }

        // The high-score marker is looked up among the children by the level end; a level without
        // one still plays and ends normally.
        if (levelType == LevelType.Default && key is not null && keyTransform != null)
            placedKey = Instantiate(key, keyTransform!.position, Mathf.Euler(0f, 0f, KeyRollDegrees), transform);
    }
}
