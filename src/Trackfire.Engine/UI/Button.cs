namespace Trackfire.Engine;

/// <summary>
/// A pressable element. A click is a press and a release on the same button; releasing
/// elsewhere cancels it, and a button clicks at most once per frame.
/// </summary>
public sealed class Button : Selectable
{
    // The handlers in the order they joined. Joining and leaving outside a click copy nothing, so
    // a screen part that hooks itself up when it first shows makes no garbage; a change during a
    // click copies the list, and the click in progress keeps the handlers it began with.
    private Action[]? handlers;
    private int handlerCount;
    private int raising;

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
    public int HandlerCount => handlerCount;

    private void Join(Action handler)
    {
        if (handlers is null) handlers = new Action[2];
        else if (raising > 0) handlers = (Action[])handlers.Clone();
        if (handlerCount == handlers.Length) Array.Resize(ref handlers, handlerCount * 2);
        handlers[handlerCount++] = handler;
    }

    // The last entry equal to the handler goes, as taking a handler off a delegate does.
    private void Leave(Action handler)
    {
        if (handlers is null) return;
        for (int i = handlerCount - 1; i >= 0; i--)
        {
            if (!handlers[i].Equals(handler)) continue;
            if (raising > 0) handlers = (Action[])handlers.Clone();
            Array.Copy(handlers, i + 1, handlers, i, handlerCount - i - 1);
            handlers[--handlerCount] = null!;
            return;
        }
    }

    /// <summary>Takes every handler off (a surface that only takes drags).</summary>
    public void ClearOnClick()
    {
        if (handlers is null) return;
        if (raising > 0) handlers = (Action[])handlers.Clone();
        Array.Clear(handlers, 0, handlerCount);
        handlerCount = 0;
    }

    /// <summary>Runs the handlers as a click does but without counting one; the first that throws stops the rest.</summary>
    public void InvokeOnClick()
    {
        var list = handlers;
        int n = handlerCount;
        if (list is null || n == 0) return;
        raising++;
        try
        {
            for (int i = 0; i < n; i++) list[i]();
        }
        finally
        {
            raising--;
        }
    }

    internal override void Click()
    {
        int frame = owner.loop.time.frameCount;
        if (lastClickFrame == frame) return;
        lastClickFrame = frame;
        clickCount++;
        var list = handlers;
        int n = handlerCount;
        if (list is null || n == 0) return;
        raising++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try
                {
                    list[i]();
                }
                catch (Exception e)
                {
                    Log.Error("click on " + name + " failed: " + e);
                }
            }
        }
        finally
        {
            raising--;
        }
    }
}
