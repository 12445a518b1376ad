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

    /// <summary>The upgrade this card sells; the five cards differ by nothing else.</summary>
    public readonly Gate.UpgradeType upgradeType;

    // The callbacks are made with the card, so its first showing builds none.
    protected UpgradeViewBase(Gate.UpgradeType upgradeType)
    {
        this.upgradeType = upgradeType;
        onUpgrade = _ => SetUpgradeButtonMoneyOrRewarded();
        onLoaded = SetUpgradeButtonMoneyOrRewarded;
    }

    private readonly Action<Gate.UpgradeType> onUpgrade;
    private readonly Action onLoaded;

    public int GetUpgradeLevel() => UpgradeManager.I.Level(upgradeType);

    public int GetUpgradePrice() => UpgradeManager.I.Price(upgradeType);

    public bool IsUpgradeLevelMax() => UpgradeManager.I.IsAtMax(upgradeType);

    /// <summary>Range and force cards refresh each time they are shown.</summary>
    private bool RefreshWhenEnabled => upgradeType is Gate.UpgradeType.Range or Gate.UpgradeType.Force;

    protected override void Awake()
    {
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
        bool anyUpgrade = m.AnyUpgradeBought();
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
