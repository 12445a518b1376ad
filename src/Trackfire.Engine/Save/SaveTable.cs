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
    /// False when the key is absent, or held as another type (which is logged with both types).
    /// </summary>
    public bool TryGet<T>(string key, out T value)
    {
        string tag = SaveType<T>.Tag ?? throw SaveType<T>.Unsupported(key);
        if (!values.TryGetValue(key, out SavedValue stored))
        {
            value = default!;
            return false;
        }
        if (!ReferenceEquals(stored.Tag, tag) && !string.Equals(stored.Tag, tag, StringComparison.Ordinal))
        {
            Log.Warn($"Save key '{key}' holds {stored.Tag} but was read as {tag}; using the default.");
            value = default!;
            return false;
        }
        value = SaveType<T>.Unpack(stored);
        return true;
    }
}
