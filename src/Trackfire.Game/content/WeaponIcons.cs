using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Flat side views of the catalogue weapons for the HUD, drawn from the same primitives as the
/// 3D models: each part becomes a rotated rectangle (a circle for a sphere) in the plane of the
/// barrel and the sights, so every weapon has its own silhouette without a picture file.
/// </summary>
public static class WeaponIcons
{
    /// <summary>Builds the icon of <paramref name="weapon"/> fitted into a <paramref name="box"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneObject parent, string name, string weapon, Vector2 anchor, Vector2 position, Vector2 box)
    {
        if (!WeaponLooks.Has(weapon)) return ScreenKit.Rect(parent, name, anchor, position, box).sceneObject;
        return Build(parent, name, WeaponLooks.Parts(weapon), anchor, position, box);
    }

    /// <summary>Builds the icon of a weapon look (a skin, the rare finish, the money gun) fitted into a <paramref name="box"/>.</summary>
    public static SceneObject Build(SceneObject parent, string name, IReadOnlyList<LookPart> parts, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var root = ScreenKit.Rect(parent, name, anchor, position, box).sceneObject;
        if (parts.Count == 0) return root;
        // The view that shows most of the weapon: the side for guns, the front for a slingshot's fork.
        var shapes = new (Vector2 centre, Vector2 size, float angle, bool round, Color color)[parts.Count];
        Vector2 min = default, max = default;
        float best = -1f;
        for (int view = 0; view < 2; view++)
        {
            var (vmin, vmax) = Bounds(parts, (View)view, null);
            var e = vmax - vmin;
            float area = e.X * e.Y;
            if (area <= best) continue;
            best = area;
            (min, max) = Bounds(parts, (View)view, shapes);
        }
        var extent = max - min;
        if (extent.X <= 0f || extent.Y <= 0f) return root;
        float scale = MathF.Min(box.X / extent.X, box.Y / extent.Y);
        var mid = (min + max) * 0.5f;
        for (int i = 0; i < shapes.Length; i++)
        {
            var (c, s, a, round, color) = shapes[i];
            var size = Vector2.Max(s * scale, new Vector2(2f));
            // Near-level and near-upright parts are drawn square to the screen (with rounded corners);
            // only a slanted part needs a turned rectangle.
            float turn = a;
            if (MathF.Abs(MathF.Abs(turn) - 90f) < 8f)
            {
                size = new Vector2(size.Y, size.X);
                turn = 0f;
            }
            else if (MathF.Abs(turn) < 8f || MathF.Abs(MathF.Abs(turn) - 180f) < 8f) turn = 0f;
            var shape = round ? ImageShape.Circle : turn == 0f ? ImageShape.RoundedRect : ImageShape.Rect;
            var image = ScreenKit.Shape(root, parts[i].name, ScreenKit.Center, (c - mid) * scale, size, Readable(color), shape, MathF.Min(size.X, size.Y) * 0.25f);
            if (turn != 0f) image.transform.localRotation = Mathf.Euler(0f, 0f, turn);
        }
        return root;
    }

    /// <summary>Side: barrel (−z) right, up up. Front: x right, up up.</summary>
    internal enum View { Side, Front }

    private static (Vector2 min, Vector2 max) Bounds(IReadOnlyList<LookPart> parts, View view,
        (Vector2 centre, Vector2 size, float angle, bool round, Color color)[]? into)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < parts.Count; i++)
        {
            var shape = Flat(parts[i], view);
            if (into is not null) into[i] = shape;
            var (c, s, a, _, _) = shape;
            // Bounds of the rotated rectangle.
            float cos = MathF.Abs(MathF.Cos(a * Mathf.Deg2Rad)), sin = MathF.Abs(MathF.Sin(a * Mathf.Deg2Rad));
            var half = new Vector2(s.X * cos + s.Y * sin, s.X * sin + s.Y * cos) * 0.5f;
            min = Vector2.Min(min, c - half);
            max = Vector2.Max(max, c + half);
        }
        return (min, max);
    }

    /// <summary>One part flattened into a view.</summary>
    internal static (Vector2 centre, Vector2 size, float angle, bool round, Color color) Flat(LookPart part, View view)
    {
        var centre = Project(part.position, view);
        if (part.shape == PrimitiveMesh.Sphere) return (centre, new Vector2(part.size.X, part.size.X), 0f, true, part.color);
        var q = Mathf.Euler(part.euler.X, part.euler.Y, part.euler.Z);
        Span<Vector2> axes =
        [
            Project(Vector3.Transform(Vector3.UnitX, q) * part.size.X, view),
            Project(Vector3.Transform(Vector3.UnitY, q) * part.size.Y, view),
            Project(Vector3.Transform(Vector3.UnitZ, q) * part.size.Z, view),
        ];
        int longest = 0;
        for (int i = 1; i < 3; i++)
            if (axes[i].LengthSquared() > axes[longest].LengthSquared()) longest = i;
        var along = axes[longest];
        float length = along.Length();
        if (length < 1e-5f) return (centre, Vector2.Zero, 0f, false, part.color);
        var dir = along / length;
        float width = 0f;
        for (int i = 0; i < 3; i++)
            if (i != longest) width += MathF.Abs(axes[i].X * dir.Y - axes[i].Y * dir.X);
        float angle = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;
        return (centre, new Vector2(length, MathF.Max(width, length * 0.04f)), angle, false, part.color);
    }

    private static Vector2 Project(Vector3 v, View view) => view == View.Front ? new(v.X, v.Y) : new(-v.Z, v.Y);

    // Dark iron and wood would vanish on the dark chip: lift every colour toward white a little.
    private static Color Readable(Color c) => new(c.r + (1f - c.r) * 0.3f, c.g + (1f - c.g) * 0.3f, c.b + (1f - c.b) * 0.3f, 1f);
}
