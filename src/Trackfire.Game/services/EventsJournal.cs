using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using Trackfire.Engine;

namespace PublisherKit;

/// <summary>
/// The desktop event kit: every event, level report and transaction is appended to events.jsonl
/// as one JSON object per line, with a UTC time stamp and the level argument. The analytics,
/// attribution and social services write their calls here too, each as its own kind.
/// </summary>
public sealed class EventsJournal : IPublisherEvents, IDisposable
{
    public const string FileName = "events.jsonl";

    private readonly Func<DateTime> clock;

    public EventsJournal(string path, Func<DateTime>? clock = null)
    {
        Path = path;
        this.clock = clock ?? (static () => DateTime.UtcNow);
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
    }

    public string Path { get; }

    public void Event(string type, int level, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        lock (gate)
        {
            var w = Begin("event"u8, level);
            w.WriteString("name"u8, type);
            WriteParams(w, parameters);
            End(w);
        }
    }

    public void LevelStarted(int level) => Plain("level_started"u8, level);

    public void LevelCompleted(int level) => Plain("level_completed"u8, level);

    public void LevelFailed(int level) => Plain("level_failed"u8, level);

    public void Transaction(string type, int level, long amount, long finalAmount, string source)
    {
        lock (gate)
        {
            var w = Begin("transaction"u8, level);
            w.WriteString("type"u8, type);
            w.WriteNumber("amount"u8, amount);
            w.WriteNumber("finalAmount"u8, finalAmount);
            w.WriteString("source"u8, source);
            End(w);
        }
    }

    /// <summary>An analytics-service event: its own kind, with no level argument.</summary>
    public void AnalyticsEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        lock (gate)
        {
            var w = Begin("analytics"u8, null);
            w.WriteString("name"u8, name);
            WriteParams(w, parameters);
            End(w);
        }
    }

    /// <summary>An attribution event by its token, with the revenue and currency when there are.</summary>
    public void AttributionEvent(string token, double? revenue, string? currency)
    {
        lock (gate)
        {
            var w = Begin("attribution"u8, null);
            w.WriteString("token"u8, token);
            if (revenue is double r) w.WriteNumber("revenue"u8, r);
            if (currency is not null) w.WriteString("currency"u8, currency);
            End(w);
        }
    }

    public void SocialAppEvent(string name)
    {
        lock (gate)
        {
            var w = Begin("social"u8, null);
            w.WriteString("name"u8, name);
            End(w);
        }
    }

    private void Plain(ReadOnlySpan<byte> kind, int level)
    {
        lock (gate) End(Begin(kind, level));
    }

    private static void WriteParams(Utf8JsonWriter w, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        if (parameters is null || parameters.Count == 0) return;
        w.WriteStartObject("params"u8);
        for (int k = 0; k < parameters.Count; k++)
        {
            var p = parameters[k];
            switch (p.Value)
            {
                case int i: w.WriteNumber(p.Key, i); break;
                case double d: w.WriteNumber(p.Key, d); break;
                case string text: w.WriteString(p.Key, text); break;
                default: w.WriteString(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }

    // One buffer and one writer for every line, so a line allocates nothing.
    private readonly object gate = new();
    private readonly ArrayBufferWriter<byte> buffer = new(256);
    private Utf8JsonWriter? writer;
    private SafeFileHandle? file;

    // Kinds of the other services carry no level argument, so their lines have no "level".
    private Utf8JsonWriter Begin(ReadOnlySpan<byte> kind, int? level)
    {
        buffer.ResetWrittenCount();
        if (writer is null) writer = new Utf8JsonWriter(buffer);
        else writer.Reset(buffer);
        var w = writer;
        w.WriteStartObject();
        Span<byte> time = stackalloc byte[32];
        if (!clock().TryFormat(time, out int n, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)) n = 0;
        w.WriteString("time"u8, time[..n]);
        w.WriteString("kind"u8, kind);
        if (level is int l) w.WriteNumber("level"u8, l);
        return w;
    }

    private void End(Utf8JsonWriter w)
    {
        w.WriteEndObject();
        w.Flush();
        buffer.GetSpan(1)[0] = (byte)'\n';
        buffer.Advance(1);
        // The file stays open; each line goes to the end of it before the call returns.
        file ??= File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        RandomAccess.Write(file, buffer.WrittenSpan, RandomAccess.GetLength(file));
    }

    /// <summary>Closes the file; a later line opens it again.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Reads a journal back, one parsed object per line (tests and tools).</summary>
    public static List<JsonElement> Read(string path)
    {
        var result = new List<JsonElement>();
        if (!File.Exists(path)) return result;
        foreach (var line in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (line.Length == 0) continue;
            using var doc = JsonDocument.Parse(line);
            result.Add(doc.RootElement.Clone());
        }
        return result;
    }
}
