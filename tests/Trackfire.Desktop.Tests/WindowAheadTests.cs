/*
 * Checks the early guess at a window, made from raw arguments, against the full command-line
 * parse. Read returns null where it won't guess, and the table shows it declining forms such as
 * joined values, repeated options and response files. Where both a guess and a parse exist they
 * must match, since a wrong guess would mean a window the game did not ask for. The second test
 * checks that Matches itself can say no.
 */
namespace Trackfire.Desktop.Tests;

public sealed class WindowAheadTests
{
    private static readonly string Data = Path.Combine(Path.GetTempPath(), "trackfire-window-ahead");

    // Command lines, and whether a window may be opened before they are parsed.
    public static TheoryData<string[], bool> Starts => new()
    {
        { ["--data-dir", Data], true },
        { ["--data-dir", Data, "--window", "540x960", "--frames", "2", "--verbose"], true },
        { ["--window", "600X900", "--data-dir", Data, "--autoplay", "--levels", "3", "--seed", "7"], true },
        { ["--data-dir", Data, "--showcase", "weapons", "--screenshot", Path.Combine(Data, "shot.png")], true },
        { ["--window", "540x960"], true },
        { ["--data-dir", Data, "--headless"], false },
        { ["--headless", "--data-dir", Data, "--window", "540x960"], false },
        { ["--data-dir", Data, "--check-content"], false },
        { ["--help"], false },
        { ["--data-dir", Data, "--version"], false },
        { ["--data-dir=" + Data], false },
        { ["--data-dir", Data, "--window:540x960"], false },
        { ["--data-dir", Data, "--window", "540x960", "--window", "600x900"], false },
        { ["--data-dir", Data, "--data-dir", Data + "2"], false },
        { ["--data-dir", "--window", "540x960"], false },
        { ["--data-dir", Data, "--window", "10x10"], false },
        { ["--data-dir", Data, "--window", "+540x960"], false },
        { ["--data-dir", Data, "--window"], false },
        { ["--data-dir", Data, "--", "--headless"], false },
        { ["@" + Path.Combine(Data, "args.rsp")], false },
        // Guessed, but the parse refuses them: the window opened ahead is only closed again.
        { ["--data-dir", Data, "--frames"], true },
        { ["--data-dir", Data, "--no-such-flag"], true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_window_guessed_from_the_command_line_is_the_one_the_parse_asks_for(string[] args, bool guessed)
    {
        var ahead = WindowAhead.Read(args);
        Assert.Equal(guessed, ahead is not null);
        // Parse is given throwaway writers, so help and error text from the refused cases stays
        // out of the test output.
        var parsed = DesktopCommandLine.Parse(args, new StringWriter(), new StringWriter(), out _);
        // Without a guess or without a parse there is nothing to compare. The case ending in a
        // bare --frames stops here: it is guessed, but its parse is null.
        if (ahead is null || parsed is null) return;
        var (game, desktop) = parsed.Value;
        Assert.True(ahead.Value.Matches(game, desktop), $"guessed {ahead.Value} but the parse asks for {game.DataDir} at {desktop.WindowSize}");
    }

    [Fact]
    public void A_guess_the_parse_disagrees_with_is_not_taken()
    {
        // One guess is held against several parses, each differing from it in a single respect:
        // data directory, window width, headless mode, then vsync.
        var ahead = WindowAhead.Read(["--data-dir", Data, "--window", "540x960"])!.Value;
        var parsed = DesktopCommandLine.Parse(["--data-dir", Data + "-other", "--window", "540x960"], new StringWriter(), new StringWriter(), out _)!.Value;
        Assert.False(ahead.Matches(parsed.game, parsed.desktop));
        parsed = DesktopCommandLine.Parse(["--data-dir", Data, "--window", "600x960"], new StringWriter(), new StringWriter(), out _)!.Value;
        Assert.False(ahead.Matches(parsed.game, parsed.desktop));
        parsed = DesktopCommandLine.Parse(["--data-dir", Data, "--window", "540x960", "--headless"], new StringWriter(), new StringWriter(), out _)!.Value;
        Assert.False(ahead.Matches(parsed.game, parsed.desktop));
        parsed = DesktopCommandLine.Parse(["--data-dir", Data, "--window", "540x960"], new StringWriter(), new StringWriter(), out _)!.Value;
        // NoVsync is changed on a copy of a parse that otherwise agrees, so vsync alone causes the
        // refusal.
        Assert.False(ahead.Matches(parsed.game, parsed.desktop with { NoVsync = true }));
        // The same parse unaltered must match, which shows that the refusals above come from the
        // differences and not from a Matches that always says no.
        Assert.True(ahead.Matches(parsed.game, parsed.desktop));
    }
}
