using System.Numerics;
using Brisko.Player;
using Managers;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Core;

/// <summary>
/// The window sets the game up and runs its first frames on a worker while it opens, then plays
/// on its own thread: the game must come out the same as one run on a single thread.
/// </summary>
public sealed class StartAheadTests
{
    private sealed record Snapshot(int Frame, string? Level, UIState State, Vector3 Player, float Time, int Roots);

    private static Snapshot Play(bool ahead)
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-ahead-").FullName;
        var options = new GameOptions { DataDir = dir, Headless = true, Seed = 7 };
        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        GameLoop? loop = null;
        try
        {
            GameLoop SetUp()
            {
                var l = new GameLoop(options.Seed);
                TrackfireGame.ConfigureOwning(l, options, new MemorySaveStore(), TrackfireGame.LoadLevels(options));
                l.SetScreenSize(540, 960);
                for (int i = 0; i < 2; i++) l.Tick(1f / 60f, default);
                return l;
            }
            loop = ahead ? Task.Run(SetUp).GetAwaiter().GetResult() : SetUp();
            loop.MakeCurrent();
            for (int i = 0; i < 20; i++) loop.Tick(1f / 60f, default);
            // A tap on the start button, then the run goes on by itself.
            Assert.True(loop.UI.TryGetWindowCenter(loop.Find("StartButton")!, out var start));
            loop.Tick(1f / 60f, new PointerState(true, start));
            for (int i = 0; i < 99; i++) loop.Tick(1f / 60f, new PointerState(false, start));
            var snapshot = new Snapshot(loop.Clock.frameCount, LevelSystem.currentLevel?.sceneObject.name, UIManager.I.currentState,
                PlayerActor.I.transform.position, loop.Clock.time, loop.Roots.Count);
            TrackfireGame.Shutdown(loop);
            return snapshot;
        }
        finally
        {
            loop?.Dispose();
            Log.ConsoleEnabled = console;
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_game_set_up_and_started_on_a_worker_plays_on_like_one_run_on_a_single_thread()
    {
        var single = Play(ahead: false);
        var ahead = Play(ahead: true);
        Assert.Equal(122, ahead.Frame);
        Assert.NotNull(ahead.Level);
        Assert.Equal(UIState.Playing, ahead.State);
        Assert.Equal(single, ahead);
    }
}
