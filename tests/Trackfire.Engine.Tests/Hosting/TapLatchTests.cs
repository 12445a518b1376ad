namespace Trackfire.Engine.Tests.Hosting;

public sealed class TapLatchTests
{
    /// <summary>
    /// Each frame is written as the polls between frames ('v' went down in that poll, '.' did
    /// not) then ':' and whether the button is down at the frame. Expected: the state the frame gets.
    /// </summary>
    [Theory]
    [InlineData("v.:1 ..:1 ..:0 ..:0", "1100")]         // a long press: as it is
    [InlineData(".v:0 ..:0 ..:0", "100")]              // down and up between two frames: one frame down
    [InlineData("v.:0 .v:0 ..:0 ..:0", "1010")]         // two short taps in a row: each counts once
    [InlineData("vv:0 ..:0", "10")]                     // two taps between the same two frames: once
    [InlineData("..:0 ..:0", "00")]                     // nothing
    [InlineData("v.:0 v.:1 ..:1 ..:0", "1010")]         // a short tap, then a press held over its up frame: shown the frame after
    public void A_tap_that_starts_and_ends_within_a_frame_still_counts_once(string frames, string expected)
    {
        var latch = new TapLatch();
        var got = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            foreach (char poll in parts[0]) latch.Poll(poll == 'v');
            got.Append(latch.Frame(parts[1] == "1") ? '1' : '0');
        }
        Assert.Equal(expected, got.ToString());
    }
}
