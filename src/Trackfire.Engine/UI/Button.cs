namespace Trackfire.Engine;

/// <summary>
/// A pressable element. A click is a press and a release on the same button; releasing
/// elsewhere cancels it, and a button clicks at most once per frame.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>Called on every click; add handlers with +=.</summary>
    public Action? onClick;

    public int clickCount { get; private set; }

    internal override void Click()
    {
        int frame = owner.loop.time.frameCount;
        if (lastClickFrame == frame) return;
        lastClickFrame = frame;
        clickCount++;
        var handlers = onClick;
        if (handlers is null) return;
        // Walked in place: GetInvocationList would copy the handlers out on every click.
        foreach (var d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                Log.Error("click on " + name + " failed: " + e);
            }
        }
    }
}
