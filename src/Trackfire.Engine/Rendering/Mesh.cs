using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// A triangle mesh built in code (shards, road pieces, weapon parts). The host uploads it once
/// and again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices_ = [];
    private Vector3[] normals_ = [];
    private Color[]? colors_;
    private int[] indices_ = [];

    public string name { get; set; } = "Mesh";

    /// <summary>Bumped on every change; the host re-uploads the mesh when it differs.</summary>
    public int version { get; private set; }

    public Vector3[] vertices
    {
        get => vertices_;
        set { vertices_ = value ?? []; version++; }
    }

    public Vector3[] normals
    {
        get => normals_;
        set { normals_ = value ?? []; version++; }
    }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? colors
    {
        get => colors_;
        set { colors_ = value; version++; }
    }

    /// <summary>Three indices per triangle, counter-clockwise seen from the front.</summary>
    public int[] triangles
    {
        get => indices_;
        set { indices_ = value ?? []; version++; }
    }

    public int vertexCount => vertices_.Length;

    /// <summary>Tells the host the arrays were edited in place.</summary>
    public void MarkChanged() => version++;

    /// <summary>Smooth normals from the triangles (shared vertices average their faces).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices_.Length];
        for (int i = 0; i + 2 < indices_.Length; i += 3)
        {
            int a = indices_[i], b = indices_[i + 1], c = indices_[i + 2];
            var face = Vector3.Cross(vertices_[b] - vertices_[a], vertices_[c] - vertices_[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
    }

    /// <summary>The axis-aligned box around the vertices.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (vertices_.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = vertices_[0], max = vertices_[0];
        for (int i = 1; i < vertices_.Length; i++)
        {
            min = Vector3.Min(min, vertices_[i]);
            max = Vector3.Max(max, vertices_[i]);
        }
        return (min, max);
    }
}
