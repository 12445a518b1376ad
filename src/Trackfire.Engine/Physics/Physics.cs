using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Physics queries and settings of the current loop's world. Queries see colliders where the
/// last fixed step left them (transform changes reach the world at the next step); colliders
/// enabled since then are there at once.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>Every layer but "Ignore Raycast": what a ray cast meets unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    private static PhysicsWorld World => GameLoop.Current.physics;

    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>
    /// Makes the physics bodies and shapes of every collider and rigid body under
    /// <paramref name="root"/>, the inactive ones too, so switching a part on later (the shards
    /// of a break) makes no new body. Nothing joins the simulation before it is enabled.
    /// </summary>
    public static void PrepareBodies(SceneObject root) => World.PrepareBodies(root);

    /// <summary>The nearest solid collider along the ray; triggers and colliders the ray starts inside are skipped.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>
    /// Writes the colliders (triggers included) overlapping the sphere into
    /// <paramref name="results"/>, in creation order, and returns how many it wrote.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers) =>
        World.OverlapSphere(center, radius, results, layerMask);

    /// <summary>Layers <paramref name="layer1"/> and <paramref name="layer2"/> stop meeting (or meet again); applies to triggers too.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        World.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World.GetIgnoreLayerCollision(layer1, layer2);
}
