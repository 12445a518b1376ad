namespace Trackfire.Engine;

/// <summary>
/// A pressable element. A click is a press and a release on the same button; releasing
/// elsewhere cancels it, and a button clicks at most once per frame.
/// </summary>
public sealed class Button : Selectable
{
    // The handlers in the order they joined (made at the first). Joining and leaving outside a
    // click copy nothing, so a screen part that hooks itself up when it first shows makes no
    // garbage; a change during a click copies the list, and the click in progress keeps its own.
    private HandlerList<Action>? handlers;

    /// <summary>Called on every click, in the order added; add handlers with +=.</summary>
    public event Action? onClick
    {
        add
        {
            if (value is null) return;
            if (value.HasSingleTarget) Join(value);
            else foreach (var d in Delegate.EnumerateInvocationList(value)) Join(d);
        }
        remove
        {
            if (value is null) return;
            if (value.HasSingleTarget) Leave(value);
            else foreach (var d in Delegate.EnumerateInvocationList(value)) Leave(d);
        }
    }

    public int clickCount { get; private set; }

    /// <summary>Handlers joined now.</summary>
    public int HandlerCount => handlers?.Count ?? 0;

    private void Join(Action handler) => (handlers ??= new HandlerList<Action>(2)).Add(handler);

    // The last entry equal to the handler goes, as taking a handler off a delegate does.
    private void Leave(Action handler) => handlers?.Remove(handler);

    /// <summary>Takes every handler off (a surface that only takes drags).</summary>
    public void ClearOnClick() => handlers?.Clear();

    /// <summary>Runs the handlers as a click does but without counting one; the first that throws stops the rest.</summary>
    public void InvokeOnClick()
    {
        if (handlers is not { Count: > 0 } list) return;
        var now = list.BeginRaise();
        try
        {
            for (int i = 0; i < now.Length; i++) now[i]();
        }
        finally
        {
            list.EndRaise();
        }
    }

    internal override void Click()
    {
        int frame = owner.loop.time.frameCount;
        if (lastClickFrame == frame) return;
        lastClickFrame = frame;
        clickCount++;
        if (handlers is not { Count: > 0 } list) return;
        var now = list.BeginRaise();
        try
        {
            for (int i = 0; i < now.Length; i++)
            {
                try
                {
                    now[i]();
                }
                catch (Exception e)
                {
                    Log.Error("click on " + name + " failed: " + e);
                }
            }
        }
        finally
        {
            list.EndRaise();
        }
    }
}
