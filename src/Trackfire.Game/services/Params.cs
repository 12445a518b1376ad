namespace PublisherKit;

/// <summary>A bag of event parameters: text, int or double values under text keys. Calls chain.</summary>
public sealed class Params
{
    private readonly List<KeyValuePair<string, object>> items = new(4);

    public static Params New() => new();

    public Params Set(string key, string value) => Add(key, value);

    public Params Set(string key, int value) => Add(key, value);

    public Params Set(string key, double value) => Add(key, value);

    public IReadOnlyList<KeyValuePair<string, object>> Items => items;

    private Params Add(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Key != key) continue;
            items[i] = new KeyValuePair<string, object>(key, value);
            return this;
        }
        items.Add(new KeyValuePair<string, object>(key, value));
        return this;
    }
}
