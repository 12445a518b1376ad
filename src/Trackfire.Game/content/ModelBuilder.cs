using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Turns a list of primitive parts into child objects with renderers; materials are shared per colour.</summary>
public static class ModelBuilder
{
    // Read without a lock (level loads look up thousands of parts); only a new colour takes it.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Color, float), Material> materials = new();
    private static readonly object adding = new();

    /// <summary>A shared material of this colour and glow (glow 1 makes it shine at full colour).</summary>
    public static Material MaterialFor(Color color, float glow = 0f)
    {
        if (materials.TryGetValue((color, glow), out var m)) return m;
        lock (adding)
        {
            if (!materials.TryGetValue((color, glow), out m))
            {
                m = new Material(color, glow > 0f ? "Glow" : "Paint")
                {
                    emission = glow > 0f ? new Color(color.r * glow, color.g * glow, color.b * glow) : Color.black,
                };
                materials[(color, glow)] = m;
            }
            return m;
        }
    }

    /// <summary>Builds <paramref name="parts"/> under a new child named <paramref name="name"/> and returns it.</summary>
    public static SceneObject Build(Transform parent, string name, IReadOnlyList<LookPart> parts, Func<Color, Color>? recolour = null)
    {
        var holder = new SceneObject(name);
        holder.transform.SetParent(parent, false);
        for (int i = 0; i < parts.Count; i++) AddPart(holder.transform, parts[i], recolour);
        return holder;
    }

    public static SceneObject AddPart(Transform parent, in LookPart p, Func<Color, Color>? recolour = null)
    {
        var o = new SceneObject(p.name);
        var t = o.transform;
        t.SetParent(parent, false);
        t.localPosition = p.position;
        t.localEulerAngles = p.euler;
        t.localScale = p.size;
        var colour = recolour is null ? p.color : recolour(p.color);
        o.AddComponent<MeshRenderer>().Set(p.shape, MaterialFor(colour, p.emission));
        return o;
    }
}
