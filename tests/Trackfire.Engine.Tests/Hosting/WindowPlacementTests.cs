/*
 * Checks where WindowPlacement.Place puts the drawing area for given monitors, size and remembered
 * place. The expected rectangles leave 32 pixels free at a monitor's top and 16 at its other
 * edges. Each row is compared exactly and then checked to lie within some monitor's usable part.
 */
namespace Trackfire.Engine.Tests.Hosting;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The usable part runs from 16 to 1904 across and 32 to 1064 down. So 540 by 960 centres at x
    /// = (1920 - 540) / 2 = 690 and y = 32 + (1032 - 960) / 2 = 68, while 1080 by 1920 shrinks by
    /// 1032 / 1920 to 580 by 1032.
    /// </summary>
    private static readonly ScreenRect FullHd = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts where FullHd ends. A window 540 wide remembered at x = 1800 has 120 pixels there and
    /// 420 here, so it moves to x = 1920 + 16 = 1936.
    /// </summary>
    private static readonly ScreenRect RightOfIt = new(1920, 0, 2560, 1440);

    /// <summary>Monitors, monitor in use, size asked, remembered place, where the drawing area goes.</summary>
    public static TheoryData<string, ScreenRect[], int, (int, int), (int, int)?, ScreenRect> Cases => new()
    {
        { "fits: centred on the one monitor", [FullHd], 0, (540, 960), null, new ScreenRect(690, 68, 540, 960) },
        { "taller than the screen: shrunk to fit, centred, title bar on screen", [FullHd], 0, (1080, 1920), null, new ScreenRect(670, 32, 580, 1032) },
        { "remembered place on the monitor: kept", [FullHd], 0, (540, 960), (100, 60), new ScreenRect(100, 60, 540, 960) },
        { "remembered place off every monitor: pulled back", [FullHd], 0, (540, 960), (2500, 1200), new ScreenRect(1364, 104, 540, 960) },
        { "remembered place half off the bottom right: pulled in", [FullHd], 0, (540, 960), (1700, 500), new ScreenRect(1364, 104, 540, 960) },
        { "title bar above the top edge: pulled down", [FullHd], 0, (540, 700), (300, -10), new ScreenRect(300, 32, 540, 700) },
        { "remembered on the second monitor: kept there", [FullHd, RightOfIt], 0, (540, 960), (2500, 200), new ScreenRect(2500, 200, 540, 960) },
        { "asked for this run on the monitor in use: centred there", [FullHd, RightOfIt], 1, (1080, 1920), null, new ScreenRect(2808, 32, 783, 1392) },
        { "remembered across both monitors: onto the one holding most", [FullHd, RightOfIt], 0, (540, 960), (1800, 100), new ScreenRect(1936, 100, 540, 960) },
        { "a tiny size: raised to the minimum", [FullHd], 0, (20, 20), null, new ScreenRect(870, 388, 180, 320) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_the_rules_say(string name, ScreenRect[] monitors, int inUse, (int, int) size, (int, int)? remembered, ScreenRect expected)
    {
        // A null remembered place centres the window on the monitor in use; otherwise the
        // remembered place picks the monitor, whatever inUse says.
        var placed = WindowPlacement.Place(monitors, inUse, size, remembered, 180, 320);
        Assert.True(expected == placed, name + ": " + placed);
        // Whatever the case, the drawing area and its title bar end up on a monitor.
        Assert.Contains(monitors, m => WindowPlacement.Usable(m).Contains(placed));
    }
}
