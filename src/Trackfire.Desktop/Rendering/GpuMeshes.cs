/*
 * Turns CPU-side triangles into raylib meshes and hands out the GPU copies. The constructor builds
 * the primitives up front, while engine meshes pass through TryGet, which converts with
 * FromEngine, uploads, and caches by object identity and version. Empty geometry is represented by
 * a default mesh with VertexCount 0, which is why that count is tested before drawing or
 * unloading. Creation, lookup and Dispose need the thread that owns the GL context.
 */
using System.Numerics;
using Raylib_cs;

namespace Trackfire.Desktop.Rendering;

/// <summary>The primitives on the GPU, plus code-built engine meshes uploaded on first sight and on change.</summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Raylib_cs.Mesh[] primitives = new Raylib_cs.Mesh[6];
    private readonly Dictionary<Trackfire.Engine.Mesh, (Raylib_cs.Mesh gpu, int version)> custom = new(64, ReferenceEqualityComparer.Instance);

    public GpuMeshes()
    {
        // Slot order must match the numeric values of PrimitiveMesh, since Primitive indexes by
        // casting the enum.
        primitives[0] = Upload(PrimitiveBuilder.Cube());
        primitives[1] = Upload(PrimitiveBuilder.Sphere());
        primitives[2] = Upload(PrimitiveBuilder.Cylinder());
        primitives[3] = Upload(PrimitiveBuilder.Cone());
        primitives[4] = Upload(PrimitiveBuilder.Capsule());
        primitives[5] = Upload(PrimitiveBuilder.Plane());
    }

    public Raylib_cs.Mesh Primitive(Trackfire.Engine.PrimitiveMesh p) => primitives[(int)p];

    /// <summary>
    /// An empty result is cached too, so a mesh without triangles returns false without being
    /// converted again until its version changes.
    /// </summary>
    public bool TryGet(Trackfire.Engine.Mesh mesh, out Raylib_cs.Mesh gpu)
    {
        if (custom.TryGetValue(mesh, out var entry) && entry.version == mesh.version)
        {
            gpu = entry.gpu;
            return entry.gpu.VertexCount > 0;
        }
        // On a first sight entry is default, so its count is 0 and nothing is unloaded; a stale
        // version has its old buffers released before the replacement is made.
        if (entry.gpu.VertexCount > 0) Raylib.UnloadMesh(entry.gpu);
        gpu = Upload(FromEngine(mesh));
        custom[mesh] = (gpu, mesh.version);
        return gpu.VertexCount > 0;
    }

    private static MeshData FromEngine(Trackfire.Engine.Mesh mesh)
    {
        var colors = mesh.colors;
        var d = new MeshData(colors is not null);
        var v = mesh.vertices;
        var n = mesh.normals;
        // Stops at 65535 vertices so that positions fit 16-bit indices; a vertex without a normal
        // gets straight up.
        for (int i = 0; i < v.Length && i < 65535; i++)
        {
            d.Vertex(v[i], i < n.Length ? n[i] : Vector3.UnitY);
            if (colors is not null && i < colors.Length)
                d.Colors![i] = new Vector4(colors[i].r, colors[i].g, colors[i].b, colors[i].a);
        }
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // The unsigned comparison rejects negative indices as well as those past the last kept
            // vertex, dropping the whole triangle.
            if ((uint)t[i] >= (uint)d.Positions.Count || (uint)t[i + 1] >= (uint)d.Positions.Count || (uint)t[i + 2] >= (uint)d.Positions.Count) continue;
            d.Triangle(t[i], t[i + 1], t[i + 2]);
        }
        return d;
    }

    public static Raylib_cs.Mesh Upload(MeshData d)
    {
        if (d.Positions.Count == 0 || d.Indices.Count == 0) return default;
        var m = new Raylib_cs.Mesh(d.Positions.Count, d.Indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < d.Positions.Count; i++)
        {
            pos[i] = d.Positions[i];
            nor[i] = d.Normals[i];
        }
        for (int i = 0; i < d.Indices.Count; i++) idx[i] = d.Indices[i];
        if (d.Colors is not null)
        {
            m.AllocColors();
            var col = m.ColorsAs<Raylib_cs.Color>();
            for (int i = 0; i < d.Colors.Count; i++)
            {
                // Channels scale from 0..1 to bytes and truncate: 0.5 becomes 127.5, stored as
                // 127.
                var c = d.Colors[i] * 255f;
                col[i] = new Raylib_cs.Color((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        foreach (var p in primitives) if (p.VertexCount > 0) Raylib.UnloadMesh(p);
        foreach (var e in custom.Values) if (e.gpu.VertexCount > 0) Raylib.UnloadMesh(e.gpu);
        custom.Clear();
    }
}
