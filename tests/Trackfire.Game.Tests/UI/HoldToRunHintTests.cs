/*
 * Checks that the hint's Wanted flag and its group's alpha follow the finger once a run has
 * started, with moveOnHold on and off.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.UI;

public sealed class HoldToRunHintTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cue_shows_only_while_a_hold_to_move_runner_waits_for_the_finger(bool moveOnHold)
    {
        using var game = UiGame.Boot(UiGame.Remote("\"playerSettings\": {\"moveOnHold\": " + (moveOnHold ? "true" : "false") + "}"), played: 2);
        var cue = game.Get("HoldToRunHint").GetComponent<HoldToRunHint>()!;
        var group = cue.group!;
        game.Step(1f);
        Assert.False(cue.Wanted);           // not on the start screen
        UiGame.Start(game);
        game.Host.PointerDown(new Vector2(540f, 1300f));
        game.Step(0.6f);
        Assert.False(cue.Wanted);           // running with the finger down
        game.Host.PointerUp();
        // The wait covers both the flag turning on and the fade to full alpha; with moveOnHold off
        // the runner needs no finger, so the hint stays invisible.
        game.Step(0.8f);
        Assert.Equal(moveOnHold, cue.Wanted);
        Assert.Equal(moveOnHold ? 1f : 0f, group.alpha, 2);
        game.Host.PointerDown(new Vector2(540f, 1300f));
        game.Step(0.5f);
        Assert.False(cue.Wanted);
        Assert.Equal(0f, group.alpha, 2);
    }
}
