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
/// buttons' state.
/// </summary>
public sealed class UpgradeManager : Singleton<UpgradeManager>, IRunUpgrades
{
    public static event Action<UpgradeType>? onUpgrade
    {
        add => upgradeHandlers.Add(value);
        remove => upgradeHandlers.Remove(value);
    }

    private static readonly HandlerList<Action<UpgradeType>> upgradeHandlers = new();

    /// <summary>Tells the gates an upgrade came from the track (a broken weapon crate).</summary>
    public static void RaiseUpgrade(UpgradeType type)
    {
        var handlers = upgradeHandlers.BeginRaise();
        try
        {
            foreach (var h in handlers) h(type);
        }
        finally
        {
            upgradeHandlers.EndRaise();
        }
    }

    public Score? score;

    // One record per kind; the named fields below are the way callers reach them.
    private readonly UpgradeTrack fireRate = new(UpgradeType.FireRate, SaveKeys.FIRE_RATE_LEVEL, limitless: true, levelEnding: false);
    private readonly UpgradeTrack damage = new(UpgradeType.DamageBoost, SaveKeys.DAMAGE_LEVEL, limitless: true, levelEnding: false);
    private readonly UpgradeTrack weapon = new(UpgradeType.Upgrade, SaveKeys.WEAPON_LEVEL, limitless: false, levelEnding: false);
    private readonly UpgradeTrack force = new(UpgradeType.Force, SaveKeys.FORCE_LEVEL, limitless: true, levelEnding: true);
    private readonly UpgradeTrack range = new(UpgradeType.Range, SaveKeys.RANGE_LEVEL, limitless: true, levelEnding: true);

    /// <summary>The five records by <see cref="UpgradeType"/> value.</summary>
    private readonly UpgradeTrack[] tracks;

    /// <summary>The order the button checks run in: fire rate, weapon, damage, force, range.</summary>
    private readonly UpgradeTrack[] checkOrder;

    public UpgradeManager()
    {
        tracks = new UpgradeTrack[5];
        tracks[(int)UpgradeType.DamageBoost] = damage;
        tracks[(int)UpgradeType.FireRate] = fireRate;
        tracks[(int)UpgradeType.Upgrade] = weapon;
        tracks[(int)UpgradeType.Force] = force;
        tracks[(int)UpgradeType.Range] = range;
        checkOrder = [fireRate, weapon, damage, force, range];
    }

    /// <summary>The record of one upgrade kind.</summary>
    public UpgradeTrack Track(UpgradeType type) => tracks[(int)type];

    /// <summary>The five records, by <see cref="UpgradeType"/> value.</summary>
    public IReadOnlyList<UpgradeTrack> Tracks => tracks;

    public int fireRateLevel { get => fireRate.level; set => fireRate.level = value; }
    public int damageLevel { get => damage.level; set => damage.level = value; }
    public int weaponLevel { get => weapon.level; set => weapon.level = value; }
    public int rangeLevel { get => range.level; set => range.level = value; }
    public int forceLevel { get => force.level; set => force.level = value; }
    public Vector3 upgradePanelsInitScale = Vector3.One;
    public Vector3 levelEndUpgradePanelsInitScale = Vector3.One;

    public List<int> fireRatePrices => fireRate.prices;
    public UpgradeList fireRateUpgradeSO => fireRate.so;
    public List<UpgradeList.Level> fireRateValues => fireRate.values;
    public UpgradePanel fireRateUI => fireRate.ui;

    public List<int> damagePrices => damage.prices;
    public UpgradeList damageUpgradeSO => damage.so;
    public List<UpgradeList.Level> damageValues => damage.values;
    public UpgradePanel damageUI => damage.ui;

    public List<int> weaponPrices => weapon.prices;
    /// <summary>One entry per catalogue weapon: its length sets the last weapon level.</summary>
    public UpgradeList weaponUpgradeSO => weapon.so;
    public List<UpgradeList.Level> weaponValues => weapon.values;
    public UpgradePanel weaponUI => weapon.ui;

    public List<int> forcePrices => force.prices;
    public UpgradeList forceUpgradeSO => force.so;
    public List<UpgradeList.Level> forceValues => force.values;
    public UpgradePanel forceUI => force.ui;

    public List<int> rangePrices => range.prices;
    public UpgradeList rangeUpgradeSO => range.so;
    public List<UpgradeList.Level> rangeValues => range.values;
    public UpgradePanel rangeUI => range.ui;

    public float fireRateBoost { get => fireRate.boost; set => fireRate.boost = value; }
    public float damageBoost { get => damage.boost; set => damage.boost = value; }
    public float weaponBoost { get => weapon.boost; set => weapon.boost = value; }
    public float rangeBoost { get => range.boost; set => range.boost = value; }
    public float forceBoost { get => force.boost; set => force.boost = value; }
    public float maxRange = 6f;
    // Projectile forces run from 40 to 70; a lower cap would leave level-end shots slower than the runner.
    public float maxForce = 120f;
    public Color disableButtonColor = UiPalette.Disabled;
    public int addLevelCountOnDamageUpgrade { get => damage.addLevelCount; set => damage.addLevelCount = value; }
    public int addLevelCountOnFireRateUpgrade { get => fireRate.addLevelCount; set => fireRate.addLevelCount = value; }
    public int addLevelCountOnRangeUpgrade { get => range.addLevelCount; set => range.addLevelCount = value; }
    public int addLevelCountOnForceUpgrade { get => force.addLevelCount; set => force.addLevelCount = value; }
    public int addLevelCountOnWeaponUpgrade { get => weapon.addLevelCount; set => weapon.addLevelCount = value; }

    private bool economyRead;

    public Transform? damagePanel => damage.ui.panel;
    public Transform? weaponPanel => weapon.ui.panel;
    public Transform? forcePanel => force.ui.panel;
    public SceneObject? weaponUpgradeRewardedButton => weapon.ui.rewardedButton;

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

    /// <summary>
    /// Takes prices, value tables and levels per purchase from the remote settings. They were
    /// bounded when the store was read (a free or negative price or value, or a purchase that adds
    /// no level, keeps the built-in one there, with a line saying so), so they are used as they are.
    /// </summary>
    public void ReadEconomy()
    {
        var remote = RemoteConfigData.I;
        for (int i = 0; i < tracks.Length; i++)
        {
            var t = tracks[i];
            var (prices, values, count) = Source(remote, t.type);
            t.prices.Clear();
            t.prices.AddRange(prices);
            t.values.Clear();
            t.values.AddRange(values);
            t.addLevelCount = count;
        }
        economyRead = true;
    }

    /// <summary>Where each kind's prices, values and levels per purchase live in the remote settings.</summary>
    private static (List<int> prices, List<UpgradeList.Level> values, int count) Source(RemoteConfigData r, UpgradeType type)
    {
        var inc = r.incrementalEconomySettings.value;
        var end = r.levelEndingUpgrade.value;
        var gate = r.gateEconomySettingsV2.value;
        var counts = r.baseUpgradeSettings.value;
        return type switch
        {
            UpgradeType.DamageBoost => (inc.damagePriceList, gate.damageEconomySettings, counts.addLevelCountOnDamageUpgrade),
            UpgradeType.FireRate => (inc.fireRatePriceList, gate.fireRateEconomySettings, counts.addLevelCountOnFireRateUpgrade),
            UpgradeType.Upgrade => (inc.upgradeWeaponPriceList, gate.weaponEconomySettings, counts.addLevelCountOnWeaponUpgrade),
            UpgradeType.Range => (end.rangePriceList, end.rangeEconomySettings, counts.addLevelCountOnRangeUpgrade),
            _ => (end.forcePriceList, end.forceEconomySettings, counts.addLevelCountOnForceUpgrade),
        };
    }

    // ------------------------------------------------------------------ levels, prices and sums

    public void LoadUpgradeValues()
    {
        for (int i = 0; i < tracks.Length; i++) tracks[i].level = SaveManager.LoadValue(tracks[i].saveKey, 0);
    }

    public void SaveUpgradeValues()
    {
        if (IsWeaponLevelMax()) ClampWeaponLevel();
        for (int i = 0; i < tracks.Length; i++) SaveManager.SaveValue(tracks[i].saveKey, tracks[i].level);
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

    public int GetDamagePrice() => damage.Price;
    public int GetFireRatePrice() => fireRate.Price;
    public int GetWeaponPrice() => weapon.Price;
    public int GetForcePrice() => force.Price;
    public int GetRangePrice() => range.Price;
    public int GetDamageLevel() => damageLevel;
    public int GetFireRateLevel() => fireRateLevel;
    public int GetWeaponLevel() => weaponLevel;
    public int GetForceLevel() => forceLevel;
    public int GetRangeLevel() => rangeLevel;

    public bool IsWeaponLevelMax() => weaponLevel >= weaponUpgradeSO.upgradeLevel.Count - 1;

    /// <summary>
    /// The weapon card can sell nothing more: the last catalogue weapon is in hand, or the price
    /// list has run out. The card's "Max" look and the purchase both follow this one rule, so a
    /// price list longer than the catalogue never charges for a weapon that does not come.
    /// </summary>
    public bool IsWeaponCardAtMax() => IsWeaponLevelMax() || weaponLevel >= weaponPrices.Count;

    /// <summary>True when any of the five upgrades has been bought at least once.</summary>
    public bool AnyUpgradeBought()
    {
        for (int i = 0; i < tracks.Length; i++)
            if (tracks[i].level > 0) return true;
        return false;
    }

    private void ClampWeaponLevel() => weaponLevel = Math.Max(0, weaponUpgradeSO.upgradeLevel.Count - 1);

    public float GetRangeBoost() => range.Sum(0f);

    public float GetForceBoost() => force.Sum(0f);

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
        fireRate.boost = fireRate.Sum(fireRate.boost);
        damage.boost = damage.Sum(damage.boost);
        weapon.boost = weapon.Sum(weapon.boost);
        var player = PlayerActor.Existing;
        if (player is not null)
        {
            player.GateOperation(UpgradeType.DamageBoost, damage.boost);
            player.GateOperation(UpgradeType.FireRate, fireRate.boost);
        }
        for (int i = 0; i < tracks.Length; i++) tracks[i].boost = 0f;
    }

    // ------------------------------------------------------------------ purchases

    public void UpgradeDamage(bool shouldPay) => Upgrade(UpgradeType.DamageBoost, shouldPay);

    public void UpgradeFireRate(bool shouldPay) => Upgrade(UpgradeType.FireRate, shouldPay);

    public void RangeUpgrade(bool shouldPay) => Upgrade(UpgradeType.Range, shouldPay);

    public void ForceUpgrade(bool shouldPay) => Upgrade(UpgradeType.Force, shouldPay);

    public void UpgradeDamageWithoutMoney() => Free(damage);

    public void UpgradeFireRateWithoutMoney() => Free(fireRate);

    /// <summary>A purchase (<paramref name="shouldPay"/>) or a free upgrade after a rewarded video, of any kind.</summary>
    public void Upgrade(UpgradeType type, bool shouldPay)
    {
        if (type == UpgradeType.Upgrade)
        {
            UpgradeWeapon(shouldPay);
            return;
        }
        if (!economyRead) ReadEconomy();
        var t = Track(type);
        if (shouldPay && !Charge(t)) return;
        PunchScaleUpgradePanel(t.ui.panel, t.levelEnding ? levelEndUpgradePanelsInitScale : upgradePanelsInitScale);
        Raise(t, t.addLevelCount, "Lvl");
    }

    /// <summary>
    /// Charges the price first: a player who cannot pay gets nothing, and a second purchase of the
    /// same upgrade in the same frame (a double tap) is ignored.
    /// </summary>
    private static bool Charge(UpgradeTrack t)
    {
        int price = t.Price;
        if (t.paidFrame == Time.frameCount) return false;
        if (price == int.MaxValue || !UIManager.CanPay(price)) return false;
        t.paidFrame = Time.frameCount;
        Score.I.DecreaseScore(price);
        return true;
    }

    private void Free(UpgradeTrack t)
    {
        if (!economyRead) ReadEconomy();
        int add = t.addLevelCount;
        if (MegaOfferShown is { } mega) add = mega;
        Raise(t, add, "Lvl ");
    }

    /// <summary>The mega offer's levels per free upgrade while it is on screen.</summary>
    public static int? MegaOfferShown { get; set; }

    private void Raise(UpgradeTrack t, int add, string levelPrefix)
    {
        t.level += add;
        SetText(t.ui.levelText, Cached(levelPrefix == "Lvl" ? levelTexts : levelSpaceTexts, levelPrefix, t.level + 1));
        SetText(t.ui.nextLevelText, Cached(numberTexts, "", t.level + t.addLevelCount + 1));
        SetText(t.ui.priceText, t.Price == int.MaxValue ? "-" : Cached(numberTexts, "", t.Price));
        Track(t.type, t.level);
        CheckAllUpgrades();
        var player = PlayerActor.Existing;
        if (player is not null && t.type is UpgradeType.DamageBoost or UpgradeType.FireRate)
            player.GateOperation(t.type, t.ValueAt(t.level));
        t.ui.feedback?.Show(Cached(plusTexts, "+", add));
        RaiseUpgrade(t.type);
        SaveUpgradeValues();
    }

    public void UpgradeWeapon(bool shouldPay)
    {
        if (!economyRead) ReadEconomy();
        if (shouldPay && (IsWeaponCardAtMax() || !Charge(weapon))) return;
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
        if (IsWeaponCardAtMax())
        {
            if (IsWeaponLevelMax()) ClampWeaponLevel();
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
        RaiseUpgrade(UpgradeType.Upgrade);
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

    // The panel's texts by number, made once each: buying an upgrade on the start screen of every
    // level writes them again.
    private static readonly Dictionary<int, string> levelTexts = new(64), levelSpaceTexts = new(64), numberTexts = new(256), plusTexts = new(8);
    private const int MaxCachedTexts = 4096;

    private static string Cached(Dictionary<int, string> cache, string prefix, int n)
    {
        if (cache.TryGetValue(n, out var s)) return s;
        s = prefix + n.ToString(CultureInfo.InvariantCulture);
        if (cache.Count < MaxCachedTexts) cache.Add(n, s);
        return s;
    }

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
        for (int i = 0; i < tracks.Length; i++)
        {
            var t = tracks[i];
            bool on = money >= t.Price && (t.type != UpgradeType.Upgrade || !IsWeaponCardAtMax());
            SetInteractable(t.ui, on);
        }
    }

    private static void SetInteractable(UpgradePanel ui, bool on)
    {
        if (ui.button is not null) ui.button.interactable = on;
    }

    private int Money => (score ?? Score.Existing)?.score ?? 0;

    public void CheckAllUpgrades()
    {
        for (int i = 0; i < checkOrder.Length; i++)
        {
            var t = checkOrder[i];
            if (t.type == UpgradeType.Upgrade) CheckWeaponUpgrade(weaponLevel);
            else Check(t.ui, t.Price);
        }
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
        if (!IsWeaponCardAtMax())
        {
            Check(weaponUI, weaponPrices[Math.Clamp(level, 0, weaponPrices.Count - 1)]);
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
        for (int i = 0; i < tracks.Length; i++)
        {
            var t = tracks[i];
            if (t.type == UpgradeType.Upgrade) continue;
            SetText(t.ui.priceText, PriceText(t.Price));
            SetText(t.ui.levelText, "Lvl " + (t.level + 1).ToString(CultureInfo.InvariantCulture));
            SetText(t.ui.nextLevelText, (t.level + t.addLevelCount + 1).ToString(CultureInfo.InvariantCulture));
        }
        WriteWeaponCaptions();
        // The weapon card's "Max" look, which the captions above would otherwise undo.
        if (IsWeaponCardAtMax()) CheckWeaponUpgrade(weaponLevel);
    }

    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.text = s;
    }

    // ------------------------------------------------------------------ per kind

    public UpgradePanel UI(UpgradeType type) => Track(type).ui;

    public int Level(UpgradeType type) => Track(type).level;

    public int Price(UpgradeType type) => Track(type).Price;

    /// <summary>True when the card of <paramref name="type"/> can sell nothing more.</summary>
    public bool IsAtMax(UpgradeType type) => type == UpgradeType.Upgrade && IsWeaponCardAtMax();
}
