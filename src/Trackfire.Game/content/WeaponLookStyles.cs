using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The skin and rare looks of a catalogue weapon, made from its default parts so each weapon
/// keeps its silhouette: a skin repaints it in its skin set's two colours with accent stripes; a
/// rare variant is gilded, glows at its accents and grows crystal fins along its back.
/// </summary>
public static class WeaponLookStyles
{
    /// <summary>One theme per skin set: main colour, second colour, accent and how much the accent glows.</summary>
    public static readonly (string name, Color main, Color second, Color accent, float glow)[] SkinThemes =
    [
        ("Jungle Camo", Color.Hex("#5C7A2E"), Color.Hex("#3B2A1A"), Color.Hex("#B7E34A"), 0f),
        ("Arctic", Color.Hex("#EEF4FA"), Color.Hex("#8FB8DE"), Color.Hex("#37D5FF"), 0.4f),
        ("Crimson", Color.Hex("#C3172B"), Color.Hex("#1B1B1F"), Color.Hex("#FFC93A"), 0f),
        ("Tiger", Color.Hex("#F08A1C"), Color.Hex("#161616"), Color.Hex("#FFF3E0"), 0f),
        ("Neon", Color.Hex("#FF3FA4"), Color.Hex("#2B1247"), Color.Hex("#3CFFF0"), 1f),
        ("Galaxy", Color.Hex("#1C2366"), Color.Hex("#5B2C9A"), Color.Hex("#FFFFFF"), 0.8f),
    ];

    private static readonly Color Gold = Color.Hex("#FFC22E");
    private static readonly Color DeepGold = Color.Hex("#B87A12");
    private static readonly Color Crystal = Color.Hex("#4FF3FF");
    private static readonly Color Ruby = Color.Hex("#FF2E6E");

    /// <summary>Scale of the rare model against the default.</summary>
    public const float RareScale = 1.08f;

    public static (string name, Color main, Color second, Color accent, float glow) ThemeOf(int weaponIndex) =>
        SkinThemes[Math.Clamp(weaponIndex / 3, 0, SkinThemes.Length - 1)];

    /// <summary>The skin of catalogue weapon <paramref name="weaponIndex"/>, in its set's theme.</summary>
    public static LookPart[] Skin(int weaponIndex, IReadOnlyList<LookPart> parts)
    {
        var theme = ThemeOf(weaponIndex);
        var result = new List<LookPart>(parts.Count + 3);
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            // Light parts take the main colour, dark ones the second; glowing parts and every fourth take the accent.
            bool accent = p.emission > 0f || i % 4 == 3;
            var c = accent ? theme.accent : Luma(p.color) > 0.3f ? theme.main : theme.second;
            result.Add(p with { color = c, emission = accent ? Math.Max(theme.glow, p.emission) : 0f });
        }
        var body = Largest(parts);
        result.Add(Band(body, -0.22f, theme.accent, theme.glow, "stripeFront"));
        result.Add(Band(body, 0.22f, theme.accent, theme.glow, "stripeBack"));
        result.Add(Emblem(body, theme.accent, theme.glow));
        return result.ToArray();
    }

    /// <summary>The rare variant: gold body, glowing accents, crystal fins and a core.</summary>
    public static LookPart[] Rare(IReadOnlyList<LookPart> parts)
    {
        var result = new List<LookPart>(parts.Count + 5);
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            bool glowing = p.emission > 0f;
            var c = glowing ? Crystal : Luma(p.color) > 0.25f ? Gold : DeepGold;
            result.Add(p with { color = c, emission = glowing ? 1f : 0.12f });
        }
        var body = Largest(parts);
        var (lo, hi) = Extent(body);
        var axis = LongAxis(body);
        float top = hi.Y;
        for (int k = -1; k <= 1; k++)
        {
            var along = body.position + axis * (k * 0.28f);
            float h = k == 0 ? 0.3f : 0.22f;
            result.Add(new LookPart("crystalFin" + (k + 1), PrimitiveMesh.Cone, new Vector3(along.X, top + h * 0.45f, along.Z), new Vector3(0.1f, h, 0.1f), Vector3.Zero, Crystal, 1f));
        }
        result.Add(new LookPart("rareCore", PrimitiveMesh.Sphere, new Vector3(hi.X + 0.02f, body.position.Y, body.position.Z), new Vector3(0.14f), Vector3.Zero, Ruby, 1f));
        result.Add(Band(body, 0f, Crystal, 1f, "rareBand"));
        _ = lo;
        return result.ToArray();
    }

    /// <summary>Where a charm hangs on a model made of <paramref name="parts"/>: under the right side of the main body, a little behind its middle.</summary>
    public static Vector3 CharmPoint(IReadOnlyList<LookPart> parts, float scale = 1f)
    {
        var body = Largest(parts);
        var (lo, hi) = Extent(body);
        var axis = LongAxis(body);
        var p = body.position + axis * 0.15f;
        return new Vector3(hi.X + 0.02f, lo.Y, p.Z) * scale;
    }

    private static float Luma(Color c) => 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;

    private static LookPart Largest(IReadOnlyList<LookPart> parts)
    {
        var best = parts[0];
        float vol = -1f;
        for (int i = 0; i < parts.Count; i++)
        {
            var s = parts[i].size;
            float v = MathF.Abs(s.X * s.Y * s.Z);
            if (v > vol)
            {
                vol = v;
                best = parts[i];
            }
        }
        return best;
    }

    // The part's corners turned by its rotation: its box in model space.
    private static (Vector3 lo, Vector3 hi) Extent(LookPart p)
    {
        var q = Mathf.Euler(p.euler);
        var h = p.size * 0.5f;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var w = p.position + Vector3.Transform(c, q);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return (lo, hi);
    }

    /// <summary>Half the part's longest side, along that side, in model space.</summary>
    private static Vector3 LongAxis(LookPart p)
    {
        var q = Mathf.Euler(p.euler);
        var s = p.size;
        Vector3 local = s.X >= s.Y && s.X >= s.Z ? new Vector3(s.X * 0.5f, 0, 0) : s.Y >= s.Z ? new Vector3(0, s.Y * 0.5f, 0) : new Vector3(0, 0, s.Z * 0.5f);
        return Vector3.Transform(local, q);
    }

    // A thin ring around the body across its long side, at a fraction of its half length.
    private static LookPart Band(LookPart body, float at, Color c, float glow, string name)
    {
        var s = body.size;
        Vector3 size = s.X >= s.Y && s.X >= s.Z ? new Vector3(0.07f, s.Y * 1.16f + 0.01f, s.Z * 1.16f + 0.01f)
            : s.Y >= s.Z ? new Vector3(s.X * 1.16f + 0.01f, 0.07f, s.Z * 1.16f + 0.01f)
            : new Vector3(s.X * 1.16f + 0.01f, s.Y * 1.16f + 0.01f, 0.07f);
        return new LookPart(name, body.shape, body.position + LongAxis(body) * at * 2f, size, body.euler, c, glow);
    }

    // A small plate on the right side of the body.
    private static LookPart Emblem(LookPart body, Color c, float glow)
    {
        var (_, hi) = Extent(body);
        return new LookPart("emblem", PrimitiveMesh.Sphere, new Vector3(hi.X, body.position.Y, body.position.Z), new Vector3(0.04f, 0.12f, 0.12f), Vector3.Zero, c, glow);
    }
}
