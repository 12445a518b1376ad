using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>
/// Chooses which rare pickup stands on a level as the levels loop: the item made for this level
/// the first time round, then the next item on each later pass of the loop.
/// </summary>
public sealed class RareItemActivateHandler : Component
{
    public int thisLevelNumber;
    public List<SceneObject> allRareItemsOnLevel = new(4);
    public int itemIndexToBeActivated;

    protected override void Awake()
    {
        allRareItemsOnLevel.Clear();
        var c = transform.Children;
        for (int i = 0; i < c.Count; i++) allRareItemsOnLevel.Add(c[i].sceneObject);
    }

    protected override void OnEnable() => ActivateNextItemOnLevelLoop();

    public void ActivateNextItemOnLevelLoop()
    {
        DisableAllItems();
        int n = allRareItemsOnLevel.Count;
        if (n == 0) return;
        int level = LevelSystem.playedLevelCount + 1;
        int total = LevelSystem.Existing?.GetTotalLevelCount() ?? 0;
        int loopFrom = LevelSystem.Existing?.GetLevelToLoopFrom() ?? 0;
        int k = ItemIndex(thisLevelNumber, level, total, loopFrom, n);
        allRareItemsOnLevel[k].SetActive(true);
    }

    /// <summary>
    /// The item for <paramref name="level"/>: 0 on the level it was made for, else the level
    /// divided by the loop's period, wrapped to the items. A loop of no levels (a period of zero or
    /// less) counts as a period of one, so no setting divides by zero.
    /// </summary>
    public static int ItemIndex(int thisLevelNumber, int level, int totalLevels, int loopFrom, int items)
    {
        if (items <= 0) return 0;
        if (thisLevelNumber == level) return 0;
        int period = totalLevels - loopFrom + 1;
        Log.Warn("ITEM PERIOD => " + period);
        if (period <= 0) period = 1;
        int k = level / period;
        return ((k % items) + items) % items;
    }

    public void DisableAllItems()
    {
        for (int i = 0; i < allRareItemsOnLevel.Count; i++) allRareItemsOnLevel[i].SetActive(false);
    }
}
