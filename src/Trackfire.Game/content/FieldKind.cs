namespace Trackfire.Game.Content;

/// <summary>The value types a level file may give a template's tuning field.</summary>
public enum FieldKind
{
    Int,
    Float,
    Bool,
    Text,

    /// <summary>One of a fixed list of names.</summary>
    Choice,
}
