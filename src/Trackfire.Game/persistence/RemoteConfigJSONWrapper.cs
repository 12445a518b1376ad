using Trackfire.Engine;

/// <summary>One remote settings group: its key and the settings object in use.</summary>
public sealed class RemoteConfigJSONWrapper<T> where T : class
{
    public string key;
    public T value;

    public RemoteConfigJSONWrapper(string key, T builtIn)
    {
        this.key = key;
        value = builtIn;
    }

    /// <summary>
    /// Replaces the value as a whole when the store has the key and its text parses; otherwise
    /// keeps it. A number out of its playable range keeps the value it had before.
    /// </summary>
    public void GetValue() => GetValue(PublisherKit.RemoteConfig.GetInstance(), null);

    internal void GetValue(IRemoteValues store, List<string>? faults)
    {
        var parsed = RemoteConfigUtils.Parse<T>(store, key, out bool keyExists, out var fault);
        Log.Info(key + (keyExists ? "True" : "False"));
        if (fault is not null)
        {
            var line = RemoteConfigUtils.FaultLine(key, fault);
            Log.Warn(line);
            faults?.Add(line);
            return;
        }
        if (parsed is null) return;
        RemoteRanges.Apply(parsed, value, new RemoteRange(key, faults, store as PublisherKit.RemoteConfig));
        value = parsed;
    }

    internal string Serialize() => RemoteConfigUtils.Serialize(value);
}
