/*
 * Checks that Hold gives the same answer as building new settings, passing them through Sane and
 * comparing them with the stored ones. The table changes one thing at a time from a stored window,
 * and further tests cover extreme values and allocation.
 */
using Trackfire.TestSupport;

namespace Trackfire.Desktop.Tests;

/// <summary>The window asks each second whether its remembered settings still hold; only a real change saves.</summary>
public sealed class WindowSettingsTests
{
    /// <summary>
    /// Already passed through Sane, because the comparison is between two cleaned-up values.
    /// </summary>
    private static readonly WindowSettings Stored = new WindowSettings { Width = 600, Height = 900, X = 40, Y = 1200, Fullscreen = false, Maximized = false }.Sane();

    public static TheoryData<string, bool, bool, int, int, int?, int?, bool> Windows => new()
    {
        { "as stored", false, false, 600, 900, 40, 1200, true },
        { "one pixel wider", false, false, 601, 900, 40, 1200, false },
        { "taller", false, false, 600, 901, 40, 1200, false },
        { "moved right", false, false, 600, 900, 41, 1200, false },
        { "moved up", false, false, 600, 900, 40, 1199, false },
        { "fullscreen", true, false, 600, 900, 40, 1200, false },
        { "maximised", false, true, 600, 900, 40, 1200, false },
        { "never placed", false, false, 600, 900, null, null, false },
        { "placed far off every monitor", false, false, 600, 900, 40, 99999, false },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Hold_agrees_with_the_settings_sane_would_make(string window, bool full, bool max, int w, int h, int? x, int? y, bool same)
    {
        var made = (Stored with { Fullscreen = full, Maximized = max, Width = w, Height = h, X = x, Y = y }).Sane();
        // Checks the table's own expectation first, by value equality, so that a wrong row is told
        // apart from a wrong Hold.
        Assert.Equal(same, made == Stored);
        Assert.True(same == Stored.Hold(full, max, w, h, x, y), window);
    }

    [Fact]
    public void Sizes_and_places_beyond_reason_hold_what_sane_keeps_of_them()
    {
        var odd = new WindowSettings { Width = 20000, Height = 10, X = -9000, Y = 50 }.Sane();
        // Width, height and X all differ from what was given above yet still hold, so Sane must
        // bring each pair to one value. Y is within bounds, so a change from 50 to 51 is enough to
        // break it.
        Assert.True(odd.Hold(false, false, 30000, 1, -5000, 50));
        Assert.False(odd.Hold(false, false, 30000, 1, -5000, 51));
    }

    [Fact]
    public void Asking_allocates_nothing()
    {
        bool held = true;
        long bytes = Allocations.Fewest(3, () =>
        {
            // The arguments equal the stored settings, so this measures the case where nothing has
            // changed. A hundred calls make even a small allocation per call show up.
            for (int i = 0; i < 100; i++) held &= Stored.Hold(false, false, 600, 900, 40, 1200);
        });
        Assert.True(held);
        Assert.Equal(0, bytes);
    }
}
