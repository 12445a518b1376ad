namespace Trackfire.Game.Content;

/// <summary>A checked tuning value from a level file.</summary>
public readonly record struct FieldValue(double Number, bool Flag, string? Text)
{
    public int Int => (int)Number;
    public float Float => (float)Number;
}
