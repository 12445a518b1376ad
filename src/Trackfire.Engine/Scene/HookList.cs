namespace Trackfire.Engine;

/// <summary>
/// Components with one update hook, kept in creation order. Removals leave a hole and additions
/// wait, both folded in before the next pass, so a pass never sees the list change under it.
/// </summary>
internal sealed class HookList
{
    // A cached Comparison: sorting through an IComparer makes a new delegate on every call.
    private static readonly Comparison<Component?> ById = static (a, b) => a!.id.CompareTo(b!.id);

    private Component?[] items = new Component?[64];
    private int count;
    private bool dirty;
    private readonly List<Component> pending = new(64);
    private readonly HookKind kind;

    public HookList(HookKind kind) => this.kind = kind;

    public int Count => count;

    public void Add(Component c)
    {
        if (Slot(c) != -1) return;
        Slot(c) = -2; // pending
        pending.Add(c);
        dirty = true;
    }

    public void Remove(Component c)
    {
        int slot = Slot(c);
        if (slot >= 0) items[slot] = null;
        else if (slot == -2) pending.Remove(c);
        Slot(c) = -1;
        dirty = true;
    }

    /// <summary>Folds removals and additions in, keeping creation order.</summary>
    public void Prepare()
    {
        if (!dirty) return;
        dirty = false;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w++] = c;
        }
        bool needsSort = false;
        long lastId = w > 0 ? items[w - 1]!.id : long.MinValue;
        for (int i = 0; i < pending.Count; i++)
        {
            if (w == items.Length) Array.Resize(ref items, items.Length * 2);
            var c = pending[i];
            if (c.id < lastId) needsSort = true;
            lastId = c.id;
            items[w++] = c;
        }
        pending.Clear();
        Array.Clear(items, w, count > w ? count - w : 0);
        count = w;
        if (needsSort) items.AsSpan(0, count).Sort(ById);
        for (int i = 0; i < count; i++) Slot(items[i]!) = i;
    }

    public Component? this[int index] => items[index];

    private ref int Slot(Component c)
    {
        switch (kind)
        {
            case HookKind.Update: return ref c.updateSlot;
            case HookKind.FixedUpdate: return ref c.fixedSlot;
            default: return ref c.lateSlot;
        }
    }
}

internal enum HookKind
{
    Update,
    FixedUpdate,
    LateUpdate,
}
