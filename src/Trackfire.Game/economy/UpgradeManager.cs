using System.Globalization;
using System.Numerics;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Player;
using Managers;
using Pelmora.Core;
using Pelmora.SaveManager;
using PublisherKit;
using Tracking;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Brisko.Upgrade;

/// <summary>
/// The five permanent upgrades bought between levels: damage, fire rate, weapon (year), range and
/// force. Holds their levels (saved one key each), prices and value tables, applies them to the
/// player at every level start, sells them for money or after a rewarded video, and keeps the
/// buttons' state. A remote price or value that would make an upgrade free or negative is refused
/// and the built-in one used.
/// </summary>
public sealed class UpgradeManager : Singleton<UpgradeManager>, IRunUpgrades
{
    public static event Action<UpgradeType>? onUpgrade;

    /// <summary>Tells the gates an upgrade came from the track (a broken weapon crate).</summary>
    public static void RaiseUpgrade(UpgradeType type) => onUpgrade?.Invoke(type);

    public Score? score;
    public int fireRateLevel;
    public int damageLevel;
    public int weaponLevel;
    public int rangeLevel;
    public int forceLevel;
    public Vector3 upgradePanelsInitScale = Vector3.One;
    public Vector3 levelEndUpgradePanelsInitScale = Vector3.One;

    public List<int> fireRatePrices = new();
    public UpgradeList fireRateUpgradeSO = new() { limitless = true };
    public List<UpgradeList.Level> fireRateValues = new();
    public UpgradePanel fireRateUI = new();

    public List<int> damagePrices = new();
    public UpgradeList damageUpgradeSO = new() { limitless = true };
    public List<UpgradeList.Level> damageValues = new();
    public UpgradePanel damageUI = new();

    public List<int> weaponPrices = new();
    /// <summary>One entry per catalogue weapon: its length sets the last weapon level.</summary>
    public UpgradeList weaponUpgradeSO = new();
    public List<UpgradeList.Level> weaponValues = new();
    public UpgradePanel weaponUI = new();

    public List<int> forcePrices = new();
    public UpgradeList forceUpgradeSO = new() { limitless = true };
    public List<UpgradeList.Level> forceValues = new();
    public UpgradePanel forceUI = new();

    public List<int> rangePrices = new();
    public UpgradeList rangeUpgradeSO = new() { limitless = true };
    public List<UpgradeList.Level> rangeValues = new();
    public UpgradePanel rangeUI = new();

    public float fireRateBoost;
    public float damageBoost;
    public float weaponBoost;
    public float rangeBoost;
    public float forceBoost;
    public float maxRange = 6f;
    // Projectile forces run from 40 to 70; a lower cap would leave level-end shots slower than the runner.
    public float maxForce = 120f;
    public Color disableButtonColor = UiPalette.Disabled;
    public int addLevelCountOnDamageUpgrade = 1;
    public int addLevelCountOnFireRateUpgrade = 1;
    public int addLevelCountOnRangeUpgrade = 1;
    public int addLevelCountOnForceUpgrade = 1;
    public int addLevelCountOnWeaponUpgrade = 1;

    private readonly int[] paidFrame = [-1, -1, -1, -1, -1];
    private bool economyRead;

    public Transform? damagePanel => damageUI.panel;
    public Transform? weaponPanel => weaponUI.panel;
    public Transform? forcePanel => forceUI.panel;
    public SceneObject? weaponUpgradeRewardedButton => weaponUI.rewardedButton;

    int IRunUpgrades.weaponLevel => weaponLevel;
    float IRunUpgrades.maxForce => maxForce;
    float IRunUpgrades.maxRange => maxRange;

    protected override void Awake()
    {
        score ??= Score.Existing;
        ReadEconomy();
        if (weaponUpgradeSO.upgradeLevel.Count == 0) FillWeaponLevels(WeaponManager.Existing?.catalogue.Count ?? WeaponCatalogue.Shipped.Count);
        RunServices.upgrades = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(RunServices.upgrades, this)) RunServices.upgrades = null;
    }

    // Loaded when enabled as well, so a manager that goes before the first level load never
    // saves zeros over the stored levels.
    protected override void OnEnable()
    {
        LoadUpgradeValues();
        RefreshPanels();
        if (damagePanel is not null) upgradePanelsInitScale = damagePanel.localScale;
        if (forcePanel is not null) levelEndUpgradePanelsInitScale = forcePanel.localScale;
    }

    protected override void OnDisable()
    {
        if (SaveManager.HasStore) SaveUpgradeValues();
    }

    /// <summary>One table entry per weapon of the catalogue.</summary>
    public void FillWeaponLevels(int weapons)
    {
        weaponUpgradeSO.upgradeLevel.Clear();
        for (int i = 0; i < weapons; i++) weaponUpgradeSO.upgradeLevel.Add(new UpgradeList.Level(i, 1f));
    }

    // ------------------------------------------------------------------ remote economy

    /// <summary>Reads prices, value tables and levels per purchase from the remote settings, refusing what would make an upgrade free or negative.</summary>
    public void ReadEconomy()
    {
        var remote = RemoteConfigData.I;
        var builtIn = BuiltIn;
        var inc = remote.incrementalEconomySettings.value;
        var incBase = builtIn.incrementalEconomySettings.value;
        var end = remote.levelEndingUpgrade.value;
        var endBase = builtIn.levelEndingUpgrade.value;
        var gate = remote.gateEconomySettingsV2.value;
        var gateBase = builtIn.gateEconomySettingsV2.value;
        var counts = remote.baseUpgradeSettings.value;
        var countsBase = builtIn.baseUpgradeSettings.value;

        Prices(damagePrices, inc.damagePriceList, incBase.damagePriceList, "incrementalEconomySettings.damagePriceList");
        Prices(fireRatePrices, inc.fireRatePriceList, incBase.fireRatePriceList, "incrementalEconomySettings.fireRatePriceList");
        Prices(weaponPrices, inc.upgradeWeaponPriceList, incBase.upgradeWeaponPriceList, "incrementalEconomySettings.upgradeWeaponPriceList");
        Prices(rangePrices, end.rangePriceList, endBase.rangePriceList, "levelEndingUpgrade.rangePriceList");
        Prices(forcePrices, end.forcePriceList, endBase.forcePriceList, "levelEndingUpgrade.forcePriceList");
        Values(damageValues, gate.damageEconomySettings, gateBase.damageEconomySettings, "gateEconomySettingsV2.damageEconomySettings");
        Values(fireRateValues, gate.fireRateEconomySettings, gateBase.fireRateEconomySettings, "gateEconomySettingsV2.fireRateEconomySettings");
        Values(weaponValues, gate.weaponEconomySettings, gateBase.weaponEconomySettings, "gateEconomySettingsV2.weaponEconomySettings");
        Values(rangeValues, end.rangeEconomySettings, endBase.rangeEconomySettings, "levelEndingUpgrade.rangeEconomySettings");
        Values(forceValues, end.forceEconomySettings, endBase.forceEconomySettings, "levelEndingUpgrade.forceEconomySettings");
        addLevelCountOnDamageUpgrade = Count(counts.addLevelCountOnDamageUpgrade, countsBase.addLevelCountOnDamageUpgrade, "addLevelCountOnDamageUpgrade");
        addLevelCountOnFireRateUpgrade = Count(counts.addLevelCountOnFireRateUpgrade, countsBase.addLevelCountOnFireRateUpgrade, "addLevelCountOnFireRateUpgrade");
        addLevelCountOnWeaponUpgrade = Count(counts.addLevelCountOnWeaponUpgrade, countsBase.addLevelCountOnWeaponUpgrade, "addLevelCountOnWeaponUpgrade");
        addLevelCountOnRangeUpgrade = Count(counts.addLevelCountOnRangeUpgrade, countsBase.addLevelCountOnRangeUpgrade, "addLevelCountOnRangeUpgrade");
        addLevelCountOnForceUpgrade = Count(counts.addLevelCountOnForceUpgrade, countsBase.addLevelCountOnForceUpgrade, "addLevelCountOnForceUpgrade");
        economyRead = true;
    }

    private static RemoteConfigData? builtIn;

    /// <summary>
    /// The settings as shipped. A holder that never joins a scene runs no hook, so this only
    /// reads the built-in values its fields start with.
    /// </summary>
    private static RemoteConfigData BuiltIn => builtIn ??= new RemoteConfigData();

    private static void Prices(List<int> into, List<int>? remote, List<int> shipped, string name)
    {
        into.Clear();
        if (remote is null) return;
        for (int i = 0; i < remote.Count; i++)
        {
            int p = remote[i];
            if (p > 0)
            {
                into.Add(p);
                continue;
            }
            int fallback = shipped.Count == 0 ? 1 : shipped[Math.Min(i, shipped.Count - 1)];
            Log.Warn(name + "[" + i + "] = " + p + " would make the upgrade free or pay the player; using the built-in price " + fallback);
            into.Add(fallback);
        }
    }

    private static void Values(List<UpgradeList.Level> into, List<UpgradeList.Level>? remote, List<UpgradeList.Level> shipped, string name)
    {
        into.Clear();
        if (remote is null) return;
        for (int i = 0; i < remote.Count; i++)
        {
            var v = remote[i];
            if (v is not null && float.IsFinite(v.value) && v.value >= 0f)
            {
                into.Add(v);
                continue;
            }
            var fallback = shipped.Count == 0 ? new UpgradeList.Level(0f, 1f) : shipped[Math.Min(i, shipped.Count - 1)];
            Log.Warn(name + "[" + i + "] = " + (v is null ? "none" : v.value.ToString(CultureInfo.InvariantCulture)) +
                " would make the upgrade take strength away; using the built-in value " + fallback.value.ToString(CultureInfo.InvariantCulture));
            into.Add(fallback);
        }
    }

    private static int Count(int remote, int shipped, string name)
    {
        if (remote > 0) return remote;
        int fallback = Math.Max(1, shipped);
        Log.Warn("baseUpgradeSettings." + name + " = " + remote + " would sell an upgrade that gives nothing or takes levels away; using " + fallback);
        return fallback;
    }

    // ------------------------------------------------------------------ levels, prices and sums

    public void LoadUpgradeValues()
    {
        damageLevel = SaveManager.LoadValue(SaveKeys.DAMAGE_LEVEL, 0);
        fireRateLevel = SaveManager.LoadValue(SaveKeys.FIRE_RATE_LEVEL, 0);
        weaponLevel = SaveManager.LoadValue(SaveKeys.WEAPON_LEVEL, 0);
        rangeLevel = SaveManager.LoadValue(SaveKeys.RANGE_LEVEL, 0);
        forceLevel = SaveManager.LoadValue(SaveKeys.FORCE_LEVEL, 0);
    }

    public void SaveUpgradeValues()
    {
        if (IsWeaponLevelMax()) ClampWeaponLevel();
        SaveManager.SaveValue(SaveKeys.DAMAGE_LEVEL, damageLevel);
        SaveManager.SaveValue(SaveKeys.FIRE_RATE_LEVEL, fireRateLevel);
        SaveManager.SaveValue(SaveKeys.WEAPON_LEVEL, weaponLevel);
        SaveManager.SaveValue(SaveKeys.RANGE_LEVEL, rangeLevel);
        SaveManager.SaveValue(SaveKeys.FORCE_LEVEL, forceLevel);
    }

    /// <summary>The price of the next level: past the list the last price repeats; an empty list has no price.</summary>
    public static int GetUpgradePrice(int level, List<int> pricesList)
    {
        if (pricesList.Count == 0) return int.MaxValue;
        if (level < 0) level = 0;
        return pricesList[Math.Min(level, pricesList.Count - 1)];
    }

    /// <summary>The value of table row <paramref name="level"/>: past the end the last row, below 0 the record's default.</summary>
    public static float GetValue(UpgradeList so, int level, List<UpgradeList.Level> table)
    {
        if (level < 0 || table.Count == 0) return so.defaultValue;
        return table[Math.Min(level, table.Count - 1)].value;
    }

    /// <summary><paramref name="boost"/> plus the first min(level, prices - 1) values: the price list's length caps what counts.</summary>
    public static float CalculateUpgrade(int level, List<int> pricesList, UpgradeList upgradeSo, List<UpgradeList.Level> levelList, float boost)
    {
        int n = Math.Min(level, pricesList.Count - 1);
        float sum = boost;
        for (int i = 0; i < n; i++) sum += GetValue(upgradeSo, i, levelList);
        return sum;
    }

    public int GetDamagePrice() => GetUpgradePrice(damageLevel, damagePrices);
    public int GetFireRatePrice() => GetUpgradePrice(fireRateLevel, fireRatePrices);
    public int GetWeaponPrice() => GetUpgradePrice(weaponLevel, weaponPrices);
    public int GetForcePrice() => GetUpgradePrice(forceLevel, forcePrices);
    public int GetRangePrice() => GetUpgradePrice(rangeLevel, rangePrices);
    public int GetDamageLevel() => damageLevel;
    public int GetFireRateLevel() => fireRateLevel;
    public int GetWeaponLevel() => weaponLevel;
    public int GetForceLevel() => forceLevel;
    public int GetRangeLevel() => rangeLevel;

    public bool IsWeaponLevelMax() => weaponLevel >= weaponUpgradeSO.upgradeLevel.Count - 1;

    private void ClampWeaponLevel() => weaponLevel = Math.Max(0, weaponUpgradeSO.upgradeLevel.Count - 1);

    public float GetRangeBoost() => CalculateUpgrade(rangeLevel, rangePrices, rangeUpgradeSO, rangeValues, 0f);

    public float GetForceBoost() => CalculateUpgrade(forceLevel, forcePrices, forceUpgradeSO, forceValues, 0f);

    /// <summary>At every level load (after the player's reset): button states, then the bought damage and fire rate go onto the player.</summary>
    public void Init()
    {
        if (!economyRead) ReadEconomy();
        RefreshPanels();
        SetButtonInteractables();
        CheckAllUpgrades();
        CalculateAndApplyUpgrade();
    }

    private void CalculateAndApplyUpgrade()
    {
        fireRateBoost = CalculateUpgrade(fireRateLevel, fireRatePrices, fireRateUpgradeSO, fireRateValues, fireRateBoost);
        damageBoost = CalculateUpgrade(damageLevel, damagePrices, damageUpgradeSO, damageValues, damageBoost);
        weaponBoost = CalculateUpgrade(weaponLevel, weaponPrices, weaponUpgradeSO, weaponValues, weaponBoost);
        var player = PlayerActor.Existing;
        if (player is not null)
        {
            player.GateOperation(UpgradeType.DamageBoost, damageBoost);
            player.GateOperation(UpgradeType.FireRate, fireRateBoost);
        }
        fireRateBoost = damageBoost = weaponBoost = rangeBoost = forceBoost = 0f;
    }

    // ------------------------------------------------------------------ purchases

    public void UpgradeDamage(bool shouldPay) => Buy(UpgradeType.DamageBoost, shouldPay);

    public void UpgradeFireRate(bool shouldPay) => Buy(UpgradeType.FireRate, shouldPay);

    public void RangeUpgrade(bool shouldPay) => Buy(UpgradeType.Range, shouldPay);

    public void ForceUpgrade(bool shouldPay) => Buy(UpgradeType.Force, shouldPay);

    public void UpgradeDamageWithoutMoney() => Free(UpgradeType.DamageBoost);

    public void UpgradeFireRateWithoutMoney() => Free(UpgradeType.FireRate);

    /// <summary>
    /// Charges the price first when <paramref name="shouldPay"/>: a player who cannot pay gets
    /// nothing, and a second purchase of the same upgrade in the same frame (a double tap) is ignored.
    /// </summary>
    private bool Charge(UpgradeType type, int price)
    {
        int slot = (int)type;
        if (paidFrame[slot] == Time.frameCount) return false;
        if (price == int.MaxValue || !UIManager.CanPay(price)) return false;
        paidFrame[slot] = Time.frameCount;
        Score.I.DecreaseScore(price);
        return true;
    }

    private void Buy(UpgradeType type, bool shouldPay)
    {
        if (!economyRead) ReadEconomy();
        if (shouldPay && !Charge(type, Price(type))) return;
        var ui = UI(type);
        PunchScaleUpgradePanel(ui.panel, type is UpgradeType.Range or UpgradeType.Force ? levelEndUpgradePanelsInitScale : upgradePanelsInitScale);
        Raise(type, AddCount(type), "Lvl");
    }

    private void Free(UpgradeType type)
    {
        if (!economyRead) ReadEconomy();
        int add = AddCount(type);
        if (MegaOfferShown is { } mega) add = mega;
        Raise(type, add, "Lvl ");
    }

    /// <summary>The mega offer's levels per free upgrade while it is on screen (it comes with the offers).</summary>
    public static int? MegaOfferShown { get; set; }

    private void Raise(UpgradeType type, int add, string levelPrefix)
    {
        int level = Level(type) + add;
        SetLevel(type, level);
        var ui = UI(type);
        SetText(ui.levelText, levelPrefix + (level + 1).ToString(CultureInfo.InvariantCulture));
        SetText(ui.nextLevelText, (level + AddCount(type) + 1).ToString(CultureInfo.InvariantCulture));
        SetText(ui.priceText, PriceText(Price(type)));
        Track(type, level);
        CheckAllUpgrades();
        var player = PlayerActor.Existing;
        if (player is not null && type is UpgradeType.DamageBoost or UpgradeType.FireRate)
            player.GateOperation(type, GetValue(UpgradeSO(type), level, Values(type)));
        ui.feedback?.Show("+" + add);
        onUpgrade?.Invoke(type);
        SaveUpgradeValues();
    }

    public void UpgradeWeapon(bool shouldPay)
    {
        if (!economyRead) ReadEconomy();
        if (shouldPay && !Charge(UpgradeType.Upgrade, GetWeaponPrice())) return;
        PunchScaleUpgradePanel(weaponPanel, upgradePanelsInitScale);
        UpgradeWeaponWithoutMoney();
    }

    public void UpgradeWeaponWithoutMoney()
    {
        if (!economyRead) ReadEconomy();
        int add = addLevelCountOnWeaponUpgrade;
        if (UIManager.Existing?.currentState == UIState.WeaponUpgradeOffer) add = RemoteConfigData.I.weaponUpgradeOfferOptions.value.addLevelCountOnClaim;
        else if (MegaOfferShown is { } mega) add = mega;
        weaponLevel += add;
        if (IsWeaponLevelMax())
        {
            ClampWeaponLevel();
            CheckAllUpgrades();
        }
        else
        {
            WriteWeaponCaptions();
        }
        Track(UpgradeType.Upgrade, weaponLevel);
        var weapons = WeaponManager.Existing;
        if (weapons is not null)
        {
            weapons.UpgradeToNextWeapon();
            weapons.StopShooting();
        }
        weaponUI.feedback?.Show("+" + add);
        onUpgrade?.Invoke(UpgradeType.Upgrade);
        SaveUpgradeValues();
    }

    private void WriteWeaponCaptions()
    {
        if (TryYear(weaponLevel, out int now)) SetText(weaponUI.levelText, YearCaption(now));
        if (TryYear(weaponLevel + addLevelCountOnWeaponUpgrade, out int next)) SetText(weaponUI.nextLevelText, YearCaption(next));
        SetText(weaponUI.priceText, PriceText(GetWeaponPrice()));
    }

    /// <summary>The year of catalogue weapon <paramref name="index"/>; false past the last weapon (the caption keeps its text).</summary>
    private static bool TryYear(int index, out int year)
    {
        var catalogue = WeaponManager.Existing?.catalogue ?? WeaponCatalogue.Shipped;
        year = 0;
        if (index < 0 || index >= catalogue.Count) return false;
        year = catalogue[index].year;
        return true;
    }

    public static string YearCaption(int year) => YearText.Of(year);

    public static string PriceText(int price) => price == int.MaxValue ? "-" : price.ToString(CultureInfo.InvariantCulture);

    private void PunchScaleUpgradePanel(Transform? panel, Vector3 scale)
    {
        if (panel is null || !panel) return;
        Tween.Kill(panel, true);
        panel.PunchScale(scale * 0.2f, 0.25f, 1, 0f).OnComplete(() => panel.localScale = scale);
    }

    private static void Track(UpgradeType type, int level)
    {
        int levelNumber = LevelSystem.playedLevelCount + 1;
        switch (type)
        {
            case UpgradeType.DamageBoost: Tracker.I.TrackDamageUpgrade(levelNumber, level); break;
            case UpgradeType.FireRate: Tracker.I.TrackFireRateUpgrade(levelNumber, level); break;
            case UpgradeType.Force: Tracker.I.TrackForceUpgrade(levelNumber, level); break;
            case UpgradeType.Range: Tracker.I.TrackRangeUpgrade(levelNumber, level); break;
            case UpgradeType.Upgrade: Tracker.I.TrackWeaponUpgrade(levelNumber, level); break;
        }
    }

    // ------------------------------------------------------------------ buttons

    public void SetButtonInteractables()
    {
        int money = Money;
        SetInteractable(damageUI, money >= GetDamagePrice());
        SetInteractable(fireRateUI, money >= GetFireRatePrice());
        SetInteractable(weaponUI, money >= GetWeaponPrice() && weaponLevel < weaponPrices.Count);
        SetInteractable(rangeUI, money >= GetRangePrice());
        SetInteractable(forceUI, money >= GetForcePrice());
    }

    private static void SetInteractable(UpgradePanel ui, bool on)
    {
        if (ui.button is not null) ui.button.interactable = on;
    }

    private int Money => (score ?? Score.Existing)?.score ?? 0;

    public void CheckAllUpgrades()
    {
        Check(fireRateUI, GetFireRatePrice());
        CheckWeaponUpgrade(weaponLevel);
        Check(damageUI, GetDamagePrice());
        Check(forceUI, GetForcePrice());
        Check(rangeUI, GetRangePrice());
    }

    private void Check(UpgradePanel ui, int price)
    {
        if (Money < price)
        {
            SetInteractable(ui, false);
            ui.SetEnabledLook(false, disableButtonColor);
        }
        else
        {
            ui.SetEnabledLook(true, disableButtonColor);
        }
    }

    private void CheckWeaponUpgrade(int level)
    {
        if (weaponLevel < weaponPrices.Count)
        {
            Check(weaponUI, weaponPrices[Math.Max(0, level)]);
            weaponUI.levelText?.transform.parent?.sceneObject.SetActive(true);
            return;
        }
        SetInteractable(weaponUI, false);
        weaponUI.SetEnabledLook(false, disableButtonColor);
        SetText(weaponUI.priceText, "Max");
        weaponUI.levelText?.transform.parent?.sceneObject.SetActive(false);
        if (weaponUI.button is not null)
        {
            weaponUI.button.sceneObject.SetActive(true);
            weaponUI.button.transform.parent?.sceneObject.SetActive(true);
        }
        weaponUI.rewardedButton?.SetActive(false);
    }

    /// <summary>Prices, level captions and next-level captions of every card.</summary>
    public void RefreshPanels()
    {
        SetText(damageUI.priceText, PriceText(GetDamagePrice()));
        SetText(fireRateUI.priceText, PriceText(GetFireRatePrice()));
        SetText(rangeUI.priceText, PriceText(GetRangePrice()));
        SetText(forceUI.priceText, PriceText(GetForcePrice()));
        LevelCaptions(damageUI, damageLevel, addLevelCountOnDamageUpgrade);
        LevelCaptions(fireRateUI, fireRateLevel, addLevelCountOnFireRateUpgrade);
        LevelCaptions(rangeUI, rangeLevel, addLevelCountOnRangeUpgrade);
        LevelCaptions(forceUI, forceLevel, addLevelCountOnForceUpgrade);
        WriteWeaponCaptions();
    }

    private static void LevelCaptions(UpgradePanel ui, int level, int add)
    {
        SetText(ui.levelText, "Lvl " + (level + 1).ToString(CultureInfo.InvariantCulture));
        SetText(ui.nextLevelText, (level + add + 1).ToString(CultureInfo.InvariantCulture));
    }

    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.text = s;
    }

    // ------------------------------------------------------------------ per kind

    public UpgradePanel UI(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => damageUI,
        UpgradeType.FireRate => fireRateUI,
        UpgradeType.Upgrade => weaponUI,
        UpgradeType.Range => rangeUI,
        _ => forceUI,
    };

    public int Level(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => damageLevel,
        UpgradeType.FireRate => fireRateLevel,
        UpgradeType.Upgrade => weaponLevel,
        UpgradeType.Range => rangeLevel,
        _ => forceLevel,
    };

    private void SetLevel(UpgradeType type, int level)
    {
        switch (type)
        {
            case UpgradeType.DamageBoost: damageLevel = level; break;
            case UpgradeType.FireRate: fireRateLevel = level; break;
            case UpgradeType.Upgrade: weaponLevel = level; break;
            case UpgradeType.Range: rangeLevel = level; break;
            default: forceLevel = level; break;
        }
    }

    public int Price(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => GetDamagePrice(),
        UpgradeType.FireRate => GetFireRatePrice(),
        UpgradeType.Upgrade => GetWeaponPrice(),
        UpgradeType.Range => GetRangePrice(),
        _ => GetForcePrice(),
    };

    private int AddCount(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => addLevelCountOnDamageUpgrade,
        UpgradeType.FireRate => addLevelCountOnFireRateUpgrade,
        UpgradeType.Upgrade => addLevelCountOnWeaponUpgrade,
        UpgradeType.Range => addLevelCountOnRangeUpgrade,
        _ => addLevelCountOnForceUpgrade,
    };

    private UpgradeList UpgradeSO(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => damageUpgradeSO,
        UpgradeType.FireRate => fireRateUpgradeSO,
        UpgradeType.Upgrade => weaponUpgradeSO,
        UpgradeType.Range => rangeUpgradeSO,
        _ => forceUpgradeSO,
    };

    private List<UpgradeList.Level> Values(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => damageValues,
        UpgradeType.FireRate => fireRateValues,
        UpgradeType.Upgrade => weaponValues,
        UpgradeType.Range => rangeValues,
        _ => forceValues,
    };
}
