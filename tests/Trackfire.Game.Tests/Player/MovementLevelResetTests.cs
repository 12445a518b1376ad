/*
 * Checks that losing a level half a second into a backward push, then loading the next, gives the
 * runner back the speed it had before the push.
 */
using Brisko.Player;

namespace Trackfire.Game.Tests.Player;

public class MovementLevelResetTests
{
    [Fact]
    public void A_push_cut_short_by_a_level_load_does_not_leave_the_runner_going_backward()
    {
        using var g = new Trackfire.TestSupport.GameTestHost(Trackfire.TestSupport.GameTestHost.OrdinaryLevels(2)).Boot();
        g.Tap(Trackfire.Game.Content.PlayerContent.StartButtonName);
        var move = Movement.I;
        float baseSpeed = move.currentSpeed;
        move.Backward();
        g.Step(0.5f);
        // Proves the push was still in force when the level stopped.
        Assert.True(move.forwardSpeed < 0f);
        LevelSystem.StopLevel(false);
        g.LoadNextLevel();
        g.Step(2f);
        Assert.Equal(baseSpeed, move.forwardSpeed);
    }
}
