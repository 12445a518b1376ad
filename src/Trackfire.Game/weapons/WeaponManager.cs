using System.Numerics;
using Brisko.Bullet;
using Brisko.Player;
using Pelmora.Core;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Brisko.GunUpgrade;

/// <summary>
/// The player's weapons: the holders carried (the main one first), the weapon year and its
/// counter, extra guns, the spread shot and the grenade launcher, and shooting on and off.
/// </summary>
public sealed class WeaponManager : Singleton<WeaponManager>
{
    /// <summary>Raised after every year change, also when the year was already at the last weapon.</summary>
    public static event Action? onEvolve
    {
        add => evolveHandlers.Add(value);
        remove => evolveHandlers.Remove(value);
    }

    private static readonly HandlerList<Action> evolveHandlers = new();

    /// <summary>Raised when the grenade launcher is collected.</summary>
    public static event Action? getGrenade;

    /// <summary>The meta attack's aim point; shots fly toward it there.</summary>
    public static Transform? aimTarget;

    public int upgradeLevel;
    public int weaponYear;

    /// <summary>The catalogue every year lookup uses.</summary>
    public WeaponCatalogue catalogue = WeaponCatalogue.Shipped;

    public Template? weaponParentPrefab;
    public WeaponParent? currentWeaponParent;
    public readonly List<WeaponParent> currentWeapons = new(8);
    public readonly List<SceneObject> tempList = new(8);
    public readonly List<Transform> gunPositions = new(8);
    public bool isShootAlwaysEnable;
    public float angle = 15f;
    public int spreadCount = 3;
    public bool spread;
    public RoutineHandle grenadeShootRoutine;
    public float grenadeFireRate = 4f;
    public Template? grenadePrefab;
    public Template? bonusWeaponPrefab;
    public readonly List<Transform> bonusLevelWeaponPos = new(8);
    public float bonusLevelWeaponScaleMultiplier = 1f;
    public Text? yearText;
    public AudioSource? weaponAudioSource;
    public AudioSource? bulletAudioSource;
    public bool hasGrenade;
    public int currentWeaponIndex;
    public Color yearTextInitColor = Color.white;

    /// <summary>Clip of the evolution sound.</summary>
    public string upgradeClip = "upgrade";

    /// <summary>The year the counter shows, kept as a number: a new roll starts here, never from the text.</summary>
    public int shownYear { get; private set; }

    private const float RollDuration = 0.5f;
    private TweenHandle yearRoll;
    private int rollTo;
    private Action<int>? onRollValue;
    private Action? onRollDone;

    protected override void Awake()
    {
        if (yearText is not null) yearTextInitColor = yearText.color;
    }

    protected override void Start()
    {
        weaponAudioSource ??= GetComponent<AudioSource>();
        bulletAudioSource ??= weaponAudioSource;
        upgradeLevel = WeaponYears.ClampLevel(catalogue.weapons, RunServices.WeaponLevel);
        if (currentWeaponParent is not null) currentWeaponParent.weaponIndex = upgradeLevel;
        weaponYear = GetWeaponYear(upgradeLevel);
        UpdateYearTextAnimated(weaponYear);
    }

    // ---------------------------------------------------------------- years

    /// <summary>The year of catalogue weapon <paramref name="index"/>, or −1 outside the catalogue.</summary>
    public int GetWeaponYear(int index) => WeaponYears.YearOf(catalogue.weapons, index);

    private int GetWeaponIndex(int year) => WeaponYears.GetWeaponIndex(catalogue.weapons, year, ref currentWeaponIndex);

    /// <summary>The display index for pickups and obstacles; −1 when <paramref name="nextWeapon"/> steps past the catalogue.</summary>
    public int GetNextWeaponIndex(int nextWeapon)
    {
        int index = nextWeapon + (currentWeaponParent is null ? 0 : currentWeaponParent.weaponIndex);
        int year = GetWeaponYear(index);
        return year < 0 ? -1 : GetWeaponIndex(year);
    }

    /// <summary>Adds years to the weapon year (never past the last weapon's) and evolves every holder.</summary>
    public void UpgradeWeaponByYear(int upgradeYear)
    {
        if (currentWeaponParent is null) return;
        if (!WeaponYears.TryAddYears(catalogue.weapons, ref weaponYear, upgradeYear)) return;
        for (int i = 0; i < currentWeapons.Count; i++)
        {
            currentWeapons[i].Evolve(weaponYear);
            currentWeaponParent.weaponIndex = currentWeaponParent.CurrentIndex;
        }
        var handlers = evolveHandlers.BeginRaise();
        try
        {
            foreach (var h in handlers) h();
        }
        finally
        {
            evolveHandlers.EndRaise();
        }
        UpdateYearTextAnimated(weaponYear);
    }

    /// <summary>Advances exactly to the next catalogue weapon; nothing at the last one.</summary>
    public void UpgradeToNextWeapon()
    {
        if (currentWeaponParent is null) return;
        int years = WeaponYears.YearsToNext(catalogue.weapons, currentWeaponParent.weaponIndex);
        if (years < 0) return;
        UpgradeWeaponByYear(years);
    }

    // ---------------------------------------------------------------- year counter

    /// <summary>
    /// Rolls the counter to <paramref name="finalValue"/> over half a second, green while it rolls.
    /// It starts from the number shown now, so a roll that starts before the last one ends carries
    /// on from where that one was and still ends on the exact new year.
    /// </summary>
    public void UpdateYearTextAnimated(int finalValue)
    {
        yearRoll.Kill();
        rollTo = finalValue;
        if (yearText is null || shownYear == 0)
        {
            // Nothing shown yet: the first year appears as it is.
            FinishRoll();
            return;
        }
        yearText.color = new Color(0f, 1f, 0f, 1f);
        onRollValue ??= SetShown;
        onRollDone ??= FinishRoll;
        yearRoll = Tween.Number(shownYear, finalValue, RollDuration, onRollValue).OnComplete(onRollDone).LinkTo(this);
    }

    private void FinishRoll()
    {
        SetShown(rollTo);
        if (yearText is not null) yearText.color = yearTextInitColor;
    }

    private void SetShown(int year)
    {
        shownYear = year;
        // Every year of a roll is new the first time it shows: the number goes into the text's own buffer.
        yearText?.SetNumber("", year);
    }

    public bool IsYearRolling => yearRoll.IsActive;

    // ---------------------------------------------------------------- guns

    /// <summary>Gives the player <paramref name="count"/> extra guns of the current weapon, one per free gun position.</summary>
    public void AddWeapon(int count)
    {
        if (currentWeaponParent is null || weaponParentPrefab is null) return;
        for (int n = 0; n < count; n++)
        {
            int k = currentWeapons.Count + 1;
            if (k >= gunPositions.Count) return;
            var obj = Instantiate(weaponParentPrefab, transform.position, Quaternion.Identity);
            var holder = obj.GetComponent<WeaponParent>()!;
            holder.Evolve(GetWeaponYear(currentWeaponParent.CurrentIndex));
            obj.transform.SetParent(transform, true);
            obj.transform.localRotation = Quaternion.Identity;
            currentWeapons.Add(holder);
            holder.StartShootRoutine();
            holder.currentWeapon?.FireAnimation();
            obj.transform.localPosition = gunPositions[k].localPosition;
            obj.transform.localScale = Vector3.Zero;
            obj.transform.ScaleTo(0.7f, 0.2f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>One more money gun in a bonus level, while a position for it is free.</summary>
    public void AddNewMoneyGun()
    {
        if (bonusWeaponPrefab is null || currentWeaponParent is null) return;
        int k = currentWeapons.Count + 1;
        if (k - 2 < 0 || k - 2 >= bonusLevelWeaponPos.Count) return;
        var obj = Instantiate(bonusWeaponPrefab, transform.position, Quaternion.Identity);
        var holder = obj.GetComponent<WeaponParent>()!;
        obj.transform.SetParent(transform, true);
        obj.transform.localRotation = Quaternion.Identity;
        currentWeapons.Add(holder);
        holder.canFire = currentWeaponParent.canFire;
        holder.StartShootRoutine();
        holder.currentWeapon?.FireAnimation();
        obj.transform.localPosition = bonusLevelWeaponPos[k - 2].localPosition;
        obj.transform.localScale = Vector3.Zero;
        obj.transform.ScaleTo(bonusLevelWeaponScaleMultiplier, 0.2f).SetEase(Ease.OutBack);
    }

    /// <summary>Rare item collected in the level: every holder shows that weapon's rare variant.</summary>
    public void ActivateRareWeapon(int rareWeaponIndex)
    {
        if (currentWeaponParent is null) return;
        int year = GetWeaponYear(rareWeaponIndex);
        if (year < 0) return;
        for (int i = 0; i < currentWeapons.Count; i++)
        {
            currentWeapons[i].Evolve(year);
            currentWeapons[i].OpenCurrentWeaponRareMesh();
        }
        UpdateYearTextAnimated(year);
    }

    /// <summary>A charm collected in the level: every holder's shown weapon carries it.</summary>
    public void ActivateCharmWithIndex(int charmIndex)
    {
        if (currentWeaponParent is null) return;
        for (int i = 0; i < currentWeapons.Count; i++) currentWeapons[i].currentWeapon?.OpenCharm(charmIndex);
    }

    // ---------------------------------------------------------------- special items

    public void CollectSpecialItem(SpecialItem specialItem)
    {
        switch (specialItem)
        {
            case SpecialItem.Spread:
                spread = true;
                break;
            case SpecialItem.AddGun:
                AddWeapon(1);
                break;
            case SpecialItem.Grenade:
                if (hasGrenade) return;
                hasGrenade = true;
                StartGrenadeShootRoutine();
                getGrenade?.Invoke();
                break;
        }
    }

    public void StartGrenadeShootRoutine()
    {
        StopGrenadeShootRoutine();
        if (!sceneObject.activeInHierarchy) return;
        grenadeShootRoutine = StartRoutine(GrenadeShoot());
    }

    public void StopGrenadeShootRoutine() => StopRoutine(grenadeShootRoutine);

    private IEnumerator<Wait> GrenadeShoot()
    {
        while (hasGrenade)
        {
            if (!LevelSystem.IsPlaying)
            {
                // Wait for play to resume; every pass yields, so the loop can never spin.
                yield return Wait.NextFrame;
                continue;
            }
            var fill = RunServices.screens?.grenadeTimerFill;
            if (fill is not null) fill.fillAmount = 0f;
            LaunchGrenade();
            float elapsed = 0f;
            float period = grenadeFireRate;
            do
            {
                yield return Wait.NextFrame;
                elapsed += Time.deltaTime;
                if (fill is not null) fill.fillAmount = period > 0f ? Mathf.Clamp01(elapsed / period) : 1f;
            }
            while (elapsed < period && hasGrenade);
            if (fill is not null) fill.fillAmount = 0f;
        }
    }

    private void LaunchGrenade()
    {
        if (grenadePrefab is null || currentWeaponParent?.currentWeapon is null) return;
        var pos = currentWeaponParent.currentWeapon.firePos.position;
        var bullet = Pools.Spawn(BulletBase.PoolName, grenadePrefab, pos, Quaternion.Identity).GetComponent<BulletBase>();
        bullet?.AddForce(Vector3.UnitZ);
    }

    public void DisableGrenade()
    {
        RunServices.screens?.grenadeTimerUI?.SetActive(false);
        hasGrenade = false;
        StopGrenadeShootRoutine();
    }

    public void DisableAllSpecialItems()
    {
        DisableGrenade();
        spread = false;
    }

    // ---------------------------------------------------------------- shooting

    /// <summary>The main holder's weapon is cycling.</summary>
    public bool IsShooting => currentWeaponParent != null && currentWeaponParent!.currentWeapon is { } w && w.IsFiring;

    public void StartShooting()
    {
        for (int i = 0; i < currentWeapons.Count; i++) currentWeapons[i].StartShootRoutine();
    }

    public void StopShooting()
    {
        if (isShootAlwaysEnable) return;
        for (int i = 0; i < currentWeapons.Count; i++) currentWeapons[i].StopShooting();
    }

    public void CloseAugLaser()
    {
        for (int i = 0; i < currentWeapons.Count; i++) currentWeapons[i].CloseAugLaser();
    }

    public void PlayBulletSound(AudioClip clip, float volume) => bulletAudioSource?.PlayOneShot(clip, volume);

    public void PlayUpgSound()
    {
        if (weaponAudioSource is null || weaponAudioSource.isPlaying) return;
        weaponAudioSource.Play(upgradeClip);
    }

    // ---------------------------------------------------------------- level reset

    /// <summary>
    /// Rebuilds the player's weapon for a new level: one main holder showing the saved weapon
    /// level (clamped to the catalogue), no extra guns, no grenade, no spread.
    /// </summary>
    public void ResetGun() => ResetGun(LevelSystem.currentLevel != null && LevelSystem.currentLevel!.levelType == LevelType.Bonus);

    public void ResetGun(bool bonusLevel)
    {
        if (hasGrenade)
        {
            hasGrenade = false;
            StopGrenadeShootRoutine();
            RunServices.screens?.grenadeTimerUI?.SetActive(false);
        }
        spread = false;
        int savedLevel = WeaponYears.ClampLevel(catalogue.weapons, RunServices.WeaponLevel);
        upgradeLevel = savedLevel;

        tempList.Clear();
        for (int i = 0; i < currentWeapons.Count; i++)
            if (currentWeapons[i] != null) tempList.Add(currentWeapons[i].sceneObject);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].sceneObject;
            if (child.GetComponent<WeaponParent>() is not null && !tempList.Contains(child)) tempList.Add(child);
        }
        for (int i = 0; i < tempList.Count; i++)
        {
            // Off at once so nothing of the old weapon fires in the frame it goes.
            tempList[i].SetActive(false);
            Destroy(tempList[i]);
        }
        tempList.Clear();
        currentWeapons.Clear();
        currentWeaponParent = null;

        if (bonusLevel)
        {
            if (bonusWeaponPrefab is null) return;
            currentWeaponParent = CreateMainHolder(bonusWeaponPrefab);
            currentWeaponParent.transform.localScale = new Vector3(bonusLevelWeaponScaleMultiplier);
        }
        else
        {
            if (weaponParentPrefab is null) return;
            currentWeaponParent = CreateMainHolder(weaponParentPrefab);
            currentWeaponParent.Evolve(GetWeaponYear(savedLevel));
            int held = upgradeLevel - 1;
            if (held < 0)
            {
                weaponYear = GetWeaponYear(0);
                currentWeaponParent.weaponIndex = 0;
            }
            else
            {
                weaponYear = GetWeaponYear(held);
                currentWeaponParent.weaponIndex = held;
            }
            UpdateYearTextAnimated(weaponYear);
        }
        StopShooting();
    }

    private WeaponParent CreateMainHolder(Template template)
    {
        var obj = Instantiate(template, transform.position, Quaternion.Identity);
        obj.transform.SetParent(transform, true);
        obj.transform.localRotation = Quaternion.Identity;
        var holder = obj.GetComponent<WeaponParent>()!;
        currentWeapons.Add(holder);
        return holder;
    }
}
