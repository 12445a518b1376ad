/*
 * Holds saves in memory under case-sensitive keys and counts the writes, so a test can inspect
 * both.
 */
using Trackfire.Engine;

namespace Trackfire.TestSupport;

/// <summary>A throwaway in-memory save store for game tests until the engine's stores land.</summary>
public sealed class TestMemoryStore : ISaveStore
{
    private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);

    public int Writes { get; private set; }

    public IReadOnlyDictionary<string, object?> Values => values;

    public void Save<T>(string key, T value)
    {
        Writes++;
        // A float list is copied so the caller's later edits don't reach the save; other objects
        // stay shared.
        values[key] = value is List<float> list ? new List<float>(list) : value;
    }

    /// <summary>
    /// A stored null or mismatched type also gives the default, as when int 3 is loaded as float.
    /// </summary>
    public T Load<T>(string key, T defaultValue) => values.TryGetValue(key, out var v) && v is T t ? t : defaultValue;

    public T Load<T>(string key) => Load(key, default(T)!);

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void Dispose()
    {
    }
}
