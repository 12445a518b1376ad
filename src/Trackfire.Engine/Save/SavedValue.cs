namespace Trackfire.Engine;

/// <summary>
/// One stored value with its type tag, in the form both stores keep in memory. Which field holds
/// the value follows from <see cref="Storage"/>.
/// </summary>
internal readonly struct SavedValue
{
    public SavedValue(string tag, long integer)
    {
        Tag = tag;
        Storage = SavedStorage.Integer;
        Integer = integer;
    }

    public SavedValue(string tag, double real)
    {
        Tag = tag;
        Storage = SavedStorage.Real;
        Real = real;
    }

    public SavedValue(string text)
    {
        Tag = SaveTags.String;
        Storage = SavedStorage.Text;
        Reference = text;
    }

    public SavedValue(float[] floats)
    {
        Tag = SaveTags.Floats;
        Storage = SavedStorage.Floats;
        Reference = floats;
    }

    private SavedValue(string tag, string text, SavedStorage storage)
    {
        Tag = tag;
        Storage = storage;
        Reference = text;
    }

    /// <summary>A row the store could not read as its own type; <paramref name="description"/> says what the file holds.</summary>
    public static SavedValue Unreadable(string description) => new(SaveTags.Unreadable, description, SavedStorage.Text);

    public string Tag { get; }
    public SavedStorage Storage { get; }
    public long Integer { get; }
    public double Real { get; }

    /// <summary>The string or the float array; never shared with a caller.</summary>
    public object? Reference { get; }
}
