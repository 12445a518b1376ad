using System.Numerics;
using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// The level-ending section of an ordinary level: the health list its numbered blocks read, and,
/// when the city mode is on, the city the section ends at.
/// </summary>
public sealed class LevelEndController : Component
{
    /// <summary>Health of each numbered block, by its index; the remote settings' list itself, not a copy.</summary>
    public List<int> obstaclesHealths = new();

    /// <summary>The cities the section can end at, when the city mode is on.</summary>
    public List<Template> metaCities = new();
    public Transform? citySpawnPoint;
    public int metaCityIndex;
    public SceneObject? currentCity;

    protected override void Start()
    {
        var level = LevelSystem.currentLevel;
        if (level != null && level!.levelType != LevelType.Default) return;
        var remote = RemoteConfigData.I;
        if (remote.metaConfig.value.metaEnable || (level != null && level!.metaEnable))
        {
            SpawnCity();
            obstaclesHealths = remote.levelEndingObstaclesHealthConfig.value.obstaclesHealths;
        }
        else
        {
            obstaclesHealths = remote.levelEndingConfig.value.obstaclesHealths;
        }
    }

    private void SpawnCity()
    {
        if (metaCities.Count == 0)
        {
            Log.Warn("the level end has no city to spawn");
            return;
        }
        metaCityIndex = Mod(SaveManager.LoadValue(SaveKeys.META_LEVEL_INDEX, 0), metaCities.Count);
        var at = (citySpawnPoint ?? transform).position - new Vector3(0f, 200f, 0f);
        currentCity = Instantiate(metaCities[metaCityIndex], at, Quaternion.Identity, transform);
        var city = currentCity;
        Tween.DelayedCall(0.2f, () => city.SetActive(false)).LinkTo(this);
    }

    private static int Mod(int v, int m)
    {
        int r = v % m;
        return r < 0 ? r + m : r;
    }
}
