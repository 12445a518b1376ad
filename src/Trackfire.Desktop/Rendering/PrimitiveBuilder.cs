/*
 * Generates vertices, normals and faces for the basic shapes, each public call filling and
 * returning a new MeshData. Vertices are appended first and faces then name them by index, so a
 * vertex loop and the index arithmetic after it must change together. Round shapes repeat their
 * first column at the full turn, which lets index s + 1 work without wrapping. Sphere and capsule
 * share one row-and-column stitcher, while cylinder and cone are the same frustum with different
 * top radii.
 */
using System.Numerics;

namespace Trackfire.Desktop.Rendering;

/// <summary>The engine's primitives, each fitting a unit box centred on the origin, counter-clockwise fronts.</summary>
internal static class PrimitiveBuilder
{
    public static MeshData Cube()
    {
        var m = new MeshData();
        Face(m, Vector3.UnitX, Vector3.UnitY);
        Face(m, -Vector3.UnitX, Vector3.UnitY);
        // The top and bottom faces take a Z axis as up, since UnitY is parallel to their normals
        // and the cross product in Face would be zero.
        Face(m, Vector3.UnitY, -Vector3.UnitZ);
        Face(m, -Vector3.UnitY, Vector3.UnitZ);
        Face(m, Vector3.UnitZ, Vector3.UnitY);
        Face(m, -Vector3.UnitZ, Vector3.UnitY);
        return m;
    }

    private static void Face(MeshData m, Vector3 n, Vector3 up)
    {
        // With n pointing at the viewer this is the viewer's right: for n = +X and up = +Y it
        // gives -Z. The corners below therefore run counter-clockwise seen from outside.
        var right = Vector3.Cross(up, n);
        var c = n * 0.5f;
        int a = m.Vertex(c - right * 0.5f - up * 0.5f, n);
        int b = m.Vertex(c + right * 0.5f - up * 0.5f, n);
        int d = m.Vertex(c + right * 0.5f + up * 0.5f, n);
        int e = m.Vertex(c - right * 0.5f + up * 0.5f, n);
        m.Quad(a, b, d, e);
    }

    public static MeshData Plane()
    {
        // 1 x 1 in x and z, facing up; a few subdivisions keep per-vertex fog smooth on long roads.
        var m = new MeshData();
        const int n = 8;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                m.Vertex(new Vector3(x / (float)n - 0.5f, 0f, z / (float)n - 0.5f), Vector3.UnitY);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Rows hold n + 1 = 9 vertices, so i + n + 1 is the neighbour one step along +z.
                int i = z * (n + 1) + x;
                m.Quad(i, i + n + 1, i + n + 2, i + 1);
            }
        return m;
    }

    /// <summary>
    /// Needs at least 2 rings and 3 segments to enclose a volume; the defaults give 17 rows of 25
    /// vertices.
    /// </summary>
    public static MeshData Sphere(int rings = 16, int segments = 24)
    {
        var m = new MeshData();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                m.Vertex(n * 0.5f, n);
            }
        }
        Grid(m, 0, rings, segments);
        return m;
    }

    /// <summary>
    /// Expects rows + 1 rows of segments + 1 vertices from start, running top to bottom with the
    /// angle turning from +X to +Z; another order would flip the fronts.
    /// </summary>
    private static void Grid(MeshData m, int start, int rows, int segments)
    {
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * (segments + 1) + s;
                int b = a + segments + 1;
                m.Quad(a, a + 1, b + 1, b);
            }
    }

    public static MeshData Cylinder(int segments = 24) => Frustum(0.5f, 0.5f, segments);

    public static MeshData Cone(int segments = 24) => Frustum(0.5f, 0f, segments);

    private static MeshData Frustum(float bottom, float top, int segments)
    {
        var m = new MeshData();
        float slope = bottom - top; // per unit of height
        // The normal leans up as the side narrows: a cone has slope 0.5, giving ny about 0.447 and
        // nr about 0.894, while a cylinder gets 0 and 1.
        var ny = slope / MathF.Sqrt(1f + slope * slope);
        var nr = 1f / MathF.Sqrt(1f + slope * slope);
        int side = m.Positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(th), 0f, MathF.Sin(th));
            var n = Vector3.Normalize(dir * nr + new Vector3(0f, ny, 0f));
            m.Vertex(dir * bottom + new Vector3(0f, -0.5f, 0f), n);
            m.Vertex(dir * top + new Vector3(0f, 0.5f, 0f), n);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = side + s * 2;
            m.Quad(a, a + 1, a + 3, a + 2);
        }
        Cap(m, bottom, -0.5f, segments, false);
        // A cone's top radius is 0, so a cap there would have no area.
        if (top > 0f) Cap(m, top, 0.5f, segments, true);
        return m;
    }

    /// <summary>
    /// Caps add their own rim vertices because the side's normals would shade the edge round.
    /// </summary>
    private static void Cap(MeshData m, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = m.Vertex(new Vector3(0f, y, 0f), n);
        int first = m.Positions.Count;
        for (int s = 0; s <= segments; s++)
        {
            float th = MathF.Tau * s / segments;
            m.Vertex(new Vector3(MathF.Cos(th) * radius, y, MathF.Sin(th) * radius), n);
        }
        for (int s = 0; s < segments; s++)
        {
            // Increasing angle runs clockwise seen from above, so the upper cap swaps its rim
            // vertices.
            if (up) m.Triangle(center, first + s + 1, first + s);
            else m.Triangle(center, first + s, first + s + 1);
        }
    }

    /// <summary>Radius 0.5, total height 2 (as the usual capsule primitive), fitting 1 x 2 x 1.</summary>
    public static MeshData Capsule(int rings = 8, int segments = 24)
    {
        var m = new MeshData();
        // Top hemisphere, the straight part, bottom hemisphere: one grid of rows.
        int rows = 0;
        for (int half = 0; half < 2; half++)
        {
            for (int r = 0; r <= rings; r++)
            {
                float phi = half == 0 ? MathF.PI / 2f * r / rings : MathF.PI / 2f + MathF.PI / 2f * r / rings;
                float yOff = half == 0 ? 0.5f : -0.5f;
                for (int s = 0; s <= segments; s++)
                {
                    float th = MathF.Tau * s / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                    m.Vertex(n * 0.5f + new Vector3(0f, yOff, 0f), n);
                }
                rows++;
            }
        }
        // Both halves have a row at the equator, at y 0.5 and -0.5, and the band between them
        // forms the straight part. With 8 rings that makes 18 rows, hence 17 bands.
        Grid(m, 0, rows - 1, segments);
        return m;
    }
}
