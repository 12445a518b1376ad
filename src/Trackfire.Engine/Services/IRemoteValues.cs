namespace Trackfire.Engine;

/// <summary>The remote settings store, already filled when the game reads it: a text per key.</summary>
public interface IRemoteValues
{
    /// <summary>The key's text, or <paramref name="defaultValue"/> when the key is absent.</summary>
    string? Get(string key, string? defaultValue);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    bool GetBool(string key, bool defaultValue);
}
