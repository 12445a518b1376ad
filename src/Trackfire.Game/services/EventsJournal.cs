using System.Globalization;
using System.Text;
using System.Text.Json;
using Trackfire.Engine;

namespace PublisherKit;

/// <summary>
/// The desktop event kit: every event, level report and transaction is appended to events.jsonl
/// as one JSON object per line, with a UTC time stamp and the level argument. The analytics,
/// attribution and social services write their calls here too, each as its own kind.
/// </summary>
public sealed class EventsJournal : IPublisherEvents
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

    public void Event(string type, int level, IReadOnlyList<KeyValuePair<string, object>>? parameters) =>
        Append("event", level, w =>
        {
            w.WriteString("name", type);
            WriteParams(w, parameters);
        });

    public void LevelStarted(int level) => Append("level_started", level, null);

    public void LevelCompleted(int level) => Append("level_completed", level, null);

    public void LevelFailed(int level) => Append("level_failed", level, null);

    public void Transaction(string type, int level, long amount, long finalAmount, string source) =>
        Append("transaction", level, w =>
        {
            w.WriteString("type", type);
            w.WriteNumber("amount", amount);
            w.WriteNumber("finalAmount", finalAmount);
            w.WriteString("source", source);
        });

    /// <summary>An analytics-service event: its own kind, with no level argument.</summary>
    public void AnalyticsEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters) =>
        Append("analytics", null, w =>
        {
            w.WriteString("name", name);
            WriteParams(w, parameters);
        });

    /// <summary>An attribution event by its token, with the revenue and currency when there are.</summary>
    public void AttributionEvent(string token, double? revenue, string? currency) =>
        Append("attribution", null, w =>
        {
            w.WriteString("token", token);
            if (revenue is double r) w.WriteNumber("revenue", r);
            if (currency is not null) w.WriteString("currency", currency);
        });

    public void SocialAppEvent(string name) => Append("social", null, w => w.WriteString("name", name));

    private static void WriteParams(Utf8JsonWriter w, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        if (parameters is null || parameters.Count == 0) return;
        w.WriteStartObject("params");
        foreach (var p in parameters)
        {
            switch (p.Value)
            {
                case int i: w.WriteNumber(p.Key, i); break;
                case double d: w.WriteNumber(p.Key, d); break;
                default: w.WriteString(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
    }

    // Kinds of the other services carry no level argument, so their lines have no "level".
    private void Append(string kind, int? level, Action<Utf8JsonWriter>? body)
    {
        using var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", clock().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("kind", kind);
            if (level is int l) w.WriteNumber("level", l);
            body?.Invoke(w);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        // Opened per line: events are rare, and a line is on disk before the call returns.
        using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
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
