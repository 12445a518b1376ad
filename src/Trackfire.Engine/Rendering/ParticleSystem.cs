using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Cosmetic particles (muzzle flashes, hit sparks, coins, confetti) simulated by the engine in a
/// fixed ring buffer of structs; the host draws them as camera-facing billboards. Randomness
/// comes from the loop's cosmetic stream, so particles never shift a gameplay replay.
/// </summary>
public sealed class ParticleSystem : Component
{
    internal int renderSlot = -1;
    private Particle[] ring = new Particle[64];
    private int head;   // oldest slot
    private int used;   // slots from head, live or dead
    private int alive;
    private bool playing;
    private bool emitting;
    private float cycleTime;
    private float rateCarry;
    private int nextBurst;

    // ---- main
    /// <summary>Length of one emission cycle in seconds.</summary>
    public float duration { get; set; } = 1f;
    public bool looping { get; set; }
    /// <summary>Starts playing when the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;
    public float startLifetimeMin { get; set; } = 1f;
    public float startLifetimeMax { get; set; } = 1f;
    public float startSpeedMin { get; set; } = 5f;
    public float startSpeedMax { get; set; } = 5f;
    public float startSizeMin { get; set; } = 0.2f;
    public float startSizeMax { get; set; } = 0.2f;
    public Color startColor { get; set; } = Color.white;
    /// <summary>Multiples of world gravity (9.81 m/s² down).</summary>
    public float gravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float drag { get; set; }
    /// <summary>World: particles stay where they were born. Self: they move with the object.</summary>
    public Space simulationSpace { get; set; } = Space.World;

    // ---- emission
    public float rateOverTime { get; set; }
    public ParticleBurst[] bursts { get; set; } = [];

    // ---- shape
    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float coneAngle { get; set; } = 25f;
    /// <summary>Particles start anywhere inside a sphere of this radius.</summary>
    public float radius { get; set; }

    // ---- over life
    /// <summary>Size multiplier at the end of a particle's life (1 at birth, linear between).</summary>
    public float endSizeMultiplier { get; set; } = 1f;
    /// <summary>Colour multiplier at birth and at death, blended linearly.</summary>
    public Color startColorOverLife { get; set; } = Color.white;
    public Color endColorOverLife { get; set; } = new(1, 1, 1, 0);

    /// <summary>Adds the particle colour as light (sparks, flashes) instead of lighting it.</summary>
    public bool additive { get; set; }

    /// <summary>Ring buffer size: the most particles alive at once. The oldest is replaced when full.</summary>
    public int maxParticles
    {
        get => ring.Length;
        set
        {
            value = Math.Clamp(value, 1, 100_000);
            if (value == ring.Length) return;
            ring = new Particle[value];
            head = used = alive = 0;
        }
    }

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    /// <summary>Live particles.</summary>
    public int particleCount => alive;
    public bool IsAlive() => playing || alive > 0;

    public void Play()
    {
        if (!playing || !emitting)
        {
            cycleTime = 0f;
            rateCarry = 0f;
            nextBurst = 0;
        }
        playing = true;
        emitting = true;
        if (renderSlot < 0 && isActiveAndEnabled) owner.loop.render.Register(this);
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
        if (alive == 0) playing = false;
    }

    public void Clear()
    {
        head = used = alive = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        var rnd = owner.loop.cosmeticRandom;
        Matrix4x4 m = transform.localToWorldMatrix;
        for (int i = 0; i < count; i++) Spawn(rnd, in m);
        if (renderSlot < 0 && isActiveAndEnabled) owner.loop.render.Register(this);
    }

    /// <summary>The ring buffer as the host reads it: slot order, dead particles included (check <see cref="Particle.alive"/>).</summary>
    public ReadOnlySpan<Particle> RingSlots(out int start, out int length)
    {
        start = head;
        length = used;
        return ring;
    }

    /// <summary>Copies the live particles, oldest first, into <paramref name="into"/>; returns how many.</summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = 0;
        for (int i = 0; i < used && n < into.Length; i++)
        {
            ref var p = ref ring[(head + i) % ring.Length];
            if (p.alive) into[n++] = p;
        }
        return n;
    }

    private void Spawn(RandomStream rnd, in Matrix4x4 world)
    {
        int cap = ring.Length;
        int slot;
        if (used == cap)
        {
            slot = head;
            if (ring[slot].alive) alive--;
            head = (head + 1) % cap;
        }
        else
        {
            slot = (head + used) % cap;
            used++;
        }
        ref var p = ref ring[slot];
        Vector3 dir = shape switch
        {
            ParticleShape.Sphere => RandomUnit(rnd),
            ParticleShape.Hemisphere => Hemi(RandomUnit(rnd)),
            _ => ConeDir(rnd, coneAngle),
        };
        Vector3 offset = radius > 0f ? RandomUnit(rnd) * (radius * MathF.Cbrt(rnd.NextFloat())) : Vector3.Zero;
        float speed = rnd.Range(startSpeedMin, startSpeedMax);
        if (simulationSpace == Space.World)
        {
            p.position = Vector3.Transform(offset, world);
            var d = Vector3.TransformNormal(dir, world);
            p.velocity = d.LengthSquared() > 0f ? Vector3.Normalize(d) * speed : Vector3.Zero;
        }
        else
        {
            p.position = offset;
            p.velocity = dir * speed;
        }
        p.age = 0f;
        p.lifetime = MathF.Max(0.001f, rnd.Range(startLifetimeMin, startLifetimeMax));
        p.startSize = rnd.Range(startSizeMin, startSizeMax);
        p.size = p.startSize;
        p.color = startColor * startColorOverLife;
        alive++;
    }

    private static Vector3 Hemi(Vector3 v) => v.Y < 0f ? new Vector3(v.X, -v.Y, v.Z) : v;

    private static Vector3 RandomUnit(RandomStream rnd)
    {
        float z = rnd.Range(-1f, 1f);
        float a = rnd.NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    private static Vector3 ConeDir(RandomStream rnd, float angleDeg)
    {
        float cosMax = MathF.Cos(Mathf.Clamp(angleDeg, 0f, 180f) * Mathf.Deg2Rad);
        float y = 1f - rnd.NextFloat() * (1f - cosMax);
        float a = rnd.NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    /// <summary>One frame: emission, then every live particle moves and ages.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // A system that played stays listed until its object goes: with nothing to emit and no
        // particle left (none is alive without a slot) the pass below would only stop it.
        if (!emitting && used == 0)
        {
            playing = false;
            return;
        }
        if (emitting) RunEmission(dt);
        // An emitter between its bursts may have nothing to move either.
        if (used == 0)
        {
            if (!emitting) playing = false;
            return;
        }

        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        if (simulationSpace == Space.Self && gravityModifier != 0f)
            gravity = transform.InverseTransformDirection(gravity);
        float keep = drag > 0f ? MathF.Max(0f, 1f - drag * dt) : 1f;
        float endSize = endSizeMultiplier;
        Color c0 = startColor * startColorOverLife, c1 = startColor * endColorOverLife;
        int cap = ring.Length;
        // The ring's used run as at most two plain spans: from the head to the end, then from the start.
        int first = Math.Min(used, cap - head);
        Advance(ring.AsSpan(head, first), dt, keep, gravity, endSize, c0, c1);
        if (used > first) Advance(ring.AsSpan(0, used - first), dt, keep, gravity, endSize, c0, c1);
        // Dead particles at the old end free their slots.
        while (used > 0 && !ring[head].alive)
        {
            head = (head + 1) % cap;
            used--;
        }
        if (!emitting && alive == 0) playing = false;
    }

    private void Advance(Span<Particle> span, float dt, float keep, Vector3 gravity, float endSize, Color c0, Color c1)
    {
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (!p.alive) continue;
            p.age += dt;
            if (!p.alive)
            {
                alive--;
                continue;
            }
            p.velocity = p.velocity * keep + gravity;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = p.startSize * (1f + (endSize - 1f) * t);
            p.color = Color.LerpUnclamped(c0, c1, t);
        }
    }

    private void RunEmission(float dt)
    {
        var rnd = owner.loop.cosmeticRandom;
        Matrix4x4 m = transform.localToWorldMatrix;
        cycleTime += dt;
        var b = bursts;
        while (nextBurst < b.Length && b[nextBurst].time <= cycleTime)
        {
            for (int i = 0; i < b[nextBurst].count; i++) Spawn(rnd, in m);
            nextBurst++;
        }
        if (rateOverTime > 0f)
        {
            rateCarry += dt * rateOverTime;
            int n = (int)rateCarry;
            rateCarry -= n;
            for (int i = 0; i < n; i++) Spawn(rnd, in m);
        }
        if (cycleTime >= duration)
        {
            if (looping)
            {
                cycleTime -= duration;
                nextBurst = 0;
            }
            else
            {
                emitting = false;
            }
        }
    }

    protected internal override void OnEnable()
    {
        owner.loop.render.Register(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        emitting = false;
        playing = false;
        Clear();
        owner.loop.render.Unregister(this);
    }
}
