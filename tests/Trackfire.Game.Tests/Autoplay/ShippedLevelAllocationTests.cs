using Pelmora.SaveManager;
using Trackfire.Game.Autoplay;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Autoplay;

/// <summary>
/// A shipped level as the bot plays it, from its start screen through the run and the level-end
/// section: once played, playing it again allocates nothing between its load frames and the
/// last few frames before it stops. That frame writes the result to the log and the event kit, and the end
/// screens after it build their pages; neither is the steady state this holds.
/// </summary>
public class ShippedLevelAllocationTests
{
    private static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    // The load frame and the next one, where the new objects start.
    private const int LoadFrames = 2;
    private const int StopMargin = 3;
    // The runner's finish routine and the end screen after the level stops.
    private const int FinishFrames = 150;

    private sealed class Run(GameTestHost g, AutoplayBot bot, int level)
    {
        public bool stopped;
        public bool playing;

        public void Load()
        {
            if (playing) Finish();
            stopped = false;
            playing = true;
            // Both counters, so every play has the same level, offers and level-end bonus.
            SaveManager.SaveValue(SaveKeys.LEVEL_INDEX, level - 1);
            SaveManager.SaveValue(SaveKeys.PLAYED_LEVEL_COUNT, level - 1);
            LevelSystem.I.LoadLevel(false, false);
            Frames(LoadFrames);
        }

        /// <summary>Frames until the level stops; the stop frame counts.</summary>
        public int PlayToStop()
        {
            int n = 0;
            while (!stopped && n < 60 * 120)
            {
                Frame();
                n++;
            }
            return n;
        }

        public void Finish()
        {
            PlayToStop();
            Frames(FinishFrames);
            playing = false;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }

        public void Frame()
        {
            bot.BeforeFrame(g.Host);
            g.Frame();
        }

        public void Stopped(bool success) => stopped = true;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Playing_a_shipped_level_again_allocates_nothing_from_its_load_to_its_stop(int level)
    {
        using var g = new GameTestHost(options: o => o with { AssetsDir = ShippedAssets }).Boot();
        var run = new Run(g, new AutoplayBot(), level);
        Action<bool> stopped = run.Stopped;
        LevelSystem.OnLevelStopped += stopped;
        try
        {
            // Warm-up: the first play fills every pool, list and text the level needs; the
            // second, started as every window is, tells how long the run is (the bot plays a
            // level the same way every time).
            run.Load();
            run.Finish();
            run.Load();
            int frames = run.PlayToStop();
            Assert.True(run.stopped, "the level did not end in two minutes");
            Assert.True(frames > 600, "the level was not played: " + frames + " frames");
            run.Finish();

            // Each window ends a few frames short of the stop: the fixed steps' phase carried
            // over from the last level moves the stop by a frame either way.
            long bytes = Allocations.Fewest(3, run.Load, () => run.Frames(frames - StopMargin));
            Assert.False(run.stopped);
            int rest = run.PlayToStop();
            Assert.True(rest <= 2 * StopMargin, "the replay of level " + level + " ran " + rest + " frames past the window; the warm-up took " + frames);
            Assert.True(bytes == 0, "at least " + bytes + " bytes in every play of level " + level + " (" + frames + " frames)");
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
        }
    }
}
