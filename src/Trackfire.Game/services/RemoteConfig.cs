using System.Globalization;
using System.Text.Json;
using Trackfire.Engine;

namespace PublisherKit;

/// <summary>
/// The remote settings store: a text per key, filled once before the game reads it. On the
/// desktop it comes from a JSON file whose members are the keys; a member's value is the key's
/// text (a JSON string is taken as the text itself, anything else as its JSON).
/// </summary>
public sealed class RemoteConfig : IRemoteValues
{
    private static RemoteConfig instance = new(new Dictionary<string, string>(StringComparer.Ordinal), "(empty)");

    private readonly Dictionary<string, string> values;
    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    private RemoteConfig(Dictionary<string, string> values, string source)
    {
        this.values = values;
        Source = source;
    }

    /// <summary>The one shared store.</summary>
    public static RemoteConfig GetInstance() => instance;

    public static void Use(RemoteConfig store) => instance = store ?? throw new ArgumentNullException(nameof(store));

    public string Source { get; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>
    /// The 1-based line of a key's member in the source file, or of a group's field as
    /// "key.field"; 0 when unknown.
    /// </summary>
    public int LineOf(string key) => lines.GetValueOrDefault(key);

    /// <summary>The 1-based line where the file stopped being readable JSON; 0 when it was read.</summary>
    public int FaultLine { get; private set; }

    public static RemoteConfig Empty(string source = "(empty)") => new(new Dictionary<string, string>(StringComparer.Ordinal), source);

    /// <summary>Reads a store file. A missing file is an empty store; a file that is not a JSON object is an empty store and a fault.</summary>
    public static RemoteConfig FromFile(string path, List<string>? faults = null)
    {
        if (!File.Exists(path))
        {
            Log.Info("remote store: no file at " + path + "; every group keeps its built-in value");
            return Empty(path);
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(faults, "remote store " + path + " cannot be read (" + e.Message + "); every group keeps its built-in value");
            return Empty(path);
        }
        return FromText(text, path, faults);
    }

    public static RemoteConfig FromText(string text, string source, List<string>? faults = null)
    {
        var store = Empty(source);
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        try
        {
            using var doc = JsonDocument.Parse(text, options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                store.FaultLine = 1;
                Report(faults, "remote store " + source + " is not a JSON object; every group keeps its built-in value");
                return store;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
                store.values[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            Report(faults, "remote store " + source + " line " + line + " is not JSON (" + FirstSentence(e.Message) + "); every group keeps its built-in value");
            var empty = Empty(source);
            empty.FaultLine = line;
            return empty;
        }
        store.FindLines(text);
        return store;
    }

    private void FindLines(string text)
    {
        // Top-level member names and their lines, for fault messages.
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        int line = 1;
        long scanned = 0;
        string? group = null;
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth > 2) continue;
            for (long i = scanned; i < reader.TokenStartIndex; i++)
                if (bytes[i] == (byte)'\n') line++;
            scanned = reader.TokenStartIndex;
            string name = reader.GetString()!;
            if (reader.CurrentDepth == 1)
            {
                group = name;
                lines[name] = line;
            }
            else if (group is not null) lines.TryAdd(group + "." + name, line);
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }

    private static void Report(List<string>? faults, string line)
    {
        Log.Warn(line);
        faults?.Add(line);
    }

    public string? Get(string key, string? defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        values.TryGetValue(key, out var v) && bool.TryParse(v, out bool b) ? b : defaultValue;
}
