using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Upgrade;
using Trackfire.Engine;
using Trackfire.Game.Content;

/// <summary>
/// The HUD's weapon chip: the weapon in the player's hands as it looks there (its plain look, its
/// skin, its rare finish, or the bonus level's money gun), its name and its year. The year is the
/// weapon manager's rolling counter; without one the chip shows the saved weapon level's year.
/// The money gun has no year of its own, so the chip shows none for it.
/// </summary>
public sealed class WeaponChipView : Component
{
    public Text? weaponName;
    public Text? yearText;
    /// <summary>One icon per catalogue weapon in its plain look, by index.</summary>
    public readonly List<SceneObject> icons = new(18);
    /// <summary>Where the icons of the other looks go; each is made the first time the player holds it.</summary>
    public SceneObject? lookIcons;
    public Vector2 iconBox = new(104f, 60f);

    private enum Look { Plain, Skin, Rare }

    private Action? refresh, loaded;
    private int shownIndex = -1;
    private WeaponBase? shownWeapon;
    private SceneObject? shownMesh;
    private SceneObject? shownLookIcon;
    private SceneObject?[]? skinIcons, rareIcons;
    private SceneObject? otherIcon;
    private WeaponSO? otherWeapon;

    protected override void Awake()
    {
        refresh = Refresh;
        loaded = LevelLoaded;
        WeaponManager.onEvolve += refresh;
        LevelSystem.OnLevelLoaded += loaded;
    }

    protected override void OnDestroy()
    {
        WeaponManager.onEvolve -= refresh;
        LevelSystem.OnLevelLoaded -= loaded;
    }

    private void LevelLoaded()
    {
        PrepareLookIcons();
        Refresh();
    }

    /// <summary>
    /// Every skin and rare icon, made on a level load: a look first held after the shop or picked
    /// up mid-run then only switches an icon on.
    /// </summary>
    private void PrepareLookIcons()
    {
        var catalogue = WeaponManager.Existing?.catalogue ?? WeaponCatalogue.Shipped;
        for (int i = 0; i < catalogue.Count; i++)
        {
            LookIcon(catalogue, i, Look.Skin);
            LookIcon(catalogue, i, Look.Rare);
        }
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
        // A new holder (a level load, the money gun), an evolution, or a look change (a rare picked up, the shop).
        var held = wm?.currentWeaponParent?.currentWeapon;
        if (held != shownWeapon || (held is not null && held.weaponMesh != shownMesh)) Refresh();
        else if (held is null && wm?.currentWeaponParent is { } parent && parent.weaponIndex != shownIndex) Refresh();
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

    /// <summary>The catalogue index of <paramref name="so"/>, or −1 for a weapon outside it (the money gun).</summary>
    private static int IndexIn(WeaponCatalogue catalogue, WeaponSO so)
    {
        for (int i = 0; i < catalogue.Count; i++)
            if (ReferenceEquals(catalogue[i], so) || catalogue[i].name == so.name) return i;
        return -1;
    }

    public void Refresh()
    {
        var wm = WeaponManager.Existing;
        var catalogue = wm?.catalogue ?? WeaponCatalogue.Shipped;
        if (catalogue.Count == 0) return;
        var held = wm?.currentWeaponParent?.currentWeapon;
        shownWeapon = held;
        shownMesh = held?.weaponMesh;
        int index = held is not null ? IndexIn(catalogue, held.weaponSo) : wm?.currentWeaponParent?.weaponIndex ?? UpgradeManager.Existing?.weaponLevel ?? 0;
        if (held is not null && index < 0)
        {
            Show(-1, OtherIcon(held.weaponSo));
            if (weaponName is not null) weaponName.text = ShownName(held.weaponSo);
            yearText?.sceneObject.SetActive(false);
            return;
        }
        index = Math.Clamp(index, 0, catalogue.Count - 1);
        var weapon = catalogue[index];
        var look = LookOf(held);
        Show(index, look == Look.Plain ? null : LookIcon(catalogue, index, look));
        if (weaponName is not null) weaponName.text = ShownName(weapon);
        if (yearText is null) return;
        yearText.sceneObject.SetActive(true);
        if (wm is null || wm.yearText != yearText) yearText.text = UpgradeManager.YearCaption(weapon.year);
    }

    private static Look LookOf(WeaponBase? held)
    {
        var mesh = held?.weaponMesh;
        if (held is null || mesh is null) return Look.Plain;
        if (mesh == held.rareWeaponGameObject) return Look.Rare;
        if (mesh == held.skin) return Look.Skin;
        return Look.Plain;
    }

    // The plain icon of catalogue weapon index, or the given icon of another look, and nothing else.
    private void Show(int plainIndex, SceneObject? lookIcon)
    {
        int plain = lookIcon is null ? plainIndex : -1;
        shownIndex = plainIndex;
        for (int i = 0; i < icons.Count; i++) icons[i].SetActive(i == plain);
        if (shownLookIcon is not null && shownLookIcon != lookIcon) shownLookIcon.SetActive(false);
        lookIcon?.SetActive(true);
        shownLookIcon = lookIcon;
    }

    private SceneObject? LookIcon(WeaponCatalogue catalogue, int index, Look look)
    {
        if (lookIcons is null || !WeaponLooks.Has(catalogue[index].name)) return null;
        ref var list = ref look == Look.Rare ? ref rareIcons : ref skinIcons;
        list ??= new SceneObject?[catalogue.Count];
        if (index >= list.Length) return null;
        if (list[index] is { } made) return made;
        var parts = WeaponLooks.Parts(catalogue[index].name);
        var icon = look == Look.Rare
            ? WeaponIcons.Build(lookIcons, catalogue[index].name + "_Rare", WeaponLookStyles.Rare(parts), ScreenKit.Center, Vector2.Zero, iconBox)
            : WeaponIcons.Build(lookIcons, catalogue[index].name + "_Skin", WeaponLookStyles.Skin(index, parts), ScreenKit.Center, Vector2.Zero, iconBox);
        icon.SetActive(false);
        list[index] = icon;
        return icon;
    }

    private SceneObject? OtherIcon(WeaponSO so)
    {
        if (lookIcons is null) return null;
        if (otherWeapon == so && otherIcon is not null) return otherIcon;
        if (otherIcon is not null) Destroy(otherIcon);
        IReadOnlyList<LookPart> parts = so.name == WeaponContent.MoneyGunSo.name ? WeaponContent.MoneyGunParts
            : WeaponLooks.Has(so.name) ? WeaponLooks.Parts(so.name) : [];
        otherIcon = WeaponIcons.Build(lookIcons, so.name, parts, ScreenKit.Center, Vector2.Zero, iconBox);
        otherIcon.SetActive(false);
        otherWeapon = so;
        return otherIcon;
    }
}
