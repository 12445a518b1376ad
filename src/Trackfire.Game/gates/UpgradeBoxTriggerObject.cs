using Trackfire.Engine;

namespace Upgrade;

/// <summary>The line on the road that drops an upgrade box as the runner crosses it.</summary>
public sealed class UpgradeBoxTriggerObject : Component
{
    public UpgradeBox? upgradeBox;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        if (upgradeBox) upgradeBox!.MoveUpgradeBox();
    }
}
