using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Poses a stick figure from its animator: a relaxed stance, a run with swinging limbs, a fall
/// backwards on death ("death", "Death") and a tumble when thrown ("fall"). Kind props (helmet,
/// bomb, headband) are shown for the enemy's kind when it starts.
/// </summary>
public sealed class StickmanPose : Component
{
    public Transform? hips, torso, legL, legR, armL, armR;
    public SceneObject? helmet, bomb, headband;

    private Animator? animator;
    private EnemyBase? enemy;
    private int mode; // 0 stand, 1 run, 2 dead, 3 tumble
    private float clock;
    private float fallSide = 1f;
    // The run's lean is set once as the run starts, not every frame of it.
    private bool leaning;
    private static readonly int Running = Animator.StringToHash("running");
    private static readonly int DeathId = Animator.StringToHash("death");
    private static readonly int BomberDeathId = Animator.StringToHash("Death");
    private static readonly int FallId = Animator.StringToHash("fall");

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        enemy = GetComponent<EnemyBase>();
    }

    protected override void Start()
    {
        if (enemy is null) return;
        helmet?.SetActive(enemy.enemyType == EnemyType.Armored);
        bomb?.SetActive(enemy.enemyType == EnemyType.Bomber);
        headband?.SetActive(enemy.enemyType == EnemyType.Moving);
        clock = (transform.position.X * 0.37f + transform.position.Z * 0.11f) % 1f;
        // A relaxed stance: arms a little out, one foot forward.
        if (armL is not null) armL.localEulerAngles = new Vector3(0f, 0f, -8f);
        if (armR is not null) armR.localEulerAngles = new Vector3(0f, 0f, 8f);
        if (legL is not null) legL.localEulerAngles = new Vector3(6f, 0f, 0f);
        if (legR is not null) legR.localEulerAngles = new Vector3(-6f, 0f, 0f);
    }

    protected override void Update()
    {
        if (animator is null) return;
        if (animator.ConsumeTrigger(DeathId) || animator.ConsumeTrigger(BomberDeathId))
        {
            mode = 2;
            clock = 0f;
            // Away from the middle of the road.
            fallSide = transform.position.X < 0f ? 1f : -1f;
        }
        else if (animator.ConsumeTrigger(FallId)) { mode = 3; clock = 0f; }
        else if (animator.ConsumeTrigger(Running) || animator.GetFloat(Running) > 0.5f) { if (mode < 2) mode = 1; }
        float dt = Time.deltaTime;
        clock += dt;
        switch (mode)
        {
            case 0:
                // Standing still costs nothing: the pose was set when it started.
                break;
            case 1:
                Swing(MathF.Sin(clock * 12f), 38f);
                if (!leaning && torso is not null) torso.localEulerAngles = new Vector3(12f, 0f, 0f);
                leaning = true;
                break;
            case 2:
                // Falls over sideways, across the road, so it reads as down from the runner's camera.
                float k = Mathf.Clamp01(clock / 0.35f);
                if (hips is not null)
                {
                    hips.localEulerAngles = new Vector3(0f, 0f, fallSide * 88f * k * k);
                    hips.localPosition = new Vector3(-fallSide * 0.3f * k, 1f - 0.78f * k, 0f);
                }
                if (armL is not null) armL.localEulerAngles = new Vector3(0f, 0f, -14f * k);
                if (armR is not null) armR.localEulerAngles = new Vector3(0f, 0f, 14f * k);
                if (legL is not null) legL.localEulerAngles = new Vector3(0f, 0f, -12f * k);
                if (legR is not null) legR.localEulerAngles = new Vector3(0f, 0f, 12f * k);
                // Down for good: nothing more to pose.
                if (k >= 1f) enabled = false;
                break;
            default:
                if (hips is not null) hips.localEulerAngles = new Vector3(clock * 540f, 0f, clock * 220f);
                Swing(MathF.Sin(clock * 20f), 50f);
                break;
        }
    }

    /// <summary>Back on its feet (a pooled figure spawned again).</summary>
    public void Stand()
    {
        mode = 0;
        clock = 0f;
        enabled = true;
        leaning = false;
        if (hips is not null)
        {
            hips.localEulerAngles = Vector3.Zero;
            hips.localPosition = new Vector3(0f, 1f, 0f);
        }
        if (torso is not null) torso.localEulerAngles = Vector3.Zero;
        if (armL is not null) armL.localEulerAngles = new Vector3(0f, 0f, -8f);
        if (armR is not null) armR.localEulerAngles = new Vector3(0f, 0f, 8f);
        if (legL is not null) legL.localEulerAngles = new Vector3(6f, 0f, 0f);
        if (legR is not null) legR.localEulerAngles = new Vector3(-6f, 0f, 0f);
    }

    private void Swing(float phase, float degrees)
    {
        float a = phase * degrees;
        // All four limbs turn about x: one call works out the four turns together.
        Mathf.EulerX(new Vector4(a, -a, -a * 0.8f, a * 0.8f), out var ql, out var qr, out var qal, out var qar);
        if (legL is not null) legL.localRotation = ql;
        if (legR is not null) legR.localRotation = qr;
        if (armL is not null) armL.localRotation = qal;
        if (armR is not null) armR.localRotation = qar;
    }
}
