namespace Trackfire.Engine;

/// <summary>
/// A persistent key-value store, one typed value per key, every change written when it happens.
/// Value types: int, long, float, double, bool, string, enums (read back as the same enum) and
/// lists of floats (<c>List&lt;float&gt;</c> or <c>float[]</c>, which read back as each other).
/// A key read as another type than it was saved with logs a warning and gives the default.
/// </summary>
public interface ISaveStore : IDisposable
{
    void Save<T>(string key, T value);

    /// <summary>
    /// For a value saved every few seconds (a play-time counter): kept when the process is killed
    /// right after, like <see cref="Save{T}"/>, but made safe against a power cut only by the next
    /// <see cref="Save{T}"/> or the close, so it costs no disk sync of its own.
    /// </summary>
    void SaveFrequent<T>(string key, T value) => Save(key, value);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    T Load<T>(string key, T defaultValue);

    /// <summary>The stored value, or the type's empty value (0, false, "", an empty list) when absent.</summary>
    T Load<T>(string key);

    bool HasKey(string key);

    void DeleteKey(string key);
}
