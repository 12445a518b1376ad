/*
 * Checks that progress outlives the process, using a real save directory instead of an in-memory
 * store. One test runs the probe program twice on one temporary directory, reads its printed
 * lines, then opens the store and the events journal itself. The other runs the headless game
 * inside the test process and inspects the save and the log. Each test owns its directory and
 * deletes it in a finally block.
 */
using System.Diagnostics;
using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Persistence;

public sealed class RestartTests
{
    /// <summary>
    /// Returns the exit code with stdout followed by stderr, so a failed assertion can show what
    /// the child printed on both.
    /// </summary>
    private static (int code, string output) RunProbe(string dataDir, int levels)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        // An unset variable or a path to a missing file falls back to whatever "dotnet" the system
        // finds.
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trackfire.GameProbe.dll"));
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(levels.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        // Stderr is drained in the background while stdout is read to its end; reading one after
        // the other could hang once the child fills the pipe nobody reads.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(true);
            throw new TimeoutException("the probe did not finish");
        }
        return (process.ExitCode, stdout + stderr.Result);
    }

    [Fact]
    public void Level_counters_money_and_upgrades_survive_a_restart_of_the_real_process()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-restart-").FullName;
        try
        {
            var (code, first) = RunProbe(dir, 2);
            Assert.True(code == 0, first);
            Assert.Contains("start 001-first-steps played 0 money 0 damage 0", first, StringComparison.Ordinal);
            Assert.Contains("level 1 won money 25", first, StringComparison.Ordinal);
            Assert.Contains("start 002-side-streets played 1 money 25 damage 1", first, StringComparison.Ordinal);
            Assert.Contains("level 2 won money 50", first, StringComparison.Ordinal);

            (code, var second) = RunProbe(dir, 0);
            // With 0 levels to play, the second run only reports where it would start, so its
            // numbers can come from nowhere but the save.
            Assert.True(code == 0, second);
            Assert.Contains("start 003-coast-road played 2 money 50 damage 2", second, StringComparison.Ordinal);

            using (var store = new SqliteSaveStore(dir))
            {
                // The default of -1 makes a missing key fail. The index counts from zero, so 2 is
                // the third level, 003-coast-road.
                Assert.Equal(2, store.Load(SaveKeys.LEVEL_INDEX, -1));
                Assert.Equal(2, store.Load(SaveKeys.PLAYED_LEVEL_COUNT, -1));
                Assert.Equal(50, store.Load(SaveKeys.PLAYER_MONEY, -1));
                Assert.Equal(2, store.Load(SaveKeys.DAMAGE_LEVEL, -1));
            }
            var events = EventsJournal.Read(Path.Combine(dir, EventsJournal.FileName));
            // The journal covers both runs, so the second must not add a completion.
            Assert.Equal([1, 2], events.Where(e => e.GetProperty("kind").GetString() == "level_completed").Select(e => e.GetProperty("level").GetInt32()));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_headless_run_of_120_frames_loads_the_first_level_and_leaves_levelIndex_in_the_save_file()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-headless-").FullName;
        bool console = Log.ConsoleEnabled;
        try
        {
            // This switch is static and shared with other tests, so the finally block puts the old
            // value back.
            Log.ConsoleEnabled = false;
            var output = new StringWriter();
            int code = HeadlessRun.Run(new GameOptions { DataDir = dir, Headless = true, Frames = 120 }, null, output);
            Assert.True(code == 0, output.ToString());
            Assert.Contains("headless: 120 frames, 0 levels", output.ToString(), StringComparison.Ordinal);
            using var store = new SqliteSaveStore(dir);
            Assert.True(store.HasKey(SaveKeys.LEVEL_INDEX));
            Assert.Equal(0, store.Load(SaveKeys.LEVEL_INDEX, -1));
            Assert.Contains("001-first-steps", File.ReadAllText(Path.Combine(dir, "trackfire.log")), StringComparison.Ordinal);
        }
        finally
        {
            Log.ConsoleEnabled = console;
            Directory.Delete(dir, true);
        }
    }
}
