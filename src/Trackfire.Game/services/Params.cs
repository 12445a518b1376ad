namespace PublisherKit;

/// <summary>A bag of event parameters: text, int or double values under text keys. Calls chain.</summary>
public sealed class Params
{
    private readonly List<KeyValuePair<string, object>> items = new(4);

    public static Params New() => new();

    public Params Set(string key, string value) => Add(key, value);

    public Params Set(string key, int value) => Add(key, (uint)(value - MinBoxed) < (uint)Boxed.Length ? Boxed[value - MinBoxed] : value);

    // Boxes of the small numbers events carry (levels, upgrade steps), made once: a box never changes.
    private const int MinBoxed = -1;
    private static readonly object[] Boxed = MakeBoxes(1026);

    private static object[] MakeBoxes(int n)
    {
        var boxes = new object[n];
        for (int i = 0; i < n; i++) boxes[i] = i + MinBoxed;
        return boxes;
    }

    /// <summary>Empties the bag for another event (one the kit has already written).</summary>
    internal Params Clear()
    {
        items.Clear();
        return this;
    }

    // Zero (an ad's unknown revenue, say) is boxed once; other amounts are boxed as they come.
    private static readonly object BoxedZero = 0d;

    public Params Set(string key, double value) => Add(key, value == 0d && !double.IsNegative(value) ? BoxedZero : value);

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
