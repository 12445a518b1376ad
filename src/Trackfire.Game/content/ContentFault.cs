namespace Trackfire.Game.Content;

/// <summary>One problem in a content file: where it is and what is wrong.</summary>
public sealed record ContentFault(string File, int Line, string Object, string Field, string Message)
{
    public override string ToString() => File + ":" + Line + ": " + Object + ": " + Field + ": " + Message;
}
