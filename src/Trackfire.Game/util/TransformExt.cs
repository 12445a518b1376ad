/*
 * Adds aiming, resetting and child handling to transforms. The look methods build a direction
 * between the transform and a point in world space and turn it into a rotation with world Y as up.
 */
using System.Numerics;
using Trackfire.Engine;

namespace PelmoraExtensionMethods;

public static class TransformExt
{
    /// <summary>The rotation that looks from the transform toward <paramref name="target"/>, world up.</summary>
    public static Quaternion GetLookAtRotation(this Transform transform, Transform target) => GetLookAtRotation(transform, target.position);

    public static Quaternion GetLookAtRotation(this Transform transform, Vector3 target) =>
        Mathf.LookRotation(target - transform.position, Vector3.UnitY);

    public static bool HasComponent<T>(this Transform transform) where T : class => transform.GetComponent<T>() is not null;

    /// <summary>
    /// Position and rotation are reset in world space but scale is local, so a scaled parent still
    /// affects the final size.
    /// </summary>
    public static void ResetTransform(this Transform transform)
    {
        transform.position = Vector3.Zero;
        transform.rotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
    }

    /// <summary>
    /// Lines the transform up with its parent, whereas ResetTransform moves it to the world origin.
    /// </summary>
    public static void ResetLocalTransform(this Transform transform)
    {
        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
    }

    /// <summary>The direct children, in sibling order.</summary>
    public static List<Transform> GetAllChildren(this Transform transform)
    {
        // The result is a separate list, so a caller can reparent or remove children while looping
        // over it.
        var result = new List<Transform>(transform.childCount);
        for (int i = 0; i < transform.childCount; i++) result.Add(transform.GetChild(i));
        return result;
    }

    public static void DestroyChildren(this Transform transform)
    {
        // Counts down so that the indices still to be visited stay valid even if a destroyed child
        // leaves its parent at once.
        for (int i = transform.childCount - 1; i >= 0; i--) EngineObject.Destroy(transform.GetChild(i).sceneObject);
    }

    public static void LookTo(this Transform transform, Vector3 point) => transform.rotation = GetLookAtRotation(transform, point);

    /// <summary>
    /// Subtracts the opposite way round from LookTo: from the origin with a point at (0, 0, 5), the
    /// direction is (0, 0, -5).
    /// </summary>
    public static void LookAwayFrom(this Transform transform, Vector3 point) =>
        transform.rotation = Mathf.LookRotation(transform.position - point, Vector3.UnitY);
}
