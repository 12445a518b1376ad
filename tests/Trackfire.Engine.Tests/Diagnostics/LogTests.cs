/*
 * Checks the static Log from its outputs: which lines reach the console at a given level, and what
 * lands in the file and in a capture. Each test opens a log file in a fresh temp folder, writes
 * lines, closes the file and only then reads it back. The console writers, the console switch and
 * the level are shared by the whole process, so a test puts back what it changed in a finally
 * block.
 */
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
            // Output and error go to one writer, so the lines keep their order whichever of the
            // two a level is written to.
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
        // A console line of this test ends in a space and the 32-character token, so cutting 33
        // characters leaves "warning: careful". Nothing else is cut, so the match also shows that
        // console lines carry no time.
        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.EndsWith(" " + token, StringComparison.Ordinal)).Select(l => l[..^(token.Length + 1)]);
        Assert.Equal(shown, string.Join("|", lines));
        string kept = File.ReadAllText(file);
        // With the level at Warning this line is missing from the console, yet the file must have
        // it: the console level does not filter the file.
        Assert.Contains("ROADS READY", kept, StringComparison.Ordinal);
        Assert.Contains("warning: careful", kept, StringComparison.Ordinal);
        Assert.Contains("error: broken", kept, StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Makes one logging call for the given form. The tail is passed as its own argument, because
    /// joining it to the text here would build a new string and spoil the allocation count. A form
    /// that matches no case logs nothing.
    /// </summary>
    private static void Line(string form)
    {
        switch (form)
        {
            case "text": Log.Info("level stopped: won"); break;
            case "text and tail": Log.Info("tracking event ", "level_completed"); break;
            case "text and whole number": Log.Info("Tracking Level Complete for level ", 12); break;
            case "text and negative number": Log.Info("money ", -1234567890123L); break;
            case "text and fraction": Log.Info("inter counter: ", 12.5f); break;
        }
    }

    [Theory]
    // how the line is given, what the file and a capture show
    [InlineData("text", "level stopped: won")]
    [InlineData("text and tail", "tracking event level_completed")]
    [InlineData("text and whole number", "Tracking Level Complete for level 12")]
    [InlineData("text and negative number", "money -1234567890123")]
    [InlineData("text and fraction", "inter counter: 12.5")]
    public void A_line_goes_to_the_file_whole_with_its_time_and_allocates_nothing(string form, string expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tf-log-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(folder, "trackfire.log");
        var wasLevel = Log.ConsoleLevel;
        long bytes;
        List<string> captured;
        try
        {
            Log.ConsoleLevel = LogLevel.Warning;
            Log.OpenFile(file);
            Line(form);
            // Line has already run once, so first-call costs fall outside the measurement.
            bytes = Trackfire.TestSupport.Allocations.Fewest(3, () =>
            {
                for (int i = 0; i < 20; i++) Line(form);
            });
            using (var capture = Log.Capture())
            {
                Line(form);
                captured = capture.Lines.ToList();
            }
            Log.CloseFile();
        }
        finally
        {
            Log.ConsoleLevel = wasLevel;
        }
        Assert.Equal(0, bytes);
        Assert.Equal([expected], captured);
        var kept = File.ReadAllLines(file).Where(l => l.EndsWith(" " + expected, StringComparison.Ordinal)).ToList();
        // One call before measuring, three rounds of 20 and one under the capture make 1 + 60 + 1
        // = 62, so a change to the rounds or the loop changes this number. A captured line still
        // goes to the file.
        Assert.Equal(62, kept.Count);
        // Escape keeps the dot of "12.5" literal. A matching line looks like "09:15:02.123 inter
        // counter: 12.5".
        Assert.All(kept, l => Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d " + System.Text.RegularExpressions.Regex.Escape(expected) + "$", l));
        Directory.Delete(folder, recursive: true);
    }
}
