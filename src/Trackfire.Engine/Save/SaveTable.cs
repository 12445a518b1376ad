namespace Trackfire.Engine;

/// <summary>
/// The typed values of a store, held in memory. Both stores read through it, so a key read as
/// the wrong type behaves the same in tests and in the game.
/// </summary>
internal sealed class SaveTable
{
    private readonly Dictionary<string, SavedValue> values = new(128, StringComparer.Ordinal);

    public int Count => values.Count;

    public bool Contains(string key) => values.ContainsKey(key);

    public void Set(string key, in SavedValue value) => values[key] = value;

    public bool Remove(string key) => values.Remove(key);

    public void Clear() => values.Clear();

    /// <summary>
    /// False when the key is absent, held as another type, or held in a form that cannot be
    /// read; the last two are logged with what the file holds and <paramref name="fallback"/>.
    /// </summary>
    public bool TryGet<T>(string key, T fallback, out T value)
    {
        string tag = SaveType<T>.Tag ?? throw SaveType<T>.Unsupported(key);
        if (!values.TryGetValue(key, out SavedValue stored))
        {
            value = default!;
            return false;
        }
        if (ReferenceEquals(stored.Tag, SaveTags.Unreadable))
        {
            Log.Warn($"Save key '{key}' holds {stored.Reference} and cannot be read; using the default {Shown(fallback)} (the file keeps its value until the game saves this key).");
            value = default!;
            return false;
        }
        if (!ReferenceEquals(stored.Tag, tag) && !string.Equals(stored.Tag, tag, StringComparison.Ordinal))
        {
            Log.Warn($"Save key '{key}' holds {stored.Tag} but was read as {tag}; using the default {Shown(fallback)}.");
            value = default!;
            return false;
        }
        value = SaveType<T>.Unpack(stored);
        return true;
    }

    private static string Shown<T>(T value) => value switch
    {
        null => "none",
        string s => "\"" + s + "\"",
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        System.Collections.ICollection c => "(a list of " + c.Count + ")",
        _ => value.ToString() ?? "none",
    };
}
