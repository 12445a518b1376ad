namespace Trackfire.Engine.Tests.Diagnostics;

public sealed class LogTests
{
    [Theory]
    // least level shown on the console, what the console shows
    [InlineData(LogLevel.Warning, "warning: careful|error: broken")]
    [InlineData(LogLevel.Info, "ROADS READY|warning: careful|error: broken")]
    public void The_console_shows_from_its_level_up_and_the_file_keeps_every_line(LogLevel least, string shown)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tf-log-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "trackfire.log");
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (wasEnabled, wasLevel) = (Log.ConsoleEnabled, Log.ConsoleLevel);
        var console = new StringWriter();
        // Other tests may log meanwhile; only this test's lines are read back.
        string token = Guid.NewGuid().ToString("N");
        try
        {
            Console.SetOut(console);
            Console.SetError(console);
            Log.ConsoleEnabled = true;
            Log.ConsoleLevel = least;
            Log.OpenFile(file);
            Log.Info("ROADS READY " + token);
            Log.Warn("careful " + token);
            Log.Error("broken " + token);
            Log.CloseFile();
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
            (Log.ConsoleEnabled, Log.ConsoleLevel) = (wasEnabled, wasLevel);
        }
        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.EndsWith(" " + token, StringComparison.Ordinal)).Select(l => l[..^(token.Length + 1)]);
        Assert.Equal(shown, string.Join("|", lines));
        string kept = File.ReadAllText(file);
        Assert.Contains("ROADS READY", kept, StringComparison.Ordinal);
        Assert.Contains("warning: careful", kept, StringComparison.Ordinal);
        Assert.Contains("error: broken", kept, StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_line_of_fixed_text_goes_to_the_file_with_its_time_and_allocates_nothing()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tf-log-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "trackfire.log");
        var wasLevel = Log.ConsoleLevel;
        const string line = "level stopped: won";
        long bytes;
        try
        {
            Log.ConsoleLevel = LogLevel.Warning;
            Log.OpenFile(file);
            Log.Info(line);
            bytes = Trackfire.TestSupport.Allocations.Fewest(3, () =>
            {
                for (int i = 0; i < 20; i++) Log.Info(line);
            });
            Log.CloseFile();
        }
        finally
        {
            Log.ConsoleLevel = wasLevel;
        }
        Assert.Equal(0, bytes);
        var kept = File.ReadAllLines(file).Where(l => l.EndsWith(line, StringComparison.Ordinal)).ToList();
        Assert.Equal(61, kept.Count);
        Assert.All(kept, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d level stopped: won$", l));
        Directory.Delete(folder, recursive: true);
    }
}
