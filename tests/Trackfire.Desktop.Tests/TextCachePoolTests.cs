using System.Runtime.InteropServices;
using Raylib_cs;
using Trackfire.Desktop.Rendering;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Desktop.Tests;

/// <summary>Glyph layouts lent to texts as they first show, taken back from texts no longer drawn.</summary>
public sealed unsafe class TextCachePoolTests : IDisposable
{
    private readonly GlyphInfo* glyphs;
    private readonly FontSet fonts;

    public TextCachePoolTests()
    {
        const string letters = " ABC";
        glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(letters.Length * sizeof(GlyphInfo)));
        for (int i = 0; i < letters.Length; i++) glyphs[i] = new GlyphInfo { Value = letters[i], AdvanceX = 10 };
        fonts = new FontSet([new Font { BaseSize = 20, GlyphCount = letters.Length, Glyphs = glyphs }], "test", false);
    }

    public void Dispose() => NativeMemory.Free(glyphs);

    private static WorldText Label(string s) => new() { text = s };

    private TextCache Draw(TextCachePool pool, WorldText t)
    {
        var cache = pool.For(t);
        cache.Update(fonts, 0, t.chars, t.version, 20f, 0f, 0f, false, false, 1f);
        return cache;
    }

    [Fact]
    public void A_text_not_drawn_for_two_frames_gives_its_layout_to_a_newcomer_laid_out_afresh()
    {
        var pool = new TextCachePool(0);
        var gone = Label("AB");
        var kept = Label("BA");
        pool.NextFrame();
        var goneCache = Draw(pool, gone);
        var keptCache = Draw(pool, kept);
        // Only the kept text is drawn from here on; texts shown now use up the first batch of spares.
        for (int f = 0; f < 3; f++)
        {
            pool.NextFrame();
            Draw(pool, kept);
        }
        while (pool.Spare > 0) Draw(pool, Label("A"));

        // Same version and size as the text it replaces: only a fresh layout shows its own letters.
        var newcomer = Label("C");
        Assert.Equal(gone.version, newcomer.version);
        var got = Draw(pool, newcomer);
        Assert.Same(goneCache, got);
        Assert.Equal(1, got.Count);
        Assert.Equal('C', got.Codepoints[0]);
        Assert.Null(gone.hostState);
        Assert.Same(keptCache, kept.hostState);

        // Shown again, the old text gets a layout of its own with its own letters.
        pool.NextFrame();
        var again = Draw(pool, gone);
        Assert.NotSame(got, again);
        Assert.Equal(2, again.Count);
        Assert.Equal('A', again.Codepoints[0]);
        Assert.Same(got, newcomer.hostState);
    }

    [Fact]
    public void Texts_drawn_every_frame_keep_their_layouts_however_many_newcomers_come()
    {
        var pool = new TextCachePool(4);
        var steady = new[] { Label("A"), Label("B"), Label("C") };
        var first = new TextCache[steady.Length];
        for (int f = 0; f < 40; f++)
        {
            pool.NextFrame();
            for (int i = 0; i < steady.Length; i++)
            {
                var c = Draw(pool, steady[i]);
                if (f == 0) first[i] = c;
                Assert.Same(first[i], c);
            }
            // A newcomer each frame, drawn once.
            Draw(pool, Label("AB"));
        }
        // The newcomers' layouts went round: only those drawn in the last two frames are still lent.
        Assert.InRange(pool.Lent, steady.Length + 1, steady.Length + 2 + 16);
    }

    [Fact]
    public void Spares_left_for_later_are_made_a_few_a_call_up_to_the_number_asked()
    {
        var pool = new TextCachePool(4, 20);
        Assert.Equal(4, pool.Spare);
        pool.MakeAhead(8);
        Assert.Equal(12, pool.Spare);
        pool.MakeAhead(100);
        pool.MakeAhead(100);
        Assert.Equal(24, pool.Spare);
    }

    [Fact]
    public void Texts_first_shown_mid_run_allocate_nothing()
    {
        var pool = new TextCachePool(64);
        WorldText[] batch = [];
        void Show()
        {
            // Each frame one text comes on for the first time and the one before goes off.
            for (int i = 0; i < batch.Length; i++)
            {
                pool.NextFrame();
                Draw(pool, batch[i]);
            }
        }
        // More newcomers than spares over the run: the spares alone would not last.
        batch = Make(100);
        Show();
        long bytes = Allocations.Fewest(3, () => batch = Make(100), Show);
        Assert.Equal(0, bytes);

        static WorldText[] Make(int n)
        {
            var made = new WorldText[n];
            for (int i = 0; i < n; i++) made[i] = Label(i % 2 == 0 ? "AB C" : "CBA");
            return made;
        }
    }
}
