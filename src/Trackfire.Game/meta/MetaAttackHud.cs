/*
 * Polls the current level's ending every update, going through its LevelEndController and spawned
 * city to the MetaCityController, and copies two counts into texts; the state name is picked only
 * on enabling.
 */
using Managers;
using Trackfire.Engine;

/// <summary>The attack's counters: buildings still standing and enemies still to deal with, written only when they change.</summary>
public sealed class MetaAttackHud : UIScreen
{
    public Text? buildingsText;
    public Text? enemiesText;
    public Text? stateNameText;
    public string[] stateNames = [];

    /// <summary>
    /// -1 means nothing written yet: StandingCount is never below 0, so the first successful
    /// Refresh writes the buildings even at 0.
    /// </summary>
    private int shownBuildings = -1, shownEnemies = -1;

    protected override void OnEnable()
    {
        shownBuildings = -1;
        shownEnemies = -1;
        if (stateNameText is not null && stateNames.Length > 0)
        {
            int i = Pelmora.SaveManager.SaveManager.HasStore ? Pelmora.SaveManager.SaveManager.LoadValue(Pelmora.SaveManager.SaveKeys.META_LEVEL_INDEX, 0) : 0;
            // The saved index grows with each capture, so it wraps; the second modulo covers
            // negatives: with 4 names, 5 gives 1 and -1 gives 3.
            stateNameText.text = stateNames[((i % stateNames.Length) + stateNames.Length) % stateNames.Length];
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var ending = LevelSystem.currentLevel?.currentLevelEnding;
        var controller = ending is not null && ending ? ending.GetComponent<LevelEndController>() : null;
        var cityObject = controller?.currentCity;
        // Until a city exists, the texts keep what they last showed.
        if (cityObject is null || !cityObject) return;
        var city = cityObject.GetComponent<MetaCityController>();
        if (city is null) return;
        int standing = city.StandingCount();
        if (standing != shownBuildings && buildingsText is not null)
        {
            shownBuildings = standing;
            buildingsText.SetNumber("", standing);
        }
        int enemies = city.enemySpawner?.totalEnemyCount ?? 0;
        if (enemies != shownEnemies && enemiesText is not null)
        {
            shownEnemies = enemies;
            enemiesText.SetNumber("", enemies);
        }
    }
}
