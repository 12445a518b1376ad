using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Player;

/// <summary>
/// Poses the code-built runner from its animator every frame: the clip ("idle", "run", "win",
/// "fail", "fall") moves the legs and body, the bool "Shoot" raises the arms to aim.
/// </summary>
public sealed class RunnerAnimator : Component
{
    public const string Idle = "idle", Run = "run", Win = "win", Fail = "fail", Fall = "fall";
    public static readonly int ShootId = Animator.StringToHash("Shoot");

    public Animator animator = null!;

    /// <summary>When set, the arms aim while this manager's main weapon fires.</summary>
    public Brisko.GunUpgrade.WeaponManager? weapons;
    public Transform body = null!, hips = null!, torso = null!, head = null!;
    public Transform legL = null!, legR = null!, kneeL = null!, kneeR = null!;
    public Transform armL = null!, armR = null!, elbowL = null!, elbowR = null!;

    private float aim;      // 0 arms down, 1 aiming
    private float clipTime;
    private string lastClip = "";

    /// <summary>Starts a clip with its natural length (a run stride, a dance beat, a fall).</summary>
    public void Play(string clip)
    {
        if (animator.IsPlaying(clip)) return;
        bool loops = clip is not Fail;
        float length = clip switch { Run => 0.55f, Win => 0.9f, Fail => 0.6f, Fall => 0.7f, _ => 2.4f };
        animator.Play(clip, 0f, loops, length);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        string clip = animator.currentClip;
        if (!ReferenceEquals(clip, lastClip))
        {
            lastClip = clip;
            clipTime = 0f;
        }
        clipTime += dt;
        if (weapons is not null) animator.SetBool(ShootId, weapons.IsShooting);
        float t = animator.normalizedTime * MathF.Tau;
        float target = animator.GetBool(ShootId) ? 1f : 0f;
        aim = Mathf.MoveTowards(aim, target, dt * 6f);

        // Defaults: standing, arms holding the weapon low or up to aim.
        float bob = 0f, lean = 0f, legSwing = 0f, knee = 0f, spin = 0f, tipBack = 0f;
        float armRaise = Mathf.LerpUnclamped(35f, 84f, aim), armSpread = 8f, elbow = Mathf.LerpUnclamped(40f, 6f, aim);
        switch (clip)
        {
            case Run:
                legSwing = MathF.Sin(t) * 38f;
                knee = 35f;
                bob = MathF.Abs(MathF.Sin(t)) * 0.12f;
                lean = -8f;
                break;
            case Win:
                bob = MathF.Abs(MathF.Sin(t)) * 0.35f;
                spin = clipTime * 90f;
                armRaise = 160f + MathF.Sin(t) * 20f;
                armSpread = 25f;
                elbow = 10f;
                legSwing = MathF.Sin(t) * 12f;
                break;
            case Fail:
                tipBack = Mathf.SmoothStep(0f, 80f, animator.normalizedTime);
                armRaise = 120f;
                armSpread = 50f;
                elbow = 20f;
                knee = 20f;
                break;
            case Fall:
                armRaise = 150f + MathF.Sin(t * 2f) * 25f;
                armSpread = 35f + MathF.Sin(t * 2f) * 15f;
                knee = 60f;
                legSwing = -25f + MathF.Sin(t * 2f) * 10f;
                break;
            default:
                bob = MathF.Sin(t) * 0.03f;
                break;
        }

        body.localPosition = new Vector3(0f, bob, 0f);
        // The eight joints that only bend about x are worked out four at a time.
        Mathf.EulerX(new Vector4(lean, legSwing, -legSwing, -knee * (0.5f + 0.5f * MathF.Max(0f, MathF.Sin(t)))),
            out var qTorso, out var qLegL, out var qLegR, out var qKneeL);
        Mathf.EulerX(new Vector4(-knee * (0.5f + 0.5f * MathF.Max(0f, -MathF.Sin(t))), elbow, elbow, clip == Win ? MathF.Sin(t) * 10f : 0f),
            out var qKneeR, out var qElbowL, out var qElbowR, out var qHead);
        body.localRotation = Mathf.Euler(tipBack, spin, 0f);
        torso.localRotation = qTorso;
        legL.localRotation = qLegL;
        legR.localRotation = qLegR;
        kneeL.localRotation = qKneeL;
        kneeR.localRotation = qKneeR;
        armL.localRotation = Mathf.Euler(armRaise, 0f, -armSpread);
        armR.localRotation = Mathf.Euler(armRaise, 0f, armSpread);
        elbowL.localRotation = qElbowL;
        elbowR.localRotation = qElbowR;
        head.localRotation = qHead;
    }
}
