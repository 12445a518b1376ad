/*
 * Builds the track's scene pieces from code. Node makes an object under a parent at a local
 * position, and Shape, Label and Burst each start from it and add one component to what it
 * returns; Box is Shape with a cube and no rotation. Trigger and RunnerTrigger instead add a
 * collider to an object the caller already has. The only state kept between calls is the cache of
 * see-through materials.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Small builders for the track's templates: nodes, primitives and texts, with shared materials.</summary>
public static class TrackParts
{
    /// <summary>
    /// Read and written only under its own lock. Entries are never removed, so each distinct colour
    /// asked for keeps one material for good.
    /// </summary>
    private static readonly Dictionary<Color, Material> glass = new();

    public static Transform Node(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = position;
        return o.transform;
    }

    public static MeshRenderer Shape(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Color color, float glow = 0f) =>
        Shape(parent, name, mesh, position, size, Vector3.Zero, color, glow);

    public static MeshRenderer Shape(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Vector3 euler, Color color, float glow = 0f)
    {
        var t = Node(parent, name, position);
        t.localScale = size;
        t.localEulerAngles = euler;
        var r = t.sceneObject.AddComponent<MeshRenderer>();
        // Alpha alone picks the material. A colour with alpha 0.5 gets glass and its glow is
        // ignored; at alpha 1 the glow is passed on to MaterialFor.
        r.Set(mesh, color.a < 1f ? Glass(color) : ModelBuilder.MaterialFor(color, glow));
        return r;
    }

    public static MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, float glow = 0f) =>
        Shape(parent, name, PrimitiveMesh.Cube, position, size, Vector3.Zero, color, glow);

    /// <summary>A see-through material of this colour, shared.</summary>
    public static Material Glass(Color color)
    {
        // Lookup and insert share one lock, because two threads missing the same colour together
        // would both reach Add, which throws on a duplicate key. Callers get the same instance, so
        // a change made to it reaches the others holding it.
        lock (glass)
        {
            if (!glass.TryGetValue(color, out var m))
            {
                m = new Material(color, "Glass") { transparent = true };
                glass.Add(color, m);
            }
            return m;
        }
    }

    /// <summary>Text in the scene reading toward the runner's camera (which looks down −z).</summary>
    public static WorldText Label(Transform parent, string name, Vector3 position, string text, float size, Color color, float outline = 0.1f)
    {
        var t = Node(parent, name, position);
        var w = t.sceneObject.AddComponent<WorldText>();
        w.text = text;
        w.fontSize = size;
        w.color = color;
        w.outlineWidth = outline;
        w.outlineColor = new Color(0.04f, 0.06f, 0.13f, 0.9f);
        return w;
    }

    public static BoxCollider Trigger(SceneObject obj, Vector3 center, Vector3 size)
    {
        var c = obj.AddComponent<BoxCollider>();
        c.isTrigger = true;
        c.center = center;
        c.size = size;
        return c;
    }

    /// <summary>A trigger only the runner meets: shots and enemies pass through it.</summary>
    public static BoxCollider RunnerTrigger(SceneObject obj, Vector3 center, Vector3 size)
    {
        obj.AddComponent<RunnerOnlyTrigger>();
        return Trigger(obj, center, size);
    }

    /// <summary>A one-shot burst of particles, played by code.</summary>
    public static ParticleSystem Burst(Transform parent, string name, Vector3 position, Color color, int count, float speed, float size, float life, float gravity = 1f)
    {
        var t = Node(parent, name, position);
        var p = t.sceneObject.AddComponent<ParticleSystem>();
        p.playOnAwake = false;
        p.looping = false;
        p.duration = 0.1f;
        p.shape = ParticleShape.Sphere;
        p.startSpeedMin = speed * 0.5f;
        p.startSpeedMax = speed;
        p.startSizeMin = size * 0.6f;
        p.startSizeMax = size;
        p.startLifetimeMin = life * 0.6f;
        p.startLifetimeMax = life;
        p.startColor = color;
        p.gravityModifier = gravity;
        p.endSizeMultiplier = 0.3f;
        // The cap follows the burst so that all its particles fit, with a floor of 8: count 3
        // gives 8, count 20 gives 20.
        p.maxParticles = Math.Max(8, count);
        p.bursts = [new ParticleBurst(0f, count)];
        return p;
    }
}
