using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using PublisherKit;

/// <summary>Reads remote settings groups: one JSON object per key of the remote store.</summary>
public static class RemoteConfigUtils
{
    public static T? GetRemoteJSONValue<T>(string key) where T : class => GetRemoteJSONValue<T>(key, out _);

    public static T? GetRemoteJSONValue<T>(string key, out bool keyExists) where T : class
    {
        var value = Parse<T>(RemoteConfig.GetInstance(), key, out keyExists, out var fault);
        if (fault is not null) Trackfire.Engine.Log.Warn(FaultLine(key, fault));
        return value;
    }

    public static float GetRemoteFloatValue(string key, float def) => RemoteConfig.GetInstance().GetFloat(key, def);

    public static int GetRemoteIntValue(string key, int def) => RemoteConfig.GetInstance().GetInt(key, def);

    public static bool GetRemoteBoolValue(string key, bool def) => RemoteConfig.GetInstance().GetBool(key, def);

    internal static string FaultLine(string key, string fault) => "remote group \"" + key + "\" keeps its built-in value: " + fault;

    /// <summary>
    /// The group under <paramref name="key"/>: a new object with its code defaults and every member the text
    /// sets. A text that does not parse or has the wrong shape gives null and a <paramref name="fault"/>.
    /// </summary>
    internal static T? Parse<T>(Trackfire.Engine.IRemoteValues store, string key, out bool keyExists, out string? fault) where T : class
    {
        fault = null;
        var text = store.Get(key, null);
        keyExists = text is not null;
        if (text is null) return null;
        try
        {
            var info = (JsonTypeInfo<T>)RemoteConfigJsonContext.Default.GetTypeInfo(typeof(T))!;
            var value = JsonSerializer.Deserialize(text, info);
            if (value is null) fault = "the value is null, not a JSON object";
            return value;
        }
        catch (JsonException e)
        {
            fault = Describe(e);
            return null;
        }
    }

    private static string Describe(JsonException e)
    {
        // The serializer's message names the member path; keep it short.
        var msg = e.Message;
        int cut = msg.IndexOf(" Path:", StringComparison.Ordinal);
        var head = cut > 0 ? msg[..cut] : msg;
        return e.Path is { Length: > 0 } ? head + " (at " + e.Path + ")" : head;
    }

    internal static string Serialize<T>(T value) where T : class
    {
        var info = (JsonTypeInfo<T>)RemoteConfigJsonContext.Default.GetTypeInfo(typeof(T))!;
        return JsonSerializer.Serialize(value, info);
    }
}
