using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Trackfire.Engine;

/// <summary>
/// Puts an object under physics: dynamic bodies are moved by the simulation and write their pose
/// back to the transform after each fixed step; kinematic bodies follow their transform (or
/// <see cref="MovePosition"/>) and push dynamic bodies on the way. While the component or its
/// object is disabled the body stands still as a static body and its colliders are gone.
/// </summary>
public sealed class Rigidbody : Component
{
    internal RigidBody? body;
    internal readonly List<Collider> colliders = new(2);
    internal int listIndex = -1;
    internal int seenVersion;
    internal bool teleportPending;
    internal bool dying;
    internal bool massDirty = true;
    internal bool hasMovePosition, hasMoveRotation;
    internal Vector3 movePosition;
    internal Vector3 velocityBeforeStep;
    internal Quaternion moveRotation;

    private bool isKinematic_;
    private bool useGravity_ = true;
    private bool detectCollisions_ = true;
    private float mass_ = 1f;
    private float drag_;
    private float angularDrag_ = 0.05f;
    private RigidbodyConstraints constraints_;
    private Vector3 pendingVelocity, pendingAngularVelocity;

    internal bool simulating => listIndex >= 0;

    private PhysicsWorld World => owner.loop.physics;

    /// <summary>Kinematic bodies are moved by the game, not by forces or contacts.</summary>
    public bool isKinematic
    {
        get => isKinematic_;
        set
        {
            if (isKinematic_ == value) return;
            isKinematic_ = value;
            if (!Live(out var b)) return;
            World.SetMotion(b, value ? MotionType.Kinematic : MotionType.Dynamic);
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            ApplyConstraints(b);
            // Going dynamic takes the pose from here on; the simulation owns it.
            seenVersion = transform.version;
            massDirty = true;
        }
    }

    public bool useGravity
    {
        get => useGravity_;
        set
        {
            useGravity_ = value;
            if (body is not null && !World.disposed) body.AffectedByGravity = value;
        }
    }

    /// <summary>When false the body's colliders meet nothing: no response, no trigger, no collision event.</summary>
    public bool detectCollisions
    {
        get => detectCollisions_;
        set
        {
            if (detectCollisions_ == value) return;
            detectCollisions_ = value;
            for (int i = 0; i < colliders.Count; i++) World.OnShapeChanged(colliders[i], true);
        }
    }

    public float mass
    {
        get => mass_;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warn("mass " + value + " on " + name + " refused; it must be above 0");
                return;
            }
            mass_ = value;
            massDirty = true;
        }
    }

    /// <summary>Linear damping per second (0 = none); velocity shrinks by 1 / (1 + drag * dt) each step.</summary>
    public float drag
    {
        get => drag_;
        set
        {
            drag_ = MathF.Max(0f, value);
            if (body is not null && !World.disposed) ApplyDamping(body);
        }
    }

    public float angularDrag
    {
        get => angularDrag_;
        set
        {
            angularDrag_ = MathF.Max(0f, value);
            if (body is not null && !World.disposed) ApplyDamping(body);
        }
    }

    /// <summary>
    /// Frozen world axes. They hold for dynamic motion only; a kinematic body follows its
    /// transform on every axis.
    /// </summary>
    public RigidbodyConstraints constraints
    {
        get => constraints_;
        set
        {
            constraints_ = value;
            if (Live(out var b)) ApplyConstraints(b);
        }
    }

    /// <summary>World velocity. Setting it on a kinematic body does nothing: it follows its transform.</summary>
    public Vector3 velocity
    {
        get => Live(out var b) ? b.Velocity : pendingVelocity;
        set
        {
            if (Live(out var b))
            {
                if (!isKinematic_) b.Velocity = value;
            }
            else pendingVelocity = value;
        }
    }

    /// <summary>Radians per second, world space.</summary>
    public Vector3 angularVelocity
    {
        get => Live(out var b) ? b.AngularVelocity : pendingAngularVelocity;
        set
        {
            if (Live(out var b))
            {
                if (!isKinematic_) b.AngularVelocity = value;
            }
            else pendingAngularVelocity = value;
        }
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector3 position
    {
        get => Live(out var b) ? b.Position : transform.position;
        set
        {
            transform.position = value;
            teleportPending = true;
        }
    }

    public Quaternion rotation
    {
        get => Live(out var b) ? b.Orientation : transform.rotation;
        set
        {
            transform.rotation = value;
            teleportPending = true;
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="target"/> during the next fixed step, pushing what is in the way; a dynamic body is teleported.</summary>
    public void MovePosition(Vector3 target)
    {
        movePosition = target;
        hasMovePosition = true;
    }

    public void MoveRotation(Quaternion target)
    {
        moveRotation = Quaternion.Normalize(target);
        hasMoveRotation = true;
    }

    /// <summary>Adds a force; forces on kinematic or disabled bodies are ignored.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Dynamic(out var b)) return;
        JVector impulse = ToImpulse(force, mode, b.Mass);
        b.ApplyImpulse(impulse, true);
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!Dynamic(out var b)) return;
        JVector impulse = ToImpulse(force, mode, b.Mass);
        JVector at = worldPoint;
        b.ApplyImpulse(impulse, at, true);
    }

    /// <summary>Adds a torque (world space); Force and Impulse go through the body's inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Dynamic(out var b)) return;
        float dt = owner.loop.time.fixedDeltaTime;
        Vector3 change;
        switch (mode)
        {
            case ForceMode.VelocityChange: change = torque; break;
            case ForceMode.Acceleration: change = torque * dt; break;
            default:
            {
                // Inverse world inertia: R * I^-1 * R^T.
                var q = (Quaternion)b.Orientation;
                var local = Vector3.Transform(mode == ForceMode.Force ? torque * dt : torque, Quaternion.Inverse(q));
                var inv = b.InverseInertia;
                var scaled = new Vector3(
                    inv.M11 * local.X + inv.M12 * local.Y + inv.M13 * local.Z,
                    inv.M21 * local.X + inv.M22 * local.Y + inv.M23 * local.Z,
                    inv.M31 * local.X + inv.M32 * local.Y + inv.M33 * local.Z);
                change = Vector3.Transform(scaled, q);
                break;
            }
        }
        Vector3 w = b.AngularVelocity;
        b.AngularVelocity = w + change;
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>, full strength at the centre
    /// falling to nothing at <paramref name="explosionRadius"/> (a radius of 0 or less means no
    /// falloff). The direction is taken from a point <paramref name="upwardsModifier"/> below the
    /// centre, which lifts what it throws.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!Dynamic(out var b)) return;
        Vector3 p = b.Position;
        float distance = Vector3.Distance(p, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var dir = p - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        JVector impulse = ToImpulse(dir * (explosionForce * falloff), mode, b.Mass);
        b.ApplyImpulse(impulse, true);
    }

    public void Sleep()
    {
        if (Live(out var b)) b.SetActivationState(false);
    }

    public void WakeUp()
    {
        if (Live(out var b)) b.SetActivationState(true);
    }

    public bool IsSleeping() => !Live(out var b) || !b.IsActive;

    private JVector ToImpulse(Vector3 v, ForceMode mode, float bodyMass)
    {
        float dt = owner.loop.time.fixedDeltaTime;
        return mode switch
        {
            ForceMode.Impulse => v,
            ForceMode.VelocityChange => v * bodyMass,
            ForceMode.Acceleration => v * (bodyMass * dt),
            _ => v * dt,
        };
    }

    private bool Live(out RigidBody b)
    {
        b = body!;
        return simulating && body is not null && !World.disposed;
    }

    private bool Dynamic(out RigidBody b)
    {
        if (!Live(out b) || isKinematic_) return false;
        RefreshMass(b);
        return true;
    }

    /// <summary>Mass follows the shapes; recomputed once they or the mass changed.</summary>
    internal void RefreshMass(RigidBody b)
    {
        if (!massDirty) return;
        massDirty = false;
        if (b.Shapes.Count > 0) b.SetMassInertia(mass_);
    }

    internal void ApplyConstraints(RigidBody b)
    {
        var allowed = MotionAxes.All;
        if (!isKinematic_)
        {
            var c = constraints_;
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        }
        if (b.AllowedMotion != allowed) b.AllowedMotion = allowed;
    }

    internal void ApplyDamping(RigidBody b)
    {
        float dt = owner.loop.time.fixedDeltaTime;
        b.Damping = (Damp(drag_, dt), Damp(angularDrag_, dt));
    }

    private static float Damp(float perSecond, float dt) => perSecond * dt / (1f + perSecond * dt);

    /// <summary>Called by the world when the body starts simulating.</summary>
    internal void TakePendingVelocity(RigidBody b)
    {
        if (isKinematic_) return;
        b.Velocity = pendingVelocity;
        b.AngularVelocity = pendingAngularVelocity;
    }

    internal void ClearPendingVelocity()
    {
        pendingVelocity = default;
        pendingAngularVelocity = default;
    }

    protected internal override void OnEnable() => World.EnableBody(this);

    protected internal override void OnDisable() => World.DisableBody(this);

    protected internal override void OnDestroy() => World.DestroyBody(this);
}
