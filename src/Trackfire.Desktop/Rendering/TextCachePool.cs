using Trackfire.Engine;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Glyph layouts lent to texts on first sight. A text that first shows mid-run (a pooled pop-up
/// coming on for the first time) takes a spare made earlier; when none is left, layouts of texts
/// not drawn for the last two frames are taken back (the text takes another when it shows
/// again), and only then are new ones made, a batch at a time, so the next newcomer finds one.
/// </summary>
internal sealed class TextCachePool
{
    private const int Batch = 16;

    private readonly Stack<TextCache> spare;
    private readonly List<TextCache> lent;
    private int frame;
    private int ahead;

    /// <summary><paramref name="spares"/> made now, <paramref name="later"/> more by <see cref="MakeAhead"/>.</summary>
    public TextCachePool(int spares, int later = 0)
    {
        int room = Math.Max(spares + later, Batch) * 2;
        spare = new Stack<TextCache>(room);
        lent = new List<TextCache>(room);
        for (int i = 0; i < spares; i++) spare.Push(new TextCache());
        ahead = later;
    }

    /// <summary>Makes up to <paramref name="count"/> of the spares left for later.</summary>
    public void MakeAhead(int count)
    {
        for (; count > 0 && ahead > 0; count--, ahead--) spare.Push(new TextCache());
    }

    /// <summary>Layouts lent out and not taken back.</summary>
    public int Lent => lent.Count;

    /// <summary>Layouts ready to lend without making any.</summary>
    public int Spare => spare.Count;

    /// <summary>Once a drawn frame, before its texts are drawn.</summary>
    public void NextFrame() => frame++;

    /// <summary>The layout of <paramref name="text"/>, lent on first sight.</summary>
    public TextCache For(WorldText text)
    {
        if (text.hostState is not TextCache cache) text.hostState = cache = Lend(text);
        cache.usedFrame = frame;
        return cache;
    }

    /// <summary>The layout of the UI text <paramref name="text"/>, lent on first sight.</summary>
    public TextCache For(Graphic text)
    {
        if (text.hostState is not TextCache cache) text.hostState = cache = Lend(text);
        cache.usedFrame = frame;
        return cache;
    }

    private TextCache Lend(object owner)
    {
        if (spare.Count == 0) TakeBack();
        if (spare.Count == 0)
        {
            for (int i = 0; i < Batch; i++) spare.Push(new TextCache());
        }
        var cache = spare.Pop();
        cache.Lend(owner);
        lent.Add(cache);
        return cache;
    }

    private void TakeBack()
    {
        for (int i = lent.Count - 1; i >= 0; i--)
        {
            var c = lent[i];
            if (frame - c.usedFrame < 2) continue;
            c.Return();
            lent[i] = lent[^1];
            lent.RemoveAt(lent.Count - 1);
            spare.Push(c);
        }
    }
}
