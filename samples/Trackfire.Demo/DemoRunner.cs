/*
 * Drives the runner from Update: the root moves toward negative Z and shifts in X, then Pose
 * animates the body, the shot timer may call Fire, the aim line is refreshed, and passing roadEnd
 * reloads scene 0. Awake makes one bullet material per entry of DemoLook.Weapons, so the weapon
 * index is valid for both arrays. NextWeapon changes that index from outside.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>
/// The capsule runner: runs down the track on its own, steered by dragging (a drag that starts on
/// a button does not steer), firing pooled projectiles. With autoplay it steers toward the next block.
/// </summary>
internal sealed class DemoRunner : Component
{
    public float speed = 7f;
    public float halfWidth = 3f;
    public float roadEnd = -230f;
    public bool autoplay;
    public Transform? body;
    public Transform? muzzle;
    public LineRenderer? aim;
    public Animator? animator;
    public int weapon = 4;
    public List<DemoCube> cubes = new();
    private float fireTimer;
    private AudioSource? gunAudio;
    private Material[] bulletMaterials = [];

    protected override void Awake()
    {
        gunAudio = GetComponent<AudioSource>();
        bulletMaterials = new Material[DemoLook.Weapons.Length];
        for (int i = 0; i < bulletMaterials.Length; i++)
            bulletMaterials[i] = DemoLook.Glow(DemoLook.Weapons[i].bullet, "Bullet" + i, 0.9f);
        animator?.Play("run", 0f, true, 0.55f);
    }

    public void NextWeapon()
    {
        weapon = (weapon + 1) % DemoLook.Weapons.Length;
        if (aim is not null) aim.color = DemoLook.Weapons[weapon].bullet.WithAlpha(0.55f);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var p = transform.position;
        float x = p.X;
        // The drag counts as a share of the screen width: 270 px on a 540 px screen moves the
        // runner 5 units.
        if (Touch.held && !Touch.startedOverUI)
            x += Touch.delta.X / MathF.Max(1f, Screen.width) * 10f;
        else if (autoplay)
            x = Mathf.MoveTowards(x, AutoTarget(p.Z), 4f * dt);
        x = Mathf.Clamp(x, -halfWidth, halfWidth);
        p = new Vector3(x, p.Y, p.Z - speed * dt);
        transform.position = p;
        Pose();

        fireTimer -= dt;
        if (fireTimer <= 0f)
        {
            fireTimer += DemoLook.Weapons[weapon].interval;
            // Adding the interval above keeps the overshoot, so the average rate holds. A frame
            // longer than the interval would leave a debt; it is dropped, giving one shot per
            // frame at most.
            if (fireTimer < 0f) fireTimer = 0f;
            Fire();
        }
        if (aim is not null && muzzle is not null)
        {
            var from = muzzle.position;
            aim.SetPosition(0, from);
            aim.SetPosition(1, from + new Vector3(0f, 0f, -9f));
        }
        if (p.Z < roadEnd) SceneManager.LoadScene(0);
    }

    /// <summary>
    /// Returns the X of the first live cube over 1 unit ahead, so the list must run nearest first.
    /// With none left it steers to the centre.
    /// </summary>
    private float AutoTarget(float z)
    {
        for (int i = 0; i < cubes.Count; i++)
        {
            var c = cubes[i];
            if (c.Alive && c.transform.position.Z < z - 1f) return c.transform.position.X;
        }
        return 0f;
    }

    private void Pose()
    {
        if (body is null || animator is null) return;
        // The run clip, posed in code: a bounce twice per cycle and a slight lean into the stride.
        float t = animator.normalizedTime * MathF.Tau;
        // Abs folds both halves of the sine upward, so the height swings between 0.85 and 0.97.
        body.localPosition = new Vector3(0f, 0.85f + MathF.Abs(MathF.Sin(t)) * 0.12f, 0f);
        body.localRotation = Mathf.Euler(-6f, 0f, MathF.Sin(t) * 5f);
    }

    private void Fire()
    {
        if (muzzle is null) return;
        var w = DemoLook.Weapons[weapon];
        var bullet = Pools.Spawn("bullets", muzzle.position, Quaternion.Identity);
        // Adding the runner's speed keeps the launch 28 faster than the runner: 35 in all at speed
        // 7.
        bullet?.GetComponent<DemoBullet>()?.Launch(new Vector3(0f, 0f, -(28f + speed)), bulletMaterials[weapon]);
        gunAudio?.PlayOneShot(w.clip, 0.35f);
    }
}
