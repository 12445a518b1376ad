using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// A contact between two solid colliders, as seen from one side: everything here is about the
/// other collider. The engine reuses one instance; read it inside the handler only.
/// </summary>
public sealed class Collision
{
    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Transform transform => collider.transform;
    public SceneObject sceneObject => collider.sceneObject;
    /// <summary>Velocity of the other body relative to this one, as the step began.</summary>
    public Vector3 relativeVelocity { get; internal set; }
    /// <summary>A contact point in world space (zero on exit).</summary>
    public Vector3 point { get; internal set; }
    /// <summary>Contact normal, pointing from the other collider towards this one (zero on exit).</summary>
    public Vector3 normal { get; internal set; }
}
