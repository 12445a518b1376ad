namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Exact squared distance to the nearest marked cell of a grid, in two passes of lower
/// envelopes of parabolas (columns, then rows). Keeps its buffers between grids.
/// </summary>
internal sealed class SquaredDistance
{
    /// <summary>Value of a cell that is not marked.</summary>
    public const float Far = 1e20f;

    private float[] grid = new float[1024];
    private float[] f = new float[64], d = new float[64], z = new float[65];
    private int[] v = new int[64];

    /// <summary>A grid of at least <paramref name="cells"/> cells: 0 where marked, <see cref="Far"/> elsewhere.</summary>
    public float[] Grid(int cells)
    {
        if (grid.Length < cells) grid = new float[cells];
        return grid;
    }

    /// <summary>Replaces each cell of the <paramref name="w"/> by <paramref name="h"/> grid by its squared distance.</summary>
    public void Transform(float[] g, int w, int h)
    {
        int n = Math.Max(w, h);
        if (f.Length < n)
        {
            f = new float[n];
            d = new float[n];
            z = new float[n + 1];
            v = new int[n];
        }
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = g[y * w + x];
            Line(h);
            for (int y = 0; y < h; y++) g[y * w + x] = d[y];
        }
        for (int y = 0; y < h; y++)
        {
            Array.Copy(g, y * w, f, 0, w);
            Line(w);
            Array.Copy(d, 0, g, y * w, w);
        }
    }

    private void Line(int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float s;
            while (true)
            {
                int p = v[k];
                s = (f[q] + (float)q * q - (f[p] + (float)p * p)) / (2f * (q - p));
                if (s <= z[k] && k > 0) { k--; continue; }
                break;
            }
            if (s <= z[k])
            {
                // Only the first parabola was left and the new one lies below it everywhere.
                v[0] = q;
                z[1] = Far;
                continue;
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }
}
