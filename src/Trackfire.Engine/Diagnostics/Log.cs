using System.Globalization;

namespace Trackfire.Engine;

/// <summary>
/// The engine's log: console and, once opened, a file in the data folder. Misconfiguration is
/// reported here and the operation skipped; nothing is thrown at the player.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static readonly char[] stamp = new char[16];
    [ThreadStatic] private static List<string>? capture;

    /// <summary>Console output can be switched off (tests, headless benchmark runs).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// The least level echoed to the console; the file keeps every line. Warnings by default, so a
    /// player's console shows what went wrong and not the game's running commentary.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static int WarningCount { get; private set; }
    public static int ErrorCount { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Info(text + tail), with the two parts joined only where a whole string is needed (the console, a capture).</summary>
    public static void Info(string text, string tail) => Write(LogLevel.Info, text, tail.AsSpan());

    /// <summary>Info(text + number), the number written in invariant digits straight to the file.</summary>
    public static void Info(string text, long number)
    {
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        Write(LogLevel.Info, text, digits[..n]);
    }

    /// <summary>Info(text + number) for a float, in the digits its invariant ToString gives.</summary>
    public static void Info(string text, float number)
    {
        Span<char> digits = stackalloc char[24];
        number.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        Write(LogLevel.Info, text, digits[..n]);
    }

    public static void Write(LogLevel level, string message) => Write(level, message, default);

    private static void Write(LogLevel level, string message, ReadOnlySpan<char> tail)
    {
        var lines = capture;
        if (lines is not null) lines.Add(tail.IsEmpty ? message : string.Concat(message, tail));
        lock (Gate)
        {
            if (level == LogLevel.Warning) WarningCount++;
            else if (level == LogLevel.Error) ErrorCount++;
            string prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => "",
            };
            if (ConsoleEnabled && level >= ConsoleLevel)
            {
                string whole = tail.IsEmpty ? prefix + message : string.Concat(prefix, message, tail);
                if (level == LogLevel.Info) Console.Out.WriteLine(whole);
                else Console.Error.WriteLine(whole);
            }
            if (file != null)
            {
                // The stamp goes through a buffer of its own: a line of fixed text writes no garbage.
                if (!DateTime.UtcNow.TryFormat(stamp, out int n, "HH:mm:ss.fff ", CultureInfo.InvariantCulture)) n = 0;
                file.Write(stamp, 0, n);
                file.Write(prefix);
                file.Write(message);
                file.WriteLine(tail);
            }
        }
    }

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Collects the lines written on this thread until the scope is disposed (tests read them).</summary>
    public static LogCapture Capture() => new(capture = []);

    internal static void EndCapture() => capture = null;
}
