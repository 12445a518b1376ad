namespace Trackfire.Game.Content;

/// <summary>One fault of a content file, with where it is: file, line, entry and field.</summary>
public sealed record ContentFault(string File, int Line, string Entry, string Field, string Message)
{
    public override string ToString()
    {
        var where = Line > 0 ? File + ":" + Line : File;
        if (Entry.Length > 0) where += ": " + Entry;
        if (Field.Length > 0) where += ", field \"" + Field + "\"";
        return where + ": " + Message;
    }
}
