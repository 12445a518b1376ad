using Pelmora.Core;
using Pelmora.SaveManager;

namespace Chest;

/// <summary>
/// The chest room's three saved counters, read once when the manager is made. Every setter
/// writes its key at once, so a kill between two steps never loses a count.
/// </summary>
public sealed class ChestSaveManager : Singleton<ChestSaveManager>
{
    public int collectedKeyCount;
    public int chestStartCount;
    public int claimedBestChestPrizeCount;

    protected override void Awake() => Load();

    /// <summary>Reads the three counters from the store (absent keys read as 0).</summary>
    public void Load()
    {
        if (!SaveManager.HasStore) return;
        collectedKeyCount = SaveManager.LoadValue(SaveKeys.COLLECTED_KEY_COUNT, 0);
        chestStartCount = SaveManager.LoadValue(SaveKeys.CHEST_START_COUNT, 0);
        claimedBestChestPrizeCount = SaveManager.LoadValue(SaveKeys.CLAIMED_BEST_CHEST_PRIZE_COUNT, 0);
    }

    public void SaveCollectedKeyCount(int keyCount)
    {
        collectedKeyCount = keyCount;
        SaveManager.SaveValue(SaveKeys.COLLECTED_KEY_COUNT, keyCount);
    }

    public void UpdateChestStartCount() => OverrideChestStartCount(chestStartCount + 1);

    public void OverrideChestStartCount(int newStartCount)
    {
        chestStartCount = newStartCount;
        SaveManager.SaveValue(SaveKeys.CHEST_START_COUNT, newStartCount);
    }

    public void SaveClaimedBestChestPrizeCount(int prizeCount)
    {
        claimedBestChestPrizeCount = prizeCount;
        SaveManager.SaveValue(SaveKeys.CLAIMED_BEST_CHEST_PRIZE_COUNT, prizeCount);
    }
}
