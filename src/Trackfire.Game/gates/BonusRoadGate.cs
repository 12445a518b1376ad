using System.Globalization;
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>
/// A gate only a weapon of its year passes: a weaker one bounces the runner back, a strong enough
/// one raises a ramp and throws the runner onto a trampoline platform.
/// </summary>
public sealed class BonusRoadGate : Component
{
    public const string RampTrigger = "RampTrigger";

    public int gateYear = 1900;
    public Animator? rampAnimator;
    public Template? bonusPlatform;
    public Transform? bonusPlatformSpawnPoint;
    public Transform? gateMesh;
    public WorldText? gateYearText;
    public ParticleSystem? gateParticle;
    public Color positiveColor = new(0.25f, 0.85f, 0.4f);
    public Color negativeColor = new(1f, 0.25f, 0.3f);

    /// <summary>Parts painted with the open or closed colour along with the particle.</summary>
    public readonly List<MeshRenderer> tinted = new(4);
    public Collider? gateCollider;
    public BonusPlatform? platformInstance;

    /// <summary>The gate opened; later contacts do nothing.</summary>
    public bool opened;

    private Action? recolour;

    protected override void Awake()
    {
        gateCollider ??= GetComponent<Collider>();
        recolour = Recolour;
    }

    protected override void OnEnable()
    {
        WeaponManager.onEvolve += recolour;
        TrackPickups.Join(TrackPickups.bonusRoadGates, this);
    }

    protected override void OnDisable()
    {
        WeaponManager.onEvolve -= recolour;
        TrackPickups.Leave(TrackPickups.bonusRoadGates, this);
    }

    protected override void Start()
    {
        Recolour();
        if (gateYearText is not null) gateYearText.text = ">" + gateYear.ToString(CultureInfo.InvariantCulture) + " Year";
    }

    public bool IsOpenTo(int weaponYear) => weaponYear >= gateYear;

    private void Recolour()
    {
        var wm = WeaponManager.Existing;
        var c = wm is not null && IsOpenTo(wm.weaponYear) ? positiveColor : negativeColor;
        if (gateParticle is not null) gateParticle.startColor = c;
        for (int i = 0; i < tinted.Count; i++) tinted[i].material.color = c;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.sceneObject.CompareTag("Player")) return;
        Pass();
    }

    /// <summary>The runner reached the gate: bounced back by a weak weapon, thrown up the ramp by a strong one.</summary>
    public void Pass()
    {
        if (opened) return;
        var move = Movement.Existing;
        var wm = WeaponManager.Existing;
        if (wm is null || !IsOpenTo(wm.weaponYear))
        {
            move?.BounceBack();
            return;
        }
        opened = true;
        if (gateCollider is not null) gateCollider.enabled = false;
        rampAnimator?.SetTrigger(RampTrigger);
        var spawn = bonusPlatformSpawnPoint != null ? bonusPlatformSpawnPoint!.position : transform.position;
        if (bonusPlatform is not null)
        {
            var obj = Instantiate(bonusPlatform, spawn + new Vector3(0f, 1f, 0f), Quaternion.Identity, transform);
            platformInstance = obj.GetComponent<BonusPlatform>();
            platformInstance?.trambolin?.SetActive(true);
        }
        var jump = platformInstance?.jumpPosition != null ? platformInstance!.jumpPosition!.position : spawn;
        move?.PlayerJump(jump + new Vector3(2f, 2f, 2f), 10f, 1.5f, false);
        move?.SetLocalRange(transform.position.X);
        SfxManager.PlayClipAtPointWithIndex(transform.position, 2, 1f);
        HapticManager.Haptic(HapticType.MediumImpact);
        if (gateMesh is not null) gateMesh.LocalMoveYTo(-4f * gateMesh.localScale.Y, 0.2f);
    }
}
