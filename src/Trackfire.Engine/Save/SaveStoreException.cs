namespace Trackfire.Engine;

/// <summary>The save file or its folder cannot be used; the message names the path.</summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string message) : base(message)
    {
    }

    public SaveStoreException(string message, Exception inner) : base(message, inner)
    {
    }
}
