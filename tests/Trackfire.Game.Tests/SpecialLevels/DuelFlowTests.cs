/*
 * Follows a duel from its start button to its end, by the finish line or by a loss, and on through
 * the screens after it. The tests boot the game through SpecialGame, load a duel, tap start and
 * then either reach the finish or call Lose. They read the outcome from the static LevelSystem and
 * UIManager state, the buttons that can be found and the events sent. Time moves only when a test
 * steps it, so the margins around each wait are part of what is checked.
 */
using Brisko.Player;
using Managers;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.SpecialLevels.SpecialGame;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.SpecialLevels;

public class DuelFlowTests
{
    [Theory]
    // player's year, opponent's year, the player wins
    [InlineData(1900, 1899, true)]
    [InlineData(1900, 1900, true)]
    [InlineData(1899, 1900, false)]
    [InlineData(500, 2100, false)]
    public void The_finish_puts_the_newer_weapon_on_the_top_podium_and_a_tie_goes_to_the_player(int mine, int theirs, bool won)
    {
        using var g = Boot();
        var ai = LoadDuel(g);
        g.Tap(PlayerContent.StartButtonName);
        g.Frame();
        // Both years are set after the load, because loading gives the opponent a year worked out
        // from the player's, which would overwrite them.
        Guns.weaponYear = mine;
        ai.weaponYear = theirs;
        var line = Find<FinishLine>(g);
        // Null means that no stop has been reported yet, which a plain bool could not tell from a
        // loss.
        bool? stopped = null;
        Action<bool> seen = s => stopped = s;
        LevelSystem.OnLevelStopped += seen;
        try
        {
            // The ending is called directly, so no road has to be run and the years stay as set.
            // The opponent halts at once, while OnLevelStopped comes later: not yet after 2.7
            // seconds, but by 2.9.
            line.DuelLevelEndingWinCondition();
            Assert.False(ai.canMove);
            Assert.Equal(PlayerState.Win, PlayerActor.currentState);
            g.Step(2.7f);
            Assert.Null(stopped);
            g.Step(0.2f);
            Assert.Equal(won, stopped);
        }
        finally
        {
            // The event is static and would keep this handler after the test, so it is removed
            // even when an assertion throws.
            LevelSystem.OnLevelStopped -= seen;
        }
        // The winner's podium must rise to 60 and read "1", the other to 30 and "2". With 1900
        // against 1900 won is true, so the player's podium is the top one.
        var (top, low) = won ? (line.playerPodium!, line.opponentPodium!) : (line.opponentPodium!, line.playerPodium!);
        Assert.Equal("1", top.orderText!.text);
        Assert.Equal("2", low.orderText!.text);
        Assert.Equal(60f, top.transform.localPosition.Y, 2);
        Assert.Equal(30f, low.transform.localPosition.Y, 2);
        Assert.True(top.conffetti!.activeSelf);
        // The result screen follows the stop only after PlayerActor.FinishDelay; the extra 0.2
        // seconds carries the test past that edge.
        g.Step(PlayerActor.FinishDelay + 0.2f);
        Assert.Equal(won ? UIState.Won : UIState.DuelLost, State);
    }

    [Fact]
    public void The_opponent_stops_at_the_finish_line_and_stops_firing()
    {
        // Boot puts the level's end at minus the road length, here Z -60, so the window from -62
        // to -58 allows the opponent 2 units either way. The raised speed gets it there well
        // within the 3 seconds.
        using var g = Boot(roadLength: 60f);
        var ai = LoadDuel(g);
        ai.moveSpeed = 40f;
        g.Tap(PlayerContent.StartButtonName);
        g.Step(3f);
        Assert.False(ai.canMove);
        Assert.False(ai.IsShooting);
        Assert.InRange(ai.transform.position.Z, -62f, -58f);
    }

    [Fact]
    public void A_lost_duel_shows_its_own_screen_sends_its_own_event_and_no_bonus_revive()
    {
        using var g = Boot();
        LoadDuel(g);
        g.Tap(PlayerContent.StartButtonName);
        // Events sent while booting and starting are counted here and skipped later, so the checks
        // see only what the loss itself sent.
        int before = g.EventSummary().Count;
        Lose(g);
        Assert.Equal(UIState.DuelLost, State);
        // The duel is over: the opponent holds its fire and its place.
        var ai = LevelSystem.currentLevel!.duelAiController!;
        Assert.False(ai.IsShooting || ai.canMove);
        Assert.True(UIManager.I.duelLevelLostUI!.activeInHierarchy);
        Assert.False(UIManager.I.bonusLevelLostUI!.activeInHierarchy);
        Assert.Null(g.Find(SpecialLevelScreens.BonusReviveButtonName));
        Assert.NotNull(g.Find(SpecialLevelScreens.DuelRetryButtonName));
        var sent = g.EventSummary().Skip(before).ToList();
        Assert.Contains("event Duel_Level_Failed 0", sent);
        Assert.DoesNotContain(sent, e => e.Contains("Bonus", StringComparison.Ordinal));
    }

    [Fact]
    public void A_retried_duel_starts_again_on_the_duel_start_screen()
    {
        using var g = Boot();
        LoadDuel(g);
        g.Tap(PlayerContent.StartButtonName);
        // Two seconds of running move the player off the start, which gives the later check for Z
        // 0 something to prove.
        g.Step(2f);
        Lose(g);
        g.Step(0.5f);
        g.Tap(SpecialLevelScreens.DuelRetryButtonName);
        // The retry goes through a simulated ad, so the wait covers the ad, the pause before it
        // can be closed and a small margin. Before that the duel has not been loaded again.
        g.Step(SimulatedAds.AdSeconds + SimulatedAds.CloseWaitSeconds + 0.2f);
        Assert.Equal(LevelType.Duel, LevelSystem.currentLevel!.levelType);
        Assert.Equal(UIState.DuelInit, State);
        Assert.True(g.Get(SpecialLevelScreens.DuelInitName).activeInHierarchy);
        Assert.Equal(PlayerState.Idle, PlayerActor.currentState);
        var ai = LevelSystem.currentLevel!.duelAiController!;
        Assert.False(ai.canMove);
        Assert.Equal(0f, Movement.I.transform.position.Z, 2);
        Assert.Contains("event Duel_Level_Revive 1", g.EventSummary());
        // And it plays: the start button starts the duel.
        g.Tap(PlayerContent.StartButtonName);
        g.Frame();
        Assert.Equal(PlayerState.Duel, PlayerActor.currentState);
        Assert.True(ai.canMove);
    }

    [Theory]
    [InlineData(UIState.DuelLost)]
    [InlineData(UIState.BonusLevelLost)]
    public void The_give_up_button_comes_when_the_time_is_up_and_always_leads_on(UIState lost)
    {
        using var g = Boot();
        if (lost == UIState.DuelLost) LoadDuel(g);
        else LoadBonus(g);
        g.Tap(PlayerContent.StartButtonName);
        g.Frame();
        Lose(g);
        Assert.Equal(lost, State);
        var screen = lost == UIState.DuelLost ? UIManager.I.duelLevelLostUI! : UIManager.I.bonusLevelLostUI!;
        var fill = screen.GetComponentInChildren<Image>(true)!;
        Assert.Null(g.Find(SpecialLevelScreens.GiveUpButtonName));
        g.Step(4.8f);
        Assert.Null(g.Find(SpecialLevelScreens.GiveUpButtonName));
        g.Step(0.4f);
        Assert.NotNull(g.Find(SpecialLevelScreens.GiveUpButtonName));
        Assert.Null(g.Find(lost == UIState.DuelLost ? SpecialLevelScreens.DuelRetryButtonName : SpecialLevelScreens.BonusReviveButtonName));
        _ = fill;
        g.Tap(SpecialLevelScreens.GiveUpButtonName);
        g.Frame();
        Assert.Equal(LevelType.Default, LevelSystem.currentLevel!.levelType);
        Assert.Equal(UIState.Init, State);
        Assert.False(screen.activeInHierarchy);
    }

    [Fact]
    public void The_countdown_bar_is_full_when_shown_and_empty_after_its_duration()
    {
        using var g = Boot();
        LoadDuel(g);
        g.Tap(PlayerContent.StartButtonName);
        g.Frame();
        Lose(g);
        var controller = UIManager.I.duelLevelLostUI!.GetComponent<DuelLevelUIController>()!;
        // Lose has already run two frames, so the bar may have begun to drain and is compared with
        // 0.95, not with exactly 1.
        Assert.True(controller.fillImg!.fillAmount > 0.95f);
        g.Step(controller.duration / 2f);
        Assert.InRange(controller.fillImg.fillAmount, 0.4f, 0.6f);
        // The two half steps add up to the whole duration plus 0.1 seconds. By then the bar is
        // hidden and the play button has given way to the no button.
        g.Step(controller.duration / 2f + 0.1f);
        Assert.False(controller.fillImg.sceneObject.activeInHierarchy);
        Assert.False(controller.playButton!.activeSelf);
        Assert.True(controller.noButton!.activeSelf);
    }
}
