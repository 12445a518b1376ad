using Trackfire.Engine;

namespace PelmoraExtensionMethods;

/// <summary>
/// A routine made once and run again and again, for a sequence with a few waits: its parts are
/// one method called with the part's number, returning the wait before the next part or null to
/// end. Part 0 runs when the routine starts, as the code before an iterator's first yield does.
/// </summary>
public sealed class Stages : IEnumerator<Wait>
{
    private readonly Func<int, Wait?> part;
    private int next;
    private Wait current;

    public Stages(Func<int, Wait?> part) => this.part = part ?? throw new ArgumentNullException(nameof(part));

    /// <summary>Arms it from part 0; pass it to StartRoutine.</summary>
    public Stages Begin()
    {
        next = 0;
        return this;
    }

    public Wait Current => current;

    object System.Collections.IEnumerator.Current => current;

    public bool MoveNext()
    {
        var wait = part(next++);
        if (wait is not { } w) return false;
        current = w;
        return true;
    }

    public void Reset() => next = 0;

    public void Dispose()
    {
    }
}
