/*
 * Runs the program's entry point inside the test process for three frames, then reads the log in
 * its data directory to see whether a level was loaded.
 */
namespace Trackfire.Desktop.Tests;

public sealed class HeadlessStartTests
{
    // A headless start plays what the command line names: a showcase builds no level, the game loads its first.
    [Theory]
    [InlineData("weapons", false)]
    [InlineData("ui-shop", true)]
    [InlineData(null, true)]
    public void A_headless_start_plays_the_showcase_it_names(string? showcase, bool levelLoads)
    {
        // The case name and process id keep runs apart, and a leftover directory is deleted first
        // so that an old log can't answer for this run.
        string data = Path.Combine(Path.GetTempPath(), "trackfire-headless-start-" + (showcase ?? "game") + "-" + Environment.ProcessId);
        if (Directory.Exists(data)) Directory.Delete(data, true);
        string[] args = showcase is null
            ? ["--headless", "--frames", "3", "--data-dir", data]
            : ["--headless", "--showcase", showcase, "--frames", "3", "--data-dir", data];

        int exit = Program.Main(args);

        Assert.Equal(0, exit);
        string log = File.ReadAllText(Path.Combine(data, "trackfire.log"));
        Assert.Equal(levelLoads, log.Contains("level loaded:", StringComparison.Ordinal));
        // Reached only when the checks pass, so a failed run keeps its log.
        Directory.Delete(data, true);
    }
}
