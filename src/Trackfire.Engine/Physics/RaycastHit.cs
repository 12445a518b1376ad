/*
 * Holds what a ray cast found; transform, rigidbody and sceneObject are looked up through collider
 * on each read, so a default value with no collider throws there.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>Where a ray cast hit.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }
    public Vector3 normal { get; internal set; }
    public float distance { get; internal set; }
    public Collider collider { get; internal set; }
    public readonly Transform transform => collider.transform;
    public readonly Rigidbody? rigidbody => collider.attachedRigidbody;
    public readonly SceneObject sceneObject => collider.sceneObject;
}
