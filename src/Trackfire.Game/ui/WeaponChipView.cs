using Brisko.GunUpgrade;
using Brisko.Upgrade;
using Trackfire.Engine;
using Trackfire.Game.Content;

/// <summary>
/// The HUD's weapon chip: the name of the weapon in hand and its year. The year is the weapon
/// manager's rolling counter; without one the chip shows the saved weapon level's year.
/// </summary>
public sealed class WeaponChipView : Component
{
    public Text? weaponName;
    public Text? yearText;
    /// <summary>One icon per catalogue weapon, by index; the one in hand is shown.</summary>
    public readonly List<SceneObject> icons = new(18);

    private Action? refresh;
    private int shownIndex = -1;

    protected override void Awake()
    {
        refresh = Refresh;
        WeaponManager.onEvolve += refresh;
        LevelSystem.OnLevelLoaded += refresh;
    }

    protected override void OnDestroy()
    {
        WeaponManager.onEvolve -= refresh;
        LevelSystem.OnLevelLoaded -= refresh;
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate()
    {
        // The weapon manager may join the scene after the HUD; hand it the counter then.
        var wm = WeaponManager.Existing;
        if (wm is not null && wm.yearText is null && yearText is not null)
        {
            wm.yearText = yearText;
            wm.yearTextInitColor = yearText.color;
            Refresh();
        }
        if (wm?.currentWeaponParent is { } parent && parent.weaponIndex != shownIndex) Refresh();
    }

    private static readonly Dictionary<WeaponSO, string> shownNames = new();

    /// <summary>The weapon's name as the chip shows it, made once per weapon: the chip refreshes at every evolution.</summary>
    private static string ShownName(WeaponSO weapon)
    {
        lock (shownNames)
        {
            if (!shownNames.TryGetValue(weapon, out var name))
            {
                name = (weapon.displayName.Length > 0 ? weapon.displayName : weapon.name).ToUpperInvariant();
                shownNames.Add(weapon, name);
            }
            return name;
        }
    }

    public void Refresh()
    {
        var wm = WeaponManager.Existing;
        var catalogue = wm?.catalogue ?? WeaponCatalogue.Shipped;
        int index = wm?.currentWeaponParent?.weaponIndex ?? UpgradeManager.Existing?.weaponLevel ?? 0;
        if (catalogue.Count == 0) return;
        index = Math.Clamp(index, 0, catalogue.Count - 1);
        shownIndex = index;
        var weapon = catalogue[index];
        for (int i = 0; i < icons.Count; i++) icons[i].SetActive(i == index);
        if (weaponName is not null) weaponName.text = ShownName(weapon);
        if (yearText is not null && (wm is null || wm.yearText != yearText)) yearText.text = UpgradeManager.YearCaption(weapon.year);
    }
}
