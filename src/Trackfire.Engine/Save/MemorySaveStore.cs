namespace Trackfire.Engine;

/// <summary>
/// A save store that lives in memory only, for tests. Same types and same rules as the file store,
/// including the warning and default when a key is read as another type.
/// </summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly SaveTable table = new();
    private bool disposed;

    public int Count => table.Count;

    public void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        table.Set(key, SaveType<T>.Pack(value, key));
    }

    public T Load<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return table.TryGet(key, defaultValue, out T value) ? value : defaultValue;
    }

    public T Load<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return table.TryGet(key, default!, out T value) ? value : SaveType<T>.Empty();
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        return table.Contains(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        table.Remove(key);
    }

    public void Dispose() => disposed = true;
}
