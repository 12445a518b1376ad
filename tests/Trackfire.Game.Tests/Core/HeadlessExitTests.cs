/*
 * Covers the exit code and the printed text of headless runs, and the lock that keeps two games
 * off one data folder. The first test runs HeadlessRun in this process, once per row of a table,
 * in a fresh temporary folder. The second needs real processes, because it kills one that holds
 * the lock, so it starts the probe program through Probe and collects its result through Finish.
 */
using System.Diagnostics;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Core;

/// <summary>What a short headless run says and the code it exits with.</summary>
public sealed class HeadlessExitTests
{
    /// <summary>
    /// A row holds a step that prepares the folder, the options built from it, the expected exit
    /// code and a piece of text the output must contain. The folder is not known when the table is
    /// built, so the text may carry {dir}, which the test fills in.
    /// </summary>
    private static readonly Dictionary<string, (Action<string> prepare, Func<string, GameOptions> options, int code, string says)> Runs = new()
    {
        ["frames only"] = (_ => { }, d => new GameOptions { DataDir = d, Headless = true, Frames = 60 }, 0, "headless: 60 frames, 0 levels"),
        ["the bot plays the levels asked"] = (_ => { }, d => new GameOptions { DataDir = d, Headless = true, Autoplay = true, Levels = 2 }, 0, " frames, 2 levels, "),
        ["nobody plays: no level finishes"] = (_ => { }, d => new GameOptions { DataDir = d, Headless = true, Levels = 1, Frames = 120 }, 1,
            "headless: failed: 0 of 1 levels finished when the run stopped at its cap of 120 frames"),
        ["fewer levels than asked in the frames given"] = (_ => { }, d => new GameOptions { DataDir = d, Headless = true, Autoplay = true, Levels = 3, Frames = 3000 }, 1,
            "of 3 levels finished when the run stopped at its cap of 3000 frames"),
        ["save.db is a folder"] = (d => Directory.CreateDirectory(Path.Combine(d, "save.db")), d => new GameOptions { DataDir = d, Headless = true, Frames = 60 }, 1,
            "headless: refused: Save file " + Path.Combine("{dir}", "save.db") + " is a folder"),
        ["save.db is read-only"] = (d =>
        {
            // Opening and disposing a store creates the database file, so there is something to
            // make read-only.
            new SqliteSaveStore(d).Dispose();
            var file = Path.Combine(d, "save.db");
            if (OperatingSystem.IsWindows()) File.SetAttributes(file, FileAttributes.ReadOnly);
            else File.SetUnixFileMode(file, UnixFileMode.UserRead);
        }, d => new GameOptions { DataDir = d, Headless = true, Frames = 60 }, 1, "is read-only, so no progress could be saved"),
    };

    /// <summary>
    /// Only the names are passed to the theory, and the test looks the row up by its name, which
    /// also gives readable test names.
    /// </summary>
    public static TheoryData<string> RunNames => [.. Runs.Keys];

    [Theory]
    [MemberData(nameof(RunNames))]
    public void A_short_headless_run_exits_with_a_code_that_tells_whether_it_did_what_was_asked(string name)
    {
        var (prepare, options, code, says) = Runs[name];
        var dir = Directory.CreateTempSubdirectory("trackfire-exit-").FullName;
        // The console switch is shared by the whole process, so its old value is kept and restored
        // in the finally block.
        bool console = Log.ConsoleEnabled;
        try
        {
            Log.ConsoleEnabled = false;
            prepare(dir);
            var output = new StringWriter();
            int exit = HeadlessRun.Run(options(dir), null, output);
            // A plain equality check would show only two numbers; this message includes the run's
            // output, which says why it stopped.
            Assert.True(code == exit, name + " exited " + exit + ":\n" + output);
            Assert.Contains(says.Replace("{dir}", dir, StringComparison.Ordinal), output.ToString(), StringComparison.Ordinal);
            // Holds for refused and failed runs too: whatever the exit code, the folder must be
            // free again.
            Assert.False(DataFolderLock.IsHeld(dir), "the run kept the folder locked");
        }
        finally
        {
            Log.ConsoleEnabled = console;
            // The read-only case leaves a file that Windows will not delete, so normal access is
            // restored before the folder is removed.
            foreach (var file in Directory.GetFiles(dir))
                if (OperatingSystem.IsWindows()) File.SetAttributes(file, FileAttributes.Normal);
                else File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_second_game_on_a_data_folder_refuses_while_the_first_holds_it_and_starts_once_it_is_killed()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-lock-").FullName;
        using var holder = Probe(dir, "hold");
        try
        {
            // ReadLine blocks until the holder reports that it has the lock. Without this wait the
            // second process could get there first.
            Assert.Equal("holding", holder.StandardOutput.ReadLine());

            var (code, output) = Finish(Probe(dir, "0"));
            Assert.True(code == 1, output);
            Assert.Contains("another Trackfire is already running on the data folder " + dir, output, StringComparison.Ordinal);
            // The lock has to be checked before the save is opened, so a refused game leaves no
            // save file behind.
            Assert.False(File.Exists(Path.Combine(dir, "save.db")), "the refused game opened the save");

            // A kill -9 leaves no lock behind: the OS drops it with the process.
            holder.Kill();
            // Kill only asks for the end of the process; the lock is sure to be gone once it has
            // exited.
            Assert.True(holder.WaitForExit(30_000));
            (code, output) = Finish(Probe(dir, "0"));
            Assert.True(code == 0, output);
            Assert.Contains("start 001-first-steps", output, StringComparison.Ordinal);
        }
        finally
        {
            if (!holder.HasExited) holder.Kill();
            Directory.Delete(dir, true);
        }
    }

    private static Process Probe(string dataDir, string mode)
    {
        // The dotnet command sets this variable to its own path, so the probe runs on the same
        // host as the tests. Otherwise dotnet is looked up on the PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Trackfire.GameProbe.dll"));
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(mode);
        return Process.Start(start)!;
    }

    private static (int code, string output) Finish(Process process)
    {
        using (process)
        {
            // Both streams are redirected. Reading one to its end while the other fills its pipe
            // would block both processes, so stderr is read in the background.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(true);
                throw new TimeoutException("the probe did not finish");
            }
            return (process.ExitCode, stdout + stderr.Result);
        }
    }
}
