/*
 * Collects geometry for GpuMeshes.Upload, with Vertex returning the index that Triangle and Quad
 * take.
 */
using System.Numerics;

namespace Trackfire.Desktop.Rendering;

/// <summary>Triangles on the CPU, before upload: positions, normals and 16-bit indices.</summary>
internal sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector4>? Colors;
    public readonly List<ushort> Indices = new();

    public MeshData(bool withColors = false)
    {
        if (withColors) Colors = new List<Vector4>();
    }

    /// <summary>
    /// Adds to the lists in step so one index addresses them all; colour, when kept, starts white.
    /// </summary>
    public int Vertex(Vector3 p, Vector3 n)
    {
        Positions.Add(p);
        Normals.Add(n);
        Colors?.Add(Vector4.One);
        return Positions.Count - 1;
    }

    /// <summary>
    /// Indices must lie in 0..65535, since the cast keeps 16 bits.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>
    /// Corners go in order round the edge, split along a-c.
    /// </summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
