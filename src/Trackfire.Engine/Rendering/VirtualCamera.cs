using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// A named camera position the <see cref="CameraBrain"/> can blend to: it follows and looks at
/// targets with offsets and damping, has its own lens and its own shake. The live one is the
/// active virtual camera with the highest priority (the most recently enabled on a tie).
/// </summary>
public sealed class VirtualCamera : Component
{
    private static long activations;

    internal int renderSlot = -1;
    internal long activatedAt;
    private bool hasState;
    private Vector3 basePosition;
    private Quaternion baseRotation = Quaternion.Identity;
    private float shakeTimeLeft, shakeDuration, shakeAmplitude, shakeFrequency;
    private float noiseClock;
    private Vector3 phase;

    public int priority { get; set; } = 10;

    /// <summary>When set, the camera sits at this target's position plus <see cref="followOffset"/>.</summary>
    public Transform? follow { get; set; }
    /// <summary>World-space offset from the follow target.</summary>
    public Vector3 followOffset { get; set; } = new(0f, 6f, 9f);
    /// <summary>When set, the camera turns to this target's position plus <see cref="lookAtOffset"/>.</summary>
    public Transform? lookAt { get; set; }
    public Vector3 lookAtOffset { get; set; }
    /// <summary>Roughly the seconds the camera takes to catch up with its follow target, on every axis (0 = rigid).</summary>
    public float damping
    {
        get => axisDamping.Y;
        set => axisDamping = new Vector3(value);
    }

    /// <summary>The same per world axis (x across, y up, z along the track).</summary>
    public Vector3 axisDamping { get; set; }

    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>Continuous noise strength (1 = about 0.15 m and 1.5° of wobble); the game drives it for shakes.</summary>
    public float noiseAmplitude { get; set; }
    /// <summary>Noise speed multiplier (1 = a slow 2.5 Hz sway).</summary>
    public float noiseFrequency { get; set; } = 1f;

    /// <summary>The pose this camera wants this frame, noise included.</summary>
    public Vector3 statePosition { get; private set; }
    public Quaternion stateRotation { get; private set; } = Quaternion.Identity;

    public bool isLive => owner.loop.render.LiveVirtualCamera == this;

    /// <summary>A shake impulse that fades out linearly over <paramref name="duration"/> seconds, on top of the noise.</summary>
    public void Shake(float amplitude, float frequency, float duration)
    {
        shakeAmplitude = MathF.Max(0f, amplitude);
        shakeFrequency = MathF.Max(0f, frequency);
        shakeDuration = MathF.Max(1e-4f, duration);
        shakeTimeLeft = shakeDuration;
    }

    public bool isShaking => shakeTimeLeft > 0f;

    /// <summary>Jumps to the target pose at once, skipping damping (after a teleport).</summary>
    public void SnapToTarget() => hasState = false;

    internal void Advance(float dt)
    {
        var t = transform;
        Vector3 wantPos = follow is not null && follow ? follow.position + followOffset : t.position;
        if (!hasState || dt <= 0f) basePosition = wantPos;
        else
        {
            var d = axisDamping;
            basePosition = new Vector3(Follow(basePosition.X, wantPos.X, d.X, dt), Follow(basePosition.Y, wantPos.Y, d.Y, dt), Follow(basePosition.Z, wantPos.Z, d.Z, dt));
        }

        Quaternion wantRot;
        if (lookAt is not null && lookAt)
        {
            var dir = lookAt.position + lookAtOffset - basePosition;
            wantRot = dir.LengthSquared() > 1e-8f ? Mathf.LookRotation(dir, Vector3.UnitY) : t.rotation;
        }
        else
        {
            wantRot = t.rotation;
        }
        baseRotation = wantRot;
        if (!hasState) phase = new Vector3(owner.loop.cosmeticRandom.NextFloat(), owner.loop.cosmeticRandom.NextFloat(), owner.loop.cosmeticRandom.NextFloat()) * 100f;
        hasState = true;

        float amp = noiseAmplitude;
        float freq = noiseFrequency;
        if (shakeTimeLeft > 0f)
        {
            shakeTimeLeft = MathF.Max(0f, shakeTimeLeft - dt);
            float s = shakeAmplitude * (shakeTimeLeft / shakeDuration);
            if (s > amp) { amp = s; freq = MathF.Max(freq, shakeFrequency); }
        }
        noiseClock += dt * 2.5f * MathF.Max(0.01f, freq);
        if (amp > 0f)
        {
            float c = noiseClock;
            var n = new Vector3(Wave(c, phase.X), Wave(c * 1.13f, phase.Y), Wave(c * 0.91f, phase.Z));
            statePosition = basePosition + Vector3.Transform(new Vector3(n.X, n.Y, 0f) * (0.15f * amp), baseRotation);
            stateRotation = baseRotation * Mathf.Euler(n.Y * 1.5f * amp, n.Z * 1.5f * amp, n.X * 0.8f * amp);
        }
        else
        {
            statePosition = basePosition;
            stateRotation = baseRotation;
        }
    }

    private static float Follow(float from, float to, float seconds, float dt) =>
        seconds <= 0f ? to : from + (to - from) * (1f - MathF.Exp(-dt * 3f / seconds));

    // Two sines at unrelated rates: smooth, never quite repeating.
    private static float Wave(float t, float p) => 0.6f * MathF.Sin(t * MathF.Tau + p) + 0.4f * MathF.Sin(t * 2.71f * MathF.Tau + p * 1.7f);

    protected internal override void OnEnable()
    {
        activatedAt = Interlocked.Increment(ref activations);
        hasState = false;
        owner.loop.render.Register(this);
    }

    protected internal override void OnDisable() => owner.loop.render.Unregister(this);
}
