/*
 * Feeds HostPause scripted frames of input and checks after each one whether it is paused and
 * whether the game sees the pointer down. A row of Cases has a name, the frames and one expected
 * word per frame. State carries over from frame to frame, so their order matters. A second test
 * turns automatic pausing off.
 */
namespace Trackfire.Engine.Tests.Hosting;

public sealed class HostPauseTests
{
    /// <summary>One frame of input: focus, minimised, P, a click that went down, the pointer down.</summary>
    public readonly record struct In(bool Focused = true, bool Away = false, bool P = false, bool Click = false, bool Down = false);

    /// <summary>
    /// Focused has to be passed: on a struct, new() without arguments skips the primary
    /// constructor's defaults and gives all false, which would mean unfocused.
    /// </summary>
    private static readonly In Idle = new(Focused: true);
    private static readonly In Unfocused = new(Focused: false);
    private static readonly In Minimised = new(Focused: false, Away: true);
    private static readonly In PressP = new(P: true);
    private static readonly In ClickDown = new(Click: true, Down: true);
    private static readonly In Held = new(Down: true);
    private static readonly In Tap = new(Click: true, Down: true);

    /// <summary>Frames in order, and after each: paused, and whether the game sees the finger down.</summary>
    public static TheoryData<string, In[], string> Cases => new()
    {
        { "running, a press reaches the game", [Idle, ClickDown, Held, Idle], "run run/down run/down run" },
        { "focus lost pauses; a click goes on and its press is hidden to its release", [Idle, Unfocused, Unfocused, ClickDown, Held, Idle, ClickDown],
            "run paused paused run run run run/down" },
        { "minimised pauses and stays paused when restored until a click", [Idle, Minimised, Minimised, Unfocused, Idle, ClickDown, Idle],
            "run paused paused paused paused run run" },
        { "no click goes through while minimised", [Minimised, new In(Focused: false, Away: true, Click: true, Down: true)], "paused paused" },
        { "P pauses and P goes on, with the press it had", [Idle, PressP, Idle, PressP, Held], "run paused paused run run/down" },
        { "a click while paused by P goes on and is hidden", [PressP, Tap, Idle, Tap], "paused run run run/down" },
        { "unfocused but not yet paused by an earlier click stays paused", [Unfocused, ClickDown, Idle], "paused run run" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pause_and_resume_follow_focus_minimise_P_and_clicks(string name, In[] frames, string expected)
    {
        var pause = new HostPause();
        var seen = new List<string>();
        foreach (var f in frames)
        {
            // Runs before the two reads below, so that they answer for this same frame.
            pause.Frame(f.Focused, f.Away, f.P, f.Click, f.Down);
            // For example, an unfocused frame gives "paused". A click then gives "run" with its
            // press hidden, and holding it gives "run" again. After a frame with the pointer up,
            // the next click gives "run/down".
            seen.Add((pause.Paused ? "paused" : "run") + (pause.GameSeesDown(f.Down) ? "/down" : ""));
        }
        Assert.True(expected == string.Join(" ", seen), name + ": " + string.Join(" ", seen));
    }

    [Fact]
    public void A_scripted_run_never_pauses_on_its_own()
    {
        var pause = new HostPause();
        // Lost focus and minimising would each pause a run by themselves; with automatic false,
        // both together must not.
        pause.Frame(focused: false, away: true, togglePressed: false, clickPressed: false, pointerDown: false, automatic: false);
        Assert.False(pause.Paused);
        // P still pauses with automatic false, even while the window is unfocused.
        pause.Frame(focused: false, away: false, togglePressed: true, clickPressed: false, pointerDown: false, automatic: false);
        Assert.True(pause.Paused);
    }
}
