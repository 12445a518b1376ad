namespace Trackfire.Engine.Tests.Hosting;

public sealed class ClickRecoveryTests
{
    /// <summary>
    /// Polls, each written as four characters: library pressed (p) or not (.), library down (d)
    /// or up (.), raw presses and raw releases as digits. Expected: the polls that recover a click.
    /// </summary>
    [Theory]
    [InlineData("pd10 .d00 .d00 ..01", "....")]   // an ordinary click: the library saw it
    [InlineData("..11", "x")]                     // press and release in one batch: lost, recovered
    [InlineData("..10 ..01", ".x")]               // raw press and release a poll apart, the library blind to both
    [InlineData("pd00 .d10 ..01", "...")]          // the library read the press a poll before the raw view
    [InlineData("..10 pd00 ..01", "...")]          // the raw view a poll ahead of the library
    [InlineData("..11 ..11", "xx")]               // two lost clicks, two recovered
    [InlineData("..01 ..00", "..")]               // a release with no press seen: nothing
    public void A_click_the_library_lost_is_found_once_and_a_click_it_saw_never(string polls, string expected)
    {
        var recovery = new ClickRecovery();
        var got = new System.Text.StringBuilder();
        foreach (var poll in polls.Split(' '))
            got.Append(recovery.Poll(poll[0] == 'p', poll[1] == 'd', poll[2] - '0', poll[3] - '0') ? 'x' : '.');
        Assert.Equal(expected, got.ToString());
    }
}
