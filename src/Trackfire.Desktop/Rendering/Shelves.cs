namespace Trackfire.Desktop.Rendering;

/// <summary>Places boxes on shelves, tallest first, in rows no wider than a given width.</summary>
internal static class Shelves
{
    /// <summary>
    /// Each box's top-left corner, and in <paramref name="height"/> the height the shelves take;
    /// null when a box is wider than the rows.
    /// </summary>
    public static (int x, int y)[]? Place(int[] widths, int[] heights, int width, out int height)
    {
        int count = widths.Length;
        var order = new int[count];
        var keys = new int[count];
        for (int k = 0; k < count; k++)
        {
            order[k] = k;
            keys[k] = -heights[k];
        }
        Array.Sort(keys, order);
        var place = new (int x, int y)[count];
        int x = 0, y = 0, shelf = 0;
        height = 0;
        foreach (int k in order)
        {
            int w = widths[k], h = heights[k];
            if (w > width) return null;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            place[k] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        height = y + shelf;
        return place;
    }
}
