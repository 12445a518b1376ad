using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Upgrade;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// The spinning display on a weapon crate: one model per catalogue weapon, showing the weapon the
/// crate holds, moving on with every evolution of the player's weapon until the last one.
/// </summary>
public sealed class WeaponObstacle : Component
{
    /// <summary>One model per weapon, in catalogue order.</summary>
    public readonly List<Transform> weapons = new(18);
    public int gunIndex;
    public ParticleSystem? particleFx;
    public Transform? weaponsParent;

    private Action? evolve;
    private bool subscribed;

    protected override void Awake() => evolve = Evolve;

    protected override void OnEnable()
    {
        int level = UpgradeManager.Existing?.weaponLevel ?? 0;
        Show(level);
    }

    protected override void Start()
    {
        Evolve();
        weaponsParent?.RotateBy(new Vector3(0f, 0f, 360f), 5f).SetEase(Ease.Linear).Loop(-1, LoopMode.Restart).LinkTo(this);
        WeaponManager.onEvolve += evolve;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) WeaponManager.onEvolve -= evolve;
        subscribed = false;
    }

    /// <summary>Moves the display on to the weapon after the player's; the last weapon stays.</summary>
    public void Evolve()
    {
        if (weaponsParent is null || gunIndex > weapons.Count - 2) return;
        var wm = WeaponManager.Existing;
        if (wm is null) return;
        int next = wm.GetNextWeaponIndex(1);
        // Past the end of the catalogue there is nothing further to show.
        if (next < 0) return;
        int add = RemoteConfigData.Existing?.baseUpgradeSettings.value.addLevelCountOnWeaponUpgrade ?? 1;
        Show(next + add);
        particleFx?.Play();
        weapons[gunIndex].GetComponent<WeaponGroup>()?.ActivateWeapon();
    }

    private void Show(int index)
    {
        if (weapons.Count == 0) return;
        // Kept inside the models there are, so a save from a longer catalogue shows the last one.
        gunIndex = Math.Clamp(index, 0, weapons.Count - 1);
        for (int i = 0; i < weapons.Count; i++) weapons[i].sceneObject.SetActive(i == gunIndex);
    }
}
