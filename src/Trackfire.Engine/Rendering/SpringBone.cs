using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Secondary motion for a hanging part (a charm on its ring): the part swings about its object's
/// origin like a damped pendulum, lagging behind the parent's moves and turns and settling back
/// to hang along <see cref="restDirection"/> (in the parent's space). Nothing is allocated.
/// </summary>
public sealed class SpringBone : Component
{
    /// <summary>How hard the part is pulled back to rest.</summary>
    public float stiffness = 60f;
    /// <summary>How fast a swing dies out (per second).</summary>
    public float damping = 4f;
    /// <summary>How much of the parent's acceleration swings the part.</summary>
    public float inertia = 1f;
    /// <summary>The direction the part hangs in at rest, in the parent's space (down by default).</summary>
    public Vector3 restDirection = new(0f, -1f, 0f);
    /// <summary>The largest swing from rest, in degrees.</summary>
    public float maxAngle = 70f;
    /// <summary>How far the part's weight hangs below its origin: a longer part swings slower from the same jolt.</summary>
    public float length = 0.6f;

    private Vector3 offset;      // current swing, a small vector across the rest direction (parent space)
    private Vector3 velocity;
    private Vector3 lastPivot, lastVelocity;
    private bool primed;

    /// <summary>The current swing away from rest, in degrees.</summary>
    public float SwingAngle => MathF.Atan(offset.Length()) * Mathf.Rad2Deg;

    protected internal override void OnEnable() => primed = false;

    /// <summary>Gives the part a push (parent space, units per second across the rest direction).</summary>
    public void Kick(Vector3 push) => velocity += push;

    protected internal override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var t = transform;
        var parent = t.parent;
        var pivot = t.position;
        if (!primed)
        {
            lastPivot = pivot;
            lastVelocity = Vector3.Zero;
            primed = true;
        }
        var v = (pivot - lastPivot) / dt;
        var accel = (v - lastVelocity) / dt;
        lastPivot = pivot;
        lastVelocity = v;

        var rest = restDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(restDirection) : new Vector3(0f, -1f, 0f);
        var toLocal = parent is null ? Quaternion.Identity : Quaternion.Inverse(parent.rotation);
        // The part is left behind by the pivot's acceleration: push opposite to it, across the rest line.
        var push = Vector3.Transform(-accel, toLocal) * (inertia / MathF.Max(0.05f, length));
        push -= rest * Vector3.Dot(push, rest);

        velocity += (push - offset * stiffness - velocity * damping) * dt;
        velocity = Clamp(velocity, 40f);
        offset += velocity * dt;
        offset -= rest * Vector3.Dot(offset, rest);
        float max = MathF.Tan(Mathf.Clamp(maxAngle, 1f, 85f) * Mathf.Deg2Rad);
        if (offset.Length() > max)
        {
            offset = Vector3.Normalize(offset) * max;
            velocity *= 0.5f;
        }
        var hang = Vector3.Normalize(rest + offset);
        t.localRotation = FromTo(rest, hang);
    }

    private static Vector3 Clamp(Vector3 v, float max)
    {
        float l = v.Length();
        return l > max ? v * (max / l) : v;
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        float d = Vector3.Dot(a, b);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        float angle = MathF.Acos(Math.Clamp(d, -1f, 1f));
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }
}
