using Trackfire.Engine;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// A text decoded to codepoints and broken into lines once per change (text, size, box width),
/// so drawing it every frame allocates nothing and marshals no strings.
/// </summary>
internal sealed class TextCache
{
    public int[] Codepoints = new int[64];
    public int Count;
    /// <summary>Per line: first codepoint, length, width in pixels at <see cref="Size"/>.</summary>
    public int[] LineStart = new int[8];
    public int[] LineLength = new int[8];
    public float[] LineWidth = new float[8];
    public int Lines;
    public float Size;

    private int version = -1;
    private float keySize = -1f, keyWidth = -1f;
    private int keyFont = -1;
    private bool keyWrap, keyAuto;

    /// <summary>The drawn frame this layout was last asked for (see <see cref="TextCachePool"/>).</summary>
    internal int usedFrame;

    // Weak: a layout lent to a text of a level that is gone must not keep that level alive.
    private readonly WeakReference<object?> owner = new(null);

    /// <summary>Lent to <paramref name="text"/>: laid out afresh on its first update.</summary>
    internal void Lend(object text)
    {
        owner.SetTarget(text);
        version = -1;
        keySize = keyWidth = -1f;
        keyFont = -1;
        Count = Lines = 0;
    }

    /// <summary>Taken back: the text it was lent to no longer holds it.</summary>
    internal void Return()
    {
        if (owner.TryGetTarget(out var text))
        {
            if (text is WorldText w && w.hostState == this) w.hostState = null;
            else if (text is Graphic g && g.hostState == this) g.hostState = null;
        }
        owner.SetTarget(null);
    }

    /// <summary>Lays the text out if anything it depends on changed; returns the final size (auto-size may shrink it).</summary>
    public void Update(FontSet fonts, int font, ReadOnlySpan<char> text, int textVersion, float size, float boxWidth, float boxHeight, bool wrap, bool autoSize, float lineSpacing)
    {
        if (textVersion == version && size == keySize && boxWidth == keyWidth && font == keyFont && wrap == keyWrap && autoSize == keyAuto) return;
        version = textVersion;
        keySize = size;
        keyWidth = boxWidth;
        keyFont = font;
        keyWrap = wrap;
        keyAuto = autoSize;
        Decode(text);
        Size = size;
        Break(fonts, font, Size, wrap ? boxWidth : float.MaxValue);
        if (autoSize && boxWidth > 0f)
        {
            for (int tries = 0; tries < 12 && !Fits(boxWidth, boxHeight, lineSpacing) && Size > 6f; tries++)
            {
                Size *= 0.9f;
                Break(fonts, font, Size, wrap ? boxWidth : float.MaxValue);
            }
        }
    }

    private bool Fits(float w, float h, float spacing)
    {
        for (int i = 0; i < Lines; i++)
            if (LineWidth[i] > w + 0.5f) return false;
        return h <= 0f || Size * (1f + (Lines - 1) * spacing) <= h + 0.5f;
    }

    private void Decode(ReadOnlySpan<char> text)
    {
        if (Codepoints.Length < text.Length) Codepoints = new int[Math.Max(text.Length, Codepoints.Length * 2)];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                Codepoints[n++] = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            else
            {
                Codepoints[n++] = c;
            }
        }
        Count = n;
    }

    private void Break(FontSet fonts, int font, float size, float maxWidth)
    {
        Lines = 0;
        int start = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < Count; i++)
        {
            int cp = Codepoints[i];
            if (cp == '\n')
            {
                AddLine(start, i - start, width);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            float adv = fonts.Advance(font, cp, size);
            if (width + adv > maxWidth && i > start)
            {
                if (lastSpace > start)
                {
                    AddLine(start, lastSpace - start, widthAtSpace);
                    start = lastSpace + 1;
                    width = 0f;
                    for (int j = start; j < i; j++) width += fonts.Advance(font, Codepoints[j], size);
                }
                else
                {
                    AddLine(start, i - start, width);
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            width += adv;
        }
        AddLine(start, Count - start, width);
    }

    private void AddLine(int start, int length, float width)
    {
        if (Lines == LineStart.Length)
        {
            Array.Resize(ref LineStart, Lines * 2);
            Array.Resize(ref LineLength, Lines * 2);
            Array.Resize(ref LineWidth, Lines * 2);
        }
        LineStart[Lines] = start;
        LineLength[Lines] = length;
        LineWidth[Lines] = width;
        Lines++;
    }

    /// <summary>Horizontal factor of an alignment: 0 left, 0.5 centre, 1 right.</summary>
    public static float AlignX(TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical factor: 0 top, 0.5 middle, 1 bottom.</summary>
    public static float AlignY(TextAnchor a) => (int)a / 3 * 0.5f;
}
