using System.Numerics;
using Brisko.Player;
using Managers;
using Trackfire.Engine;

/// <summary>
/// Where a meta level's run ends: the player stops, the screen flashes, and a second later the
/// level's city stands ahead and its attack begins. It acts once, however often it is touched.
/// </summary>
public sealed class MetaTrigger : Component
{
    /// <summary>Seconds between the stop and the city coming into view.</summary>
    public const float CityDelay = 1f;

    private bool used;

    /// <summary>The trigger has started the attack.</summary>
    public bool isUsed => used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || !other.CompareTag("Player")) return;
        if (!LevelSystem.IsPlaying) return;
        used = true;
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
        PlayerActor.I.SetPlayerState(PlayerState.MetaAttack);
        UIManager.Existing?.LevelEndFadeImageAnimation();
        var runner = Movement.Existing?.playerTransform ?? PlayerActor.I.transform;
        Tween.Kill(runner);
        runner.LocalMoveXTo(0f, 0.2f);
        StartRoutine(SpawnCityLater());
    }

    private IEnumerator<Wait> SpawnCityLater()
    {
        yield return Wait.Seconds(CityDelay);
        SpawnCity();
    }

    private void SpawnCity()
    {
        var level = LevelSystem.currentLevel;
        var ending = level?.currentLevelEnding?.GetComponent<LevelEndController>();
        var cityObject = ending?.currentCity;
        if (level is null || ending is null || cityObject is null || !cityObject)
        {
            // A meta ending without its city cannot be attacked: the level is won as a plain ending would be.
            Log.Warn("the meta level end has no city; the level ends here");
            LevelSystem.StopLevel(true);
            return;
        }
        var city = cityObject.GetComponent<MetaCityController>();
        var p = PlayerActor.I.transform.position;
        float y = ending.citySpawnPoint is not null ? ending.citySpawnPoint.position.Y - ending.transform.position.Y : 0f;
        float distance = city is not null ? city.distanceToPlayer : 100f;
        cityObject.transform.SetParent(level.transform, true);
        cityObject.transform.position = new Vector3(p.X, p.Y + y, p.Z - distance);
        ending.sceneObject.SetActive(false);
        cityObject.SetActive(true);
        MetaAttackInit();
    }

    private static void MetaAttackInit()
    {
        MetaEnemySpawner.RaiseSpawnEnemy();
        UIManager.Existing?.SetState(UIState.MetaAttack);
    }
}
