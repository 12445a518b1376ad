/*
 * Checks the distance transform against a brute-force search over all marked cells. Marked cells
 * go in as 0 and the others as Far, and Transform overwrites the grid in place with squared
 * distances. A second test runs one instance on a large grid and then a small one.
 */
using Trackfire.Desktop.Rendering;

namespace Trackfire.Desktop.Tests;

public sealed class SquaredDistanceTests
{
    // Marked cells by pattern: one corner, a sparse scatter, a dense scatter, a single row and a single column.
    public static TheoryData<int, int, int, int> Grids => new()
    {
        { 9, 7, 0, 1 },
        { 23, 17, 3, 2 },
        { 31, 29, 40, 3 },
        { 40, 1, 10, 4 },
        { 1, 33, 10, 5 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Every_cell_gets_its_exact_squared_distance_to_the_nearest_marked_cell(int w, int h, int percent, int seed)
    {
        var rng = new Random(seed);
        var marked = new bool[w * h];
        // One cell is always marked, so the search below finds a nearest cell even at 0 percent.
        marked[0] = true;
        for (int i = 1; i < marked.Length; i++) marked[i] = rng.Next(100) < percent;
        var edt = new SquaredDistance();
        var grid = edt.Grid(w * h);
        for (int i = 0; i < marked.Length; i++) grid[i] = marked[i] ? 0f : SquaredDistance.Far;

        edt.Transform(grid, w, h);

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int best = int.MaxValue;
                for (int j = 0; j < marked.Length; j++)
                {
                    if (!marked[j]) continue;
                    int dx = j % w - x, dy = j / w - y;
                    best = Math.Min(best, dx * dx + dy * dy);
                }
                // Equality can be exact: the largest possible value here, 30² + 28² = 1684, is a
                // whole number a float holds precisely.
                Assert.Equal(best, grid[y * w + x]);
            }
        }
    }

    [Fact]
    public void A_grid_after_a_larger_one_is_not_mixed_with_it()
    {
        var edt = new SquaredDistance();
        var big = edt.Grid(50 * 50);
        Array.Fill(big, 0f, 0, 2500);
        edt.Transform(big, 50, 50);
        var small = edt.Grid(5 * 3);
        for (int i = 0; i < 15; i++) small[i] = SquaredDistance.Far;
        small[14] = 0f;
        edt.Transform(small, 5, 3);
        // Cell 14 is column 4, row 2 of the 5 x 3 grid. Zeros left from the large grid would make
        // this distance shorter than 20.
        Assert.Equal(4 * 4 + 2 * 2, small[0]);
        Assert.Equal(0f, small[14]);
    }
}
