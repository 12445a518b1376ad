using Pelmora.UIViewManager;
using Trackfire.Engine;

namespace Brisko.Upgrade;

/// <summary>
/// One upgrade card's choice between its money button and its rewarded-video button: a player who
/// cannot pay, after a first upgrade, is offered the video; a new player always sees the price.
/// </summary>
public abstract class UpgradeViewBase : ViewBase
{
    public SceneObject? upgradeButtonGO;
    public SceneObject? upgradeButtonRewardedGO;

    private Action<Gate.UpgradeType>? onUpgrade;
    private Action? onLoaded;

    public abstract int GetUpgradeLevel();
    public abstract int GetUpgradePrice();
    public abstract bool IsUpgradeLevelMax();

    /// <summary>Range and force cards refresh each time they are shown.</summary>
    protected virtual bool RefreshWhenEnabled => false;

    protected override void Awake()
    {
        onUpgrade = _ => SetUpgradeButtonMoneyOrRewarded();
        onLoaded = SetUpgradeButtonMoneyOrRewarded;
        UpgradeManager.onUpgrade += onUpgrade;
        LevelSystem.OnLevelLoaded += onLoaded;
    }

    protected override void OnDestroy()
    {
        UpgradeManager.onUpgrade -= onUpgrade;
        LevelSystem.OnLevelLoaded -= onLoaded;
    }

    protected override void Start() => SetUpgradeButtonMoneyOrRewarded();

    protected override void OnEnable()
    {
        if (RefreshWhenEnabled) SetUpgradeButtonMoneyOrRewarded();
    }

    public void SetUpgradeButtonMoneyOrRewarded()
    {
        var m = UpgradeManager.Existing;
        if (m is null) return;
        bool canPay = Managers.UIManager.CanPay(GetUpgradePrice());
        bool anyUpgrade = m.damageLevel > 0 || m.fireRateLevel > 0 || m.weaponLevel > 0 || m.rangeLevel > 0 || m.forceLevel > 0;
        if (!canPay && anyUpgrade && !IsUpgradeLevelMax())
        {
            upgradeButtonGO?.SetActive(false);
            upgradeButtonRewardedGO?.SetActive(true);
        }
        else if (!canPay && GetUpgradeLevel() > 0)
        {
            // Both stay as they are.
        }
        else
        {
            upgradeButtonGO?.SetActive(true);
            upgradeButtonRewardedGO?.SetActive(false);
        }
    }
}
