using Brisko.Gate;
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

namespace Collectable;

/// <summary>
/// An extra-gun pickup: it shows the weapon the runner holds, keeps showing it as the weapon
/// evolves, and running into it adds one more gun of that weapon.
/// </summary>
public sealed class CollectableWeapon : Component
{
    /// <summary>One display per catalogue weapon, in catalogue order.</summary>
    public readonly List<Transform> weapons = new(18);
    public int gunIndex;
    public Transform? weaponsParent;
    public Collider? pickupCollider;
    public bool collected;

    private Action? evolve;
    private TweenHandle spin;

    protected override void Awake()
    {
        pickupCollider ??= GetComponent<Collider>();
        evolve = Evolve;
    }

    protected override void OnEnable()
    {
        TrackPickups.Join(TrackPickups.extraGuns, this);
        WeaponManager.onEvolve += evolve;
        if (weaponsParent is not null) spin = weaponsParent.RotateBy(new Vector3(0f, 0f, 360f), 5f).SetEase(Ease.Linear).Loop(-1);
    }

    protected override void OnDisable()
    {
        TrackPickups.Leave(TrackPickups.extraGuns, this);
        WeaponManager.onEvolve -= evolve;
        spin.Kill();
    }

    protected override void Start() => Show(RunServices.WeaponLevel);

    /// <summary>The display of catalogue weapon <paramref name="index"/>, kept inside the catalogue.</summary>
    public void Show(int index)
    {
        if (weapons.Count == 0) return;
        gunIndex = Math.Clamp(index, 0, weapons.Count - 1);
        for (int i = 0; i < weapons.Count; i++) weapons[i].sceneObject.SetActive(i == gunIndex);
    }

    private void Evolve()
    {
        var wm = WeaponManager.Existing;
        if (wm is null || gunIndex >= weapons.Count) return;
        int held = wm.GetNextWeaponIndex(1);
        // Past the catalogue's end the lookup has no weapon: the display stays as it is.
        if (held < 0) return;
        Show(held);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<PlayerActor>() is null) return;
        Collect();
    }

    public void Collect()
    {
        if (collected) return;
        collected = true;
        if (pickupCollider is not null) pickupCollider.enabled = false;
        HapticManager.Haptic(HapticType.RigidImpact);
        WeaponManager.Existing?.AddWeapon(1);
        sceneObject.SetActive(false);
    }
}
