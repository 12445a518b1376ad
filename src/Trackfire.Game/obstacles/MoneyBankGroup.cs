/*
 * Builds a group of money sacks from stored records whenever the group is enabled, and takes those
 * records from sacks placed by hand. Enabling destroys the sacks listed in generatedMoneyBags,
 * then makes one per entry of groupInfoList under this transform. GetCurrentGroupInfo fills
 * groupInfoList from allBagsInGroup, so it has to run before the enabling that should use its
 * result.
 */
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>Money sacks laid out from records, like an enemy group; enabling the group again builds them afresh.</summary>
public sealed class MoneyBankGroup : Component
{
    public Template? moneyBagPrefab;
    public readonly List<MoneyBank> allBagsInGroup = new(16);
    public readonly List<MoneyBankBag> groupInfoList = new(16);
    public readonly List<SceneObject> generatedMoneyBags = new(16);

    protected override void OnEnable()
    {
        for (int i = 0; i < generatedMoneyBags.Count; i++) Destroy(generatedMoneyBags[i]);
        generatedMoneyBags.Clear();
        if (moneyBagPrefab is null) return;
        for (int i = 0; i < groupInfoList.Count; i++)
        {
            var info = groupInfoList[i];
            // The records hold local values, so the sack is parented here first and placed by the
            // callback; the group's own position only serves as the starting point.
            var bag = GameLoop.Current.Instantiate(moneyBagPrefab, transform.position, System.Numerics.Quaternion.Identity, transform, o =>
            {
                var bank = o.GetComponent<MoneyBank>();
                if (bank is not null) bank.moneyAmount = info.moneyAmount;
                o.transform.localScale = info.spawnScale;
                o.transform.localPosition = info.spawnPosition;
                o.transform.localRotation = Mathf.Euler(info.spawnRotation);
            }, false);
            if (!generatedMoneyBags.Contains(bag)) generatedMoneyBags.Add(bag);
        }
    }

    /// <summary>Authoring: the records of the banks placed by hand in <see cref="allBagsInGroup"/>.</summary>
    public void GetCurrentGroupInfo()
    {
        groupInfoList.Clear();
        for (int i = 0; i < allBagsInGroup.Count; i++)
        {
            var b = allBagsInGroup[i];
            var t = b.transform;
            groupInfoList.Add(new MoneyBankBag
            {
                moneyAmount = b.moneyAmount,
                spawnPosition = t.localPosition,
                spawnRotation = t.localEulerAngles,
                spawnScale = t.localScale,
            });
        }
    }

    /// <summary>Authoring: forgets the hand-placed banks and the built ones.</summary>
    public void ClearGroup()
    {
        // Empties the lists only: the sacks themselves are not destroyed, and groupInfoList stays
        // for the next enabling.
        allBagsInGroup.Clear();
        generatedMoneyBags.Clear();
    }
}
