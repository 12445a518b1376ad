namespace Trackfire.Engine;

/// <summary>
/// The type names written beside every saved value. They are part of the file format: never
/// rename one, add new ones instead.
/// </summary>
internal static class SaveTags
{
    public const string Int = "int";
    public const string Long = "long";
    public const string Float = "float";
    public const string Double = "double";
    public const string Bool = "bool";
    public const string String = "string";

    /// <summary>List of floats and float arrays share one stored form and read back as either.</summary>
    public const string Floats = "floats";

    /// <summary>Enums are stored as "enum:" and the enum's full type name.</summary>
    public const string EnumPrefix = "enum:";

    /// <summary>Held in memory only, for a row whose value does not fit its tag; never written.</summary>
    public const string Unreadable = "unreadable";

    /// <summary>The tag in words, for warnings.</summary>
    public static string Describe(string tag) => tag switch
    {
        Int => "a 32-bit whole number (int)",
        Long => "a 64-bit whole number (long)",
        Float or Double => "a number (" + tag + ")",
        Bool => "a bool",
        String => "a text",
        Floats => "a list of floats",
        _ when tag.StartsWith(EnumPrefix, StringComparison.Ordinal) => "an enum value (" + tag[EnumPrefix.Length..] + ")",
        _ => "a value of type " + tag,
    };

    /// <summary>Swaps a tag read from the file for the constant, so later checks compare references.</summary>
    public static string Intern(string tag) => tag switch
    {
        Int => Int,
        Long => Long,
        Float => Float,
        Double => Double,
        Bool => Bool,
        String => String,
        Floats => Floats,
        _ => tag,
    };
}
