using System.Numerics;
using Trackfire.Engine;
using EMesh = Trackfire.Engine.Mesh;

namespace Trackfire.Demo;

/// <summary>A faceted gem built in code: the demo's proof that code-built meshes draw and light.</summary>
internal static class DemoGem
{
    public static EMesh Build()
    {
        var top = new Vector3(0f, 0.9f, 0f);
        var bottom = new Vector3(0f, -0.6f, 0f);
        const int sides = 8;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * 0.6f, 0f, MathF.Sin(a0) * 0.6f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.6f, 0f, MathF.Sin(a1) * 0.6f);
            Face(verts, tris, top, p1, p0);
            Face(verts, tris, bottom, p0, p1);
        }
        var mesh = new EMesh { name = "Gem", vertices = verts.ToArray(), triangles = tris.ToArray() };
        // Flat faces: every triangle has its own vertices, so per-vertex normals are face normals.
        mesh.RecalculateNormals();
        return mesh;
    }

    private static void Face(List<Vector3> v, List<int> t, Vector3 a, Vector3 b, Vector3 c)
    {
        int i = v.Count;
        v.Add(a);
        v.Add(b);
        v.Add(c);
        t.Add(i);
        t.Add(i + 1);
        t.Add(i + 2);
    }
}
