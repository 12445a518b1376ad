/*
 * Checks that AutoplayReport both totals the levels it is given and writes their lines without
 * allocating, even for the extreme int values.
 */
using System.Text;
using Trackfire.Game.Autoplay;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Autoplay;

public sealed class AutoplayReportTests
{
    [Fact]
    public void Each_level_line_is_counted_and_written_whole_without_building_a_string()
    {
        var report = new AutoplayReport();
        // Room for the whole output up front, so a growing buffer is not measured as the report's
        // own allocation.
        var output = new StringWriter(new StringBuilder(4096), System.Globalization.CultureInfo.InvariantCulture);
        report.WriteLine(output, 1, true, 25, 1831);
        // The first line above warms up the code. These two lines then run three times, giving 1 +
        // 3 * 2 = 7 lines, of which 1 + 3 = 4 are won.
        long bytes = Allocations.Fewest(3, () =>
        {
            report.WriteLine(output, 2, false, -40, 2000);
            report.WriteLine(output, 2147483647, true, int.MinValue, 0);
        });
        Assert.Equal(0, bytes);
        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("level 1 won money 25 distance 0 frames 1831", lines[0]);
        Assert.Equal("level 2 failed money -40 distance 0 frames 2000", lines[1]);
        Assert.Equal("level 2147483647 won money -2147483648 distance 0 frames 0", lines[2]);
        Assert.Equal(7, lines.Length);
        Assert.Equal((7, 4, 3, 1831L + 3 * 2000L), (report.levels, report.won, report.failed, report.framesPlayed));
    }
}
