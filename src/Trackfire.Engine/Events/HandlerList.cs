namespace Trackfire.Engine;

/// <summary>
/// The handlers of a static event, raised as a multicast delegate is (in order, over the list as
/// it stood when the raise began), but joining and leaving it outside a raise makes no garbage:
/// an object that leaves in its OnDisable mid-level costs nothing. Only a change during a raise
/// copies the list, so the raise in progress keeps its own.
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    private T[] items;
    private int count;
    private int raising;

    public HandlerList(int capacity = 16) => items = new T[Math.Max(1, capacity)];

    public int Count => count;

    public void Add(T? handler)
    {
        if (handler is null) return;
        if (raising > 0) items = (T[])items.Clone();
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = handler;
    }

    /// <summary>Takes out the last entry equal to <paramref name="handler"/>, as removing from a delegate does.</summary>
    public void Remove(T? handler)
    {
        if (handler is null) return;
        for (int i = count - 1; i >= 0; i--)
        {
            if (!items[i].Equals(handler)) continue;
            if (raising > 0) items = (T[])items.Clone();
            Array.Copy(items, i + 1, items, i, count - i - 1);
            items[--count] = null!;
            return;
        }
    }

    /// <summary>Takes every handler out.</summary>
    public void Clear()
    {
        if (raising > 0) items = (T[])items.Clone();
        Array.Clear(items, 0, count);
        count = 0;
    }

    /// <summary>The handlers to call now; pair with <see cref="EndRaise"/> in a finally.</summary>
    public ReadOnlySpan<T> BeginRaise()
    {
        raising++;
        return new ReadOnlySpan<T>(items, 0, count);
    }

    public void EndRaise() => raising--;
}
