/*
 * Turns a list of layout records into live money bags under this transform, and can do the
 * reverse. Enabling destroys the bags of the previous pass and spawns new ones from the records,
 * so the records must be in place before then. GetCurrentGroupInfo reads hand-placed bags back
 * into the same records using local values, so a rebuilt group keeps its arrangement wherever the
 * parent stands.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Collectable;

/// <summary>Lays out a group of money bags from a list of records each time it is enabled.</summary>
public sealed class IncrementalCollectableMoneyGenerator : Component
{
    public Template? incrementalCollectableMoneyPrefab;
    public readonly List<IncrementalCollectableMoney> allMoneysInGroup = new(8);
    public readonly List<IncrementalCollectableMoneyInfo> groupInfoList = new(8);
    public readonly List<IncrementalCollectableMoney> generatedMoneyObjects = new(8);

    protected override void OnEnable()
    {
        // A listed bag may already have been destroyed elsewhere, so each is tested before its
        // object is destroyed.
        for (int i = 0; i < generatedMoneyObjects.Count; i++)
            if (generatedMoneyObjects[i]) Destroy(generatedMoneyObjects[i].sceneObject);
        generatedMoneyObjects.Clear();
        if (incrementalCollectableMoneyPrefab is null) return;
        for (int i = 0; i < groupInfoList.Count; i++)
        {
            var info = groupInfoList[i];
            var obj = Instantiate(incrementalCollectableMoneyPrefab, transform.position, Quaternion.Identity, transform);
            var bag = obj.GetComponent<IncrementalCollectableMoney>();
            if (bag is null) continue;
            bag.defIncrementAmountPerBullet = info.defIncrementAmountPerBullet;
            bag.SetMoneyAmount(info.moneyAmount);
            obj.transform.localScale = info.spawnScale;
            // Written after parenting, this replaces the world position given to Instantiate: a
            // record at (0, 0, 5) ends at local Z 5.
            obj.transform.localPosition = info.spawnPosition;
            obj.transform.localRotation = Mathf.Euler(info.spawnRotation);
            generatedMoneyObjects.Add(bag);
        }
    }

    /// <summary>An authoring step: the records rebuilt from the bags laid out by hand in <see cref="allMoneysInGroup"/>.</summary>
    public void GetCurrentGroupInfo()
    {
        groupInfoList.Clear();
        for (int i = 0; i < allMoneysInGroup.Count; i++)
        {
            var bag = allMoneysInGroup[i];
            var t = bag.transform;
            groupInfoList.Add(new IncrementalCollectableMoneyInfo(bag.moneyAmount, bag.defIncrementAmountPerBullet, t.localPosition, t.localEulerAngles, t.localScale));
        }
    }
}
