/*
 * Plays the bot through the wheel and the chest room and judges it by the events sent. The saved
 * counters put it at the start of level 3 with three keys, and the game then runs frame by frame
 * until two more levels count as played.
 */
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Autoplay;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Autoplay;

public sealed class OfferScreensBotTests
{
    [Fact]
    public void The_bot_spins_the_wheel_opens_every_chest_and_plays_on()
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, 2);
        store.Save(SaveKeys.LEVEL_INDEX, 2);
        store.Save(SaveKeys.COLLECTED_KEY_COUNT, 3);
        using var g = new GameTestHost(options: o => o with { AssetsDir = Path.Combine(AppContext.BaseDirectory, "assets") }, store: store).Boot();
        // Stopping at four played levels, not three, proves that the bot also left the chest room
        // and won the level after it.
        var bot = new AutoplayBot();
        // The wheel on the start screen of level 3, the level, then the room after the win.
        for (int frame = 0; frame < 60 * 60 * 3 && LevelSystem.playedLevelCount < 4; frame++)
        {
            bot.BeforeFrame(g.Host);
            g.Frame();
        }
        var events = g.EventSummary();
        Assert.Contains("event SpinnerUIButton_clicked 1", events);
        Assert.Contains("event rw_spinner 2", events);
        Assert.Equal(1, store.Load(SaveKeys.SPIN_INDEX, 0));
        // Every report of the room names the level it followed.
        Assert.Contains("event chest_screen_shown 3", events);
        Assert.Equal(9, events.Count(e => e == "event chest_opened 3"));
        // Matches by prefix because these events carry more text after the level number.
        Assert.Equal(2, events.Count(e => e.StartsWith("event rw_chest 3", StringComparison.Ordinal)));
        Assert.True(LevelSystem.playedLevelCount >= 4, "stuck on level " + (LevelSystem.playedLevelCount + 1));
        Assert.Equal(0, bot.forcedLoads);
    }
}
