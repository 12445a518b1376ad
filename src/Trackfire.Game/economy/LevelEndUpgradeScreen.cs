using Brisko.Upgrade;

namespace Managers;

/// <summary>The range and force upgrades offered after a win; the panel reads the upgrade levels as it opens.</summary>
public sealed class LevelEndUpgradeScreen : UIScreen
{
    public override void Show(UIState state)
    {
        UpgradeManager.I.Init();
        base.Show(state);
    }
}
