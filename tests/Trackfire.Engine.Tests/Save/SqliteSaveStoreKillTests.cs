/*
 * Checks that a save survives the sudden death of the process that wrote it. Each round starts the
 * writer program on a new folder, and RunAndKill counts the lines it prints, one per finished
 * write, and kills it after a random number of them. The test then opens the file with a store of
 * its own and compares what it finds with that count.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Trackfire.Engine.Tests.Save;

/// <summary>
/// A child process writes keys in order and acknowledges each; it is killed at random points and
/// every acknowledged write must be in the file afterwards, synced saves and frequent ones alike.
/// </summary>
public sealed class SqliteSaveStoreKillTests
{
    private static string WriterPath()
    {
        // The build leaves the program's path in this assembly's metadata; First throws if the
        // entry is missing.
        string path = typeof(SqliteSaveStoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "SaveWriterPath").Value!;
        path = Path.GetFullPath(path);
        Assert.True(File.Exists(path), $"save writer not built at {path}");
        return path;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Killed_writer_loses_at_most_the_write_in_flight(bool frequent)
    {
        string writer = WriterPath();
        // The seed differs on each run, so it goes into the context text to show which numbers a
        // failing round drew.
        int seed = Environment.TickCount;
        var random = new Random(seed);
        for (int round = 0; round < 6; round++)
        {
            using var folder = new TempFolder();
            // The upper bound is exclusive, giving 1 to 249 acknowledgements.
            int killAfter = random.Next(1, 250);
            int spin = random.Next(0, 20_000);
            string context = $"seed {seed}, round {round}, kill after {killAfter} acks, spin {spin}, frequent {frequent}";

            int acknowledged = await RunAndKill(writer, folder.Path, killAfter, spin, frequent, context);

            using var store = new SqliteSaveStore(folder.Path);
            Assert.Null(store.MovedAsidePath);
            int last = store.Load("last", -1);
            // Writes count from 0, so 10 acknowledgements mean that "last" is at least 9. It may
            // be higher, because the child goes on writing until the kill lands.
            Assert.True(last >= acknowledged - 1, $"{context}: last = {last}, {acknowledged} acknowledged");
            for (int i = 0; i <= last; i++)
            {
                string key = "k" + i.ToString(CultureInfo.InvariantCulture);
                // The writer stores an int under even numbers and a string under odd ones, so both
                // kinds are checked.
                if (i % 2 == 0) Assert.Equal(i, store.Load(key, -1));
                else Assert.Equal("value " + i.ToString(CultureInfo.InvariantCulture), store.Load(key, "missing"));
            }
            // Writes land in order: only the key after "last" can have been in flight.
            Assert.False(store.HasKey("k" + (last + 2).ToString(CultureInfo.InvariantCulture)), context);
        }
    }

    private static async Task<int> RunAndKill(string writer, string dataFolder, int killAfter, int spin, bool frequent, string context)
    {
        // The dotnet command line sets DOTNET_HOST_PATH, which keeps the child on the same host;
        // otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add("1000000");
        if (frequent) start.ArgumentList.Add("frequent");

        // Generous: this bounds a hung child, it is not a speed check.
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        using var process = Process.Start(start)!;
        // Read alongside the output, since a child whose error pipe is full would block. The text
        // also explains a writer that stops early.
        var errors = process.StandardError.ReadToEndAsync(timeout.Token);
        int acknowledged = 0;
        try
        {
            while (acknowledged < killAfter)
            {
                string? line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                // The end of the output means the child exited by itself, so there is nothing left
                // to kill and the round fails with its exit code.
                if (line == null)
                {
                    await process.WaitForExitAsync(timeout.Token);
                    Assert.Fail($"{context}: writer stopped after {acknowledged} writes (exit {process.ExitCode}): {await errors}");
                }
                // Acknowledgements must arrive as 0, 1, 2 and so on, without gaps.
                Assert.Equal(acknowledged, int.Parse(line, CultureInfo.InvariantCulture));
                acknowledged++;
            }
            // Vary where in its next write the child is hit.
            Thread.SpinWait(spin);
        }
        finally
        {
            // This is the kill under test, and being in finally it also ends the child after a
            // failure or a timeout.
            process.Kill(entireProcessTree: true);
            // Waits without the timeout token, which may already be cancelled, so that the child
            // is gone before the file is opened or its folder deleted.
            await process.WaitForExitAsync(CancellationToken.None);
        }
        return acknowledged;
    }
}
