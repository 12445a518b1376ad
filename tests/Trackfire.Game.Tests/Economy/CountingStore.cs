/*
 * Wraps another store and forwards each call to it; Save and SaveFrequent first note the value
 * when the key is the watched one. Repeated values are kept, so a test can count writes. Disposing
 * the wrapper disposes the inner store.
 */
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Economy;

/// <summary>A store that records every value written under one key, in order.</summary>
internal sealed class CountingStore(ISaveStore inner, string watched) : ISaveStore
{
    public List<object?> Written { get; } = new();

    public void Save<T>(string key, T value)
    {
        if (key == watched) Written.Add(value);
        inner.Save(key, value);
    }

    public void SaveFrequent<T>(string key, T value)
    {
        if (key == watched) Written.Add(value);
        inner.SaveFrequent(key, value);
    }

    public T Load<T>(string key, T defaultValue) => inner.Load(key, defaultValue);

    public T Load<T>(string key) => inner.Load<T>(key);

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void Dispose() => inner.Dispose();
}
