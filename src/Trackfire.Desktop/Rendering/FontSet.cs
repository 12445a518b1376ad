using System.Numerics;
using Raylib_cs;
using Trackfire.Engine;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// One TTF/OTF face rasterised at a few sizes with mipmaps and trilinear filtering; text is
/// drawn from the smallest atlas at least as large as it appears on screen, so it stays sharp
/// from 24 to 160 reference pixels at every window size.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] Sizes = [24, 48, 96, 192];
    private static readonly string[] SearchPaths =
    [
        "/usr/share/fonts/opentype/inter/Inter-Bold.otf",
        "/usr/share/fonts/truetype/inter/Inter-Bold.ttf",
        "/usr/share/fonts/opentype/inter/InterDisplay-Bold.otf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    ];

    private readonly Font[] fonts;
    private readonly short[][] glyphIndex; // per font: codepoint (below 0x200) to glyph index
    private readonly bool ownsFonts;

    public string Source { get; }

    internal FontSet(Font[] fonts, string source, bool owns)
    {
        this.fonts = fonts;
        Source = source;
        ownsFonts = owns;
        glyphIndex = new short[fonts.Length][];
        for (int f = 0; f < fonts.Length; f++)
        {
            var table = new short[0x200];
            for (int cp = 0; cp < table.Length; cp++) table[cp] = (short)Raylib.GetGlyphIndex(fonts[f], cp);
            glyphIndex[f] = table;
        }
    }

    /// <summary>assets/fonts first, then the system folders; Raylib's own font with one warning when none is found.</summary>
    public static FontSet Load(string assetsDir)
    {
        var candidates = new List<string>();
        var own = Path.Combine(assetsDir, "fonts");
        if (Directory.Exists(own))
        {
            foreach (var f in Directory.GetFiles(own))
                if (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) candidates.Add(f);
            candidates.Sort(StringComparer.Ordinal);
        }
        candidates.AddRange(SearchPaths);
        var codepoints = Codepoints();
        foreach (var path in candidates)
        {
            if (!File.Exists(path)) continue;
            var loaded = new Font[Sizes.Length];
            bool ok = true;
            for (int i = 0; i < Sizes.Length && ok; i++)
            {
                loaded[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
                ok = Raylib.IsFontValid(loaded[i]) && loaded[i].GlyphCount > 0 && loaded[i].BaseSize == Sizes[i];
                if (ok)
                {
                    Raylib.GenTextureMipmaps(ref loaded[i].Texture);
                    Raylib.SetTextureFilter(loaded[i].Texture, TextureFilter.Trilinear);
                }
            }
            if (ok) return new FontSet(loaded, path, true);
            for (int i = 0; i < loaded.Length; i++) if (loaded[i].Texture.Id != 0) Raylib.UnloadFont(loaded[i]);
        }
        Log.Warn("no TTF font found (looked in " + own + " and the system font folders; install fonts-inter); using Raylib's built-in font");
        var builtIn = Raylib.GetFontDefault();
        return new FontSet([builtIn], "raylib built-in", false);
    }

    /// <summary>
    /// The slow half of loading, off the window's thread: each size's glyphs rasterised and packed
    /// into an atlas image, ready for <see cref="Load(string, Task{Raster?})"/> to upload. Null when no
    /// font file could be read.
    /// </summary>
    public static Task<Raster?> Rasterise(string assetsDir) => Task.Run(() =>
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates(assetsDir))
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try
            {
                data = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            var r = new Raster(path, Sizes.Length, codepoints.Length);
            Parallel.For(0, Sizes.Length, i => r.Make(i, data, Sizes[i], codepoints));
            if (r.Complete) return r;
            r.Free();
        }
        return (Raster?)null;
    });

    /// <summary>
    /// Takes what <see cref="Rasterise"/> made; falls back to loading here when it made nothing.
    /// Each size's atlas goes to the GPU the first time text is drawn from it.
    /// </summary>
    public static FontSet Load(string assetsDir, Task<Raster?> raster)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var r = raster.GetAwaiter().GetResult();
        WaitedMs = clock.Elapsed.TotalMilliseconds;
        if (r is null) return Load(assetsDir);
        var loaded = new Font[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++) loaded[i] = r.Font(i, Sizes[i]);
        return new FontSet(loaded, r.Path, true) { pending = r };
    }

    /// <summary>
    /// Uploads one atlas not on the GPU yet, the largest first (world texts use it), then from
    /// the smallest up; false when all are.
    /// </summary>
    public bool UploadNext()
    {
        if (pending is null) return false;
        int last = fonts.Length - 1;
        if (fonts[last].Texture.Id == 0)
        {
            Upload(last);
            return true;
        }
        for (int i = 0; i < last; i++)
        {
            if (fonts[i].Texture.Id != 0) continue;
            Upload(i);
            return true;
        }
        return false;
    }

    // Atlases not on the GPU yet; null once all are.
    private Raster? pending;

    private void Upload(int i)
    {
        fonts[i].Texture = pending!.Upload(i);
        // An atlas the worker could not give levels to gets them from the driver.
        if (fonts[i].Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref fonts[i].Texture);
        Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
        if (pending.AllUploaded) pending = null;
    }

    /// <summary>How long the last <see cref="Load(string, Task{Raster?})"/> waited for the glyphs.</summary>
    public static double WaitedMs { get; private set; }

    /// <summary>Glyphs and atlas images of one face at every size, in the library's memory.</summary>
    internal sealed class Raster
    {
        private const int Padding = 4;
        private readonly IntPtr[] glyphs, recs;
        private readonly Raylib_cs.Image[] atlases;
        private readonly int count;

        public Raster(string path, int sizes, int glyphCount)
        {
            Path = path;
            glyphs = new IntPtr[sizes];
            recs = new IntPtr[sizes];
            atlases = new Raylib_cs.Image[sizes];
            count = glyphCount;
        }

        public string Path { get; }

        public bool Complete => Array.TrueForAll(glyphs, g => g != IntPtr.Zero) && Array.TrueForAll(atlases, a => a.Width > 0);

        public void Make(int i, byte[] data, int size, int[] codepoints)
        {
            fixed (byte* d = data)
            fixed (int* cp = codepoints)
            {
                var g = Raylib.LoadFontData(d, data.Length, size, cp, codepoints.Length, FontType.Default);
                if (g is null) return;
                Rectangle* r = null;
                var atlas = Raylib.GenImageFontAtlas(g, &r, count, size, Padding, 0);
                // Each glyph keeps its own picture from the atlas, as the library's loader leaves it.
                for (int k = 0; k < count; k++)
                {
                    Raylib.UnloadImage(g[k].Image);
                    g[k].Image = Raylib.ImageFromImage(atlas, r[k]);
                }
                // The levels are made here, off the window's thread.
                MipChain.Build(ref atlas);
                glyphs[i] = (IntPtr)g;
                recs[i] = (IntPtr)r;
                atlases[i] = atlas;
            }
        }

        /// <summary>The font of size <paramref name="i"/> with its glyphs and no texture yet.</summary>
        public Font Font(int i, int size) => new()
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Glyphs = (GlyphInfo*)glyphs[i],
            Recs = (Rectangle*)recs[i],
        };

        /// <summary>Puts atlas <paramref name="i"/> on the GPU (window thread) and frees its pixels.</summary>
        public Texture2D Upload(int i)
        {
            var texture = Raylib.LoadTextureFromImage(atlases[i]);
            Raylib.UnloadImage(atlases[i]);
            atlases[i] = default;
            return texture;
        }

        public bool AllUploaded => Array.TrueForAll(atlases, a => a.Width == 0);

        /// <summary>Frees the pixels of atlases never uploaded.</summary>
        public void FreeAtlases()
        {
            for (int i = 0; i < atlases.Length; i++)
            {
                if (atlases[i].Width > 0) Raylib.UnloadImage(atlases[i]);
                atlases[i] = default;
            }
        }

        /// <summary>Gives back what a face that failed at some size made.</summary>
        public void Free()
        {
            for (int i = 0; i < glyphs.Length; i++)
            {
                if (glyphs[i] != IntPtr.Zero)
                {
                    var g = (GlyphInfo*)glyphs[i];
                    for (int k = 0; k < count; k++) Raylib.UnloadImage(g[k].Image);
                    Raylib.MemFree(g);
                }
                if (recs[i] != IntPtr.Zero) Raylib.MemFree((void*)recs[i]);
                if (atlases[i].Width > 0) Raylib.UnloadImage(atlases[i]);
            }
        }
    }

    private static List<string> Candidates(string assetsDir)
    {
        var candidates = new List<string>();
        var own = Path.Combine(assetsDir, "fonts");
        if (Directory.Exists(own))
        {
            foreach (var f in Directory.GetFiles(own))
                if (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) candidates.Add(f);
            candidates.Sort(StringComparer.Ordinal);
        }
        candidates.AddRange(SearchPaths);
        return candidates;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x011E, 0x011F, 0x0130, 0x0131, 0x015E, 0x015F, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2212, 0x00D7]);
        return list.ToArray();
    }

    /// <summary>The atlas to draw text that is <paramref name="pixelSize"/> tall on screen.</summary>
    public int Pick(float pixelSize)
    {
        for (int i = 0; i < fonts.Length; i++)
            if (fonts[i].BaseSize >= pixelSize * 0.95f) return i;
        return fonts.Length - 1;
    }

    public Font this[int index]
    {
        get
        {
            if (pending is not null && fonts[index].Texture.Id == 0) Upload(index);
            return fonts[index];
        }
    }

    /// <summary>Size <paramref name="index"/>'s glyphs and metrics, whether or not its atlas is on the GPU.</summary>
    public Font Layout(int index) => fonts[index];

    public int Largest => fonts.Length - 1;

    public int GlyphIndex(int font, int codepoint)
    {
        var table = glyphIndex[font];
        return (uint)codepoint < (uint)table.Length ? table[codepoint] : Raylib.GetGlyphIndex(fonts[font], codepoint);
    }

    /// <summary>Horizontal advance of a codepoint at <paramref name="size"/> pixels.</summary>
    public float Advance(int font, int codepoint, float size)
    {
        var f = fonts[font];
        int gi = GlyphIndex(font, codepoint);
        var g = f.Glyphs[gi];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[gi].Width;
        return adv * size / f.BaseSize;
    }

    public GlyphQuad Glyph(int font, int codepoint)
    {
        var f = fonts[font];
        int gi = GlyphIndex(font, codepoint);
        var g = f.Glyphs[gi];
        var r = f.Recs[gi];
        float pad = f.GlyphPadding;
        return new GlyphQuad(new Vector2(g.OffsetX - pad, g.OffsetY - pad), new Vector4(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad), f.BaseSize);
    }

    public void Dispose()
    {
        if (!ownsFonts) return;
        pending?.FreeAtlases();
        pending = null;
        foreach (var f in fonts) Raylib.UnloadFont(f);
    }
}

/// <summary>Where a glyph's picture sits in the atlas and relative to its pen position (atlas pixels).</summary>
internal readonly record struct GlyphQuad(Vector2 Offset, Vector4 Source, int BaseSize);
