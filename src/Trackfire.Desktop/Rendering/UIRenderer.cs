/*
 * Turns laid-out UI graphics into Raylib draw calls. DrawScreen and DrawWorld each walk a list
 * from the UI system, work out a pixel centre, size and pixels-per-unit scale for every visible
 * entry, and hand these to Draw, which settles the colour and picks the image, text or raw-texture
 * path. The shared state is outlinedMode: outlined texts leave the text shader switched on for the
 * next one, so other drawing has to pass through EndOutlined first. Both public methods end with
 * that call, so the shader does not leak into what is drawn after them. Call them from the render
 * thread inside an open drawing pass; list order is paint order.
 */
using System.Numerics;
using Raylib_cs;
using Trackfire.Engine;
using EColor = Trackfire.Engine.Color;
using RColor = Raylib_cs.Color;
using Image = Trackfire.Engine.Image;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Draws the UI model: screen canvases scaled to fit the window (letterboxed), and world-space
/// canvases projected over the scene. Text comes from the font set's nearest atlas with cached
/// codepoint buffers, so nothing is allocated per frame.
/// </summary>
internal sealed class UIRenderer
{
    private readonly FontSet fonts;
    /// <summary>
    /// Holds the text caches, outline atlases and render targets used below, which leaves the
    /// shader flag as the one piece of changing state here.
    /// </summary>
    private readonly SceneRenderer scene;

    public UIRenderer(FontSet fonts, SceneRenderer scene)
    {
        this.fonts = fonts;
        this.scene = scene;
    }

    public void DrawScreen(UISystem ui, int windowWidth, int windowHeight)
    {
        UISystem.GetViewport(windowWidth, windowHeight, out float s, out var off);
        var list = ui.ScreenGraphics;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.isActiveAndEnabled || g.layoutRectangle is null) continue;
            var rt = g.layoutRectangle;
            var c = rt.layoutCenter;
            // Layout y grows upward and window y downward, so y is measured from the reference
            // height. A centre at layout y 0 lands at off.Y + ReferenceHeight * s, the bottom edge
            // of the viewport. The same flip is why the angle is negated in the call below.
            var center = new Vector2(off.X + c.X * s, off.Y + (Canvas.ReferenceHeight - c.Y) * s);
            var size = rt.layoutSize * s;
            // Text and corner sizes shrink with a scaling panel, so a panel popping in from nothing
            // does not leave its texts at full size in the middle of the screen.
            Draw(g, center, size, -rt.layoutAngle, s * rt.layoutScale, rt.layoutAlpha);
        }
        EndOutlined();
    }

    /// <summary>World-space canvases: each element at its projected centre, sized by its distance (no perspective skew).</summary>
    public void DrawWorld(UISystem ui, Camera cam, int vx, int vy, int vw, int vh)
    {
        var list = ui.WorldGraphics;
        if (list.Count == 0) return;
        var t = cam.transform;
        var eye = t.position;
        var fwd = t.forward;
        // Pixels covered by one world unit at depth 1. With vh = 1000 and a 90 degree field of
        // view this is 500 / tan(45°) = 500, so at depth 10 one unit spans 50 pixels.
        float focal = vh * 0.5f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.isActiveAndEnabled || g.layoutRectangle is null) continue;
            if (!cam.Shows(g.sceneObject.layer)) continue;
            var rt = g.layoutRectangle;
            var world = new Vector3(rt.layoutCenter, 0f);
            // drawCenter of a world canvas is in world x/y only; take the real 3D centre instead.
            var local = rt.rect;
            var m = rt.transform.localToWorldMatrix;
            world = Vector3.Transform(new Vector3(local.center, 0f), m);
            // Depth is measured along the view direction, not as straight-line distance, so
            // elements on a plane facing the camera get the same scale. With a near plane above
            // zero, the test below also keeps zero and negative depths out of the division.
            float depth = Vector3.Dot(world - eye, fwd);
            if (depth < cam.nearClipPlane || depth > cam.farClipPlane) continue;
            var sp = cam.WorldToScreenPoint(world, vw, vh);
            float unitsToPx = focal / depth;
            // Vectors are multiplied from the left here, so the first two matrix rows are the
            // element's x and y axes in world space. Their lengths give the scale whatever the
            // rotation.
            var scale = new Vector2(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length());
            var size = new Vector2(local.width * scale.X, local.height * scale.Y) * unitsToPx;
            // The projected point is relative to the viewport, so this test comes before vx and vy
            // are added. The margin is a full size where half would reach the edge, so an element
            // partly in view is kept.
            if (sp.X < -size.X || sp.Y < -size.Y || sp.X > vw + size.X || sp.Y > vh + size.Y) continue;
            Draw(g, new Vector2(vx + sp.X, vy + sp.Y), size, 0f, scale.Y * unitsToPx, rt.layoutAlpha);
        }
        EndOutlined();
    }

    private void Draw(Graphic g, Vector2 center, Vector2 size, float angle, float pxPerUnit, float alpha)
    {
        // Made on first sight even while faded out, so a text fading in allocates nothing then.
        if (g is Text) scene.Texts.For(g);
        var color = g.color * g.layoutTint;
        // Alpha is set on its own from the three factors, so the layout's fade is applied exactly
        // once.
        color.a = g.color.a * g.layoutTint.a * alpha;
        // 0.002 is about half of one step in an 8-bit alpha. Leaving before the shader is touched
        // means a hidden element does not break a run of outlined texts.
        if (color.a <= 0.002f) return;
        // Texts are left out because DrawText decides for itself whether the shader stays on.
        if (g is not Text) EndOutlined();
        switch (g)
        {
            case Image img:
                DrawImage(img, center, size, angle, pxPerUnit, color);
                break;
            case Text text:
                DrawText(text, center, size, pxPerUnit, color);
                break;
            case RawImage raw:
                DrawRaw(raw, center, size, angle, color);
                break;
        }
    }

    private static void DrawImage(Image img, Vector2 center, Vector2 size, float angle, float pxPerUnit, EColor color)
    {
        var col = SceneRenderer.ToRaylib(color);
        var rec = new Rectangle(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
        // A sprite that can be drawn takes precedence over fill type and shape; when TryDraw
        // returns false the image falls through to the plain shapes below.
        if (img.sprite is not null && Sprites.TryDraw(img.sprite, rec, color)) return;
        if (img.type == ImageType.Filled)
        {
            DrawFilled(img, rec, col, angle);
            return;
        }
        switch (img.shape)
        {
            case ImageShape.Circle:
                if (MathF.Abs(size.X - size.Y) < 1f) Sprites.SmoothCircle(center.X, center.Y, size.X * 0.5f, col);
                else Raylib.DrawEllipse((int)center.X, (int)center.Y, size.X * 0.5f, size.Y * 0.5f, col);
                break;
            case ImageShape.RoundedRect:
                float r = MathF.Min(img.cornerRadius * pxPerUnit, MathF.Min(size.X, size.Y) * 0.5f);
                // Raylib wants roundness as a fraction of half the shorter side. A 200 by 100 box
                // with a 20 pixel radius gives 2 * 20 / 100 = 0.4. The radius is capped at half
                // the shorter side, so the result stays at or below 1, and an empty box gives 0
                // instead of a division by zero.
                float roundness = MathF.Min(size.X, size.Y) > 0f ? 2f * r / MathF.Min(size.X, size.Y) : 0f;
                Raylib.DrawRectangleRounded(rec, roundness, 12, col);
                // A half-transparent one-pixel rim smooths the curved corners.
                Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 12, 1f, new RColor(col.R, col.G, col.B, (byte)(col.A / 2)));
                if (img.outlineWidth > 0f)
                {
                    float w = img.outlineWidth * pxPerUnit;
                    var inner = new Rectangle(rec.X + w * 0.5f, rec.Y + w * 0.5f, rec.Width - w, rec.Height - w);
                    Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 12, w, Tint(img.outlineColor, color.a));
                }
                break;
            default:
                if (angle != 0f)
                    Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, size.X, size.Y), size * 0.5f, angle, col);
                else
                    Raylib.DrawRectangleRec(rec, col);
                if (img.outlineWidth > 0f)
                    Raylib.DrawRectangleLinesEx(rec, img.outlineWidth * pxPerUnit, Tint(img.outlineColor, color.a));
                break;
        }
    }

    /// <summary>
    /// The outline's own alpha is multiplied by the element's final alpha, so the outline fades
    /// together with the fill.
    /// </summary>
    private static RColor Tint(EColor c, float alpha) => SceneRenderer.ToRaylib(c.WithAlpha(c.a * Mathf.Clamp01(alpha)));

    private static void DrawFilled(Image img, Rectangle rec, RColor col, float angle)
    {
        float f = img.fillAmount;
        if (f <= 0f) return;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float w = rec.Width * f;
                // Origin 1 keeps the right edge fixed, other values the left. For a bar at x 100,
                // 200 wide and a quarter full, w is 50 and x is 250 or 100.
                float x = img.fillOrigin == 1 ? rec.X + rec.Width - w : rec.X;
                DrawShape(img, new Rectangle(x, rec.Y, w, rec.Height), col);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rec.Height * f;
                // Screen y points down, so origin 1 fills from the top edge and other values grow
                // up from the bottom.
                float y = img.fillOrigin == 1 ? rec.Y : rec.Y + rec.Height - h;
                DrawShape(img, new Rectangle(rec.X, y, rec.Width, h), col);
                break;
            }
            default:
            {
                // Raylib angles: 0 = right, growing clockwise on screen (y down).
                // A turned image turns its sector with it (a wheel's wedges).
                float start = (img.fillOrigin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f } + angle;
                // Origins 0 to 3 start at the bottom, right, top and left. From the top with f =
                // 0.25, clockwise covers 270 to 360 degrees, the upper right quarter; the other
                // way covers 180 to 270, the upper left.
                float sweep = 360f * f;
                var c = new Vector2(rec.X + rec.Width * 0.5f, rec.Y + rec.Height * 0.5f);
                float radius = MathF.Min(rec.Width, rec.Height) * 0.5f;
                if (img.fillClockwise) Raylib.DrawCircleSector(c, radius, start, start + sweep, 48, col);
                else Raylib.DrawCircleSector(c, radius, start - sweep, start, 48, col);
                break;
            }
        }
    }

    /// <summary>
    /// Rounding applies to the already cut rectangle, so the moving end of a rounded bar is round
    /// too. Other shapes are filled as plain rectangles.
    /// </summary>
    private static void DrawShape(Image img, Rectangle rec, RColor col)
    {
        if (img.shape == ImageShape.RoundedRect)
        {
            float m = MathF.Min(rec.Width, rec.Height);
            Raylib.DrawRectangleRounded(rec, m > 0f ? MathF.Min(1f, 2f * img.cornerRadius * 0.5f / m) : 0f, 8, col);
        }
        else
        {
            Raylib.DrawRectangleRec(rec, col);
        }
    }

    private void DrawRaw(RawImage raw, Vector2 center, Vector2 size, float angle, EColor color)
    {
        // With no texture set, or no render target found under its id, nothing is drawn.
        if (raw.texture is null || !scene.TryGetTarget(raw.texture.id, out var tex)) return;
        // Render textures are stored bottom-up: the part shown is flipped back with a negative height.
        var uv = raw.uvRect;
        float w = tex.Width, h = tex.Height;
        var src = new Rectangle(uv.x * w, (1f - uv.y - uv.height) * h, uv.width * w, -uv.height * h);
        var dst = new Rectangle(center.X, center.Y, size.X, size.Y);
        Raylib.DrawTexturePro(tex, src, dst, size * 0.5f, angle, SceneRenderer.ToRaylib(color));
    }

    private void DrawText(Text text, Vector2 center, Vector2 box, float pxPerUnit, EColor color)
    {
        if (text.chars.Length == 0) return;
        float px = text.fontSize * pxPerUnit;
        if (px < 1f) return;
        int font = fonts.Pick(px);
        var cache = scene.Texts.For(text);
        cache.Update(fonts, font, text.chars, text.version, px, box.X, box.Y, text.wrap, text.autoSize, text.lineSpacing);
        float size = cache.Size;
        // The cache may settle on another size than the one asked for, so the atlas is picked
        // again for the size really drawn.
        if (size != px) font = fonts.Pick(size);
        float lineAdvance = size * text.lineSpacing;
        // The first line counts its full height and each further line one advance: three lines at
        // size 20 with spacing 1.5 make 20 + 2 * 30 = 80. In a box 100 high, centred, the block
        // starts 10 pixels down. A block taller than the box gives a negative gap and sticks out
        // according to the alignment.
        float blockH = size + lineAdvance * (cache.Lines - 1);
        float ax = TextCache.AlignX(text.alignment), ay = TextCache.AlignY(text.alignment);
        float top = center.Y - box.Y * 0.5f + (box.Y - blockH) * ay;
        float left = center.X - box.X * 0.5f;
        var f = fonts[font];
        if (text.outlineWidth > 0f && text.outlineColor.a > 0f)
        {
            float o = text.outlineWidth * pxPerUnit;
            // One pass from the outlined glyphs once they are made: fill and rim together.
            var atlas = scene.Outlines.For(font);
            // The rim width in atlas pixels, the unit of the atlas range: 2 screen pixels at size
            // 32 from a base size of 64 become 4. The shader path needs this to stay at least 1
            // below the range.
            float width = o * f.BaseSize / size;
            if (atlas is not null && width <= atlas.Range - 1f && size >= TextShader.SmallestPixels)
            {
                BeginOutlined(TextShader.Rim(text.outlineColor), width, atlas.Range);
                DrawOutlinedLines(cache, atlas, font, left, top, box.X, ax, size, lineAdvance, width, SceneRenderer.ToRaylib(color));
                return;
            }
            EndOutlined();
            var oc = SceneRenderer.ToRaylib(text.outlineColor.WithAlpha(text.outlineColor.a * color.a));
            // Without a usable outline atlas the rim is built from eight copies, each moved o
            // pixels in steps of 45 degrees. The fill has to come last, below, to cover their
            // middles.
            for (int d = 0; d < 8; d++)
            {
                float ang = d * MathF.PI / 4f;
                DrawLines(cache, f, font, left + MathF.Cos(ang) * o, top + MathF.Sin(ang) * o, box.X, ax, size, lineAdvance, oc);
            }
        }
        EndOutlined();
        DrawLines(cache, f, font, left, top, box.X, ax, size, lineAdvance, SceneRenderer.ToRaylib(color));
    }

    // Outlined texts drawn one after another share the text shader without a draw in between.
    private bool outlinedMode;

    private void BeginOutlined(Vector4 rim, float width, float range)
    {
        // The shader is entered once per run of texts, but the outline values are set for every
        // text, since colour and width can differ between neighbours.
        var shader = scene.Outlines.Shader;
        if (!outlinedMode)
        {
            Raylib.BeginShaderMode(shader.Shader);
            outlinedMode = true;
        }
        shader.SetOutline(rim, width, range);
    }

    /// <summary>Back to the library's own shader before anything but an outlined text is drawn.</summary>
    private void EndOutlined()
    {
        // Costs nothing when the mode is already off, so callers need not check first.
        if (!outlinedMode) return;
        Raylib.EndShaderMode();
        outlinedMode = false;
    }

    private unsafe void DrawOutlinedLines(TextCache cache, OutlineAtlas atlas, int font, float left, float top, float boxW, float ax, float size, float lineAdvance, float outline, RColor col)
    {
        var f = fonts.Layout(font);
        float scale = size / f.BaseSize;
        // The margin taken around each glyph, in atlas pixels: the rim rounded up plus one, capped
        // at the atlas padding. A rim of 2.3 gives 4 if the padding allows it.
        float grow = MathF.Min(atlas.Padding, MathF.Ceiling(outline) + 1f);
        var recs = atlas.Recs;
        for (int line = 0; line < cache.Lines; line++)
        {
            // Alignment shares out the space the line leaves free: a 200 pixel line in a 300 pixel
            // box with ax 0.5 starts 50 pixels in.
            float x = left + (boxW - cache.LineWidth[line]) * ax;
            float y = top + line * lineAdvance;
            int s0 = cache.LineStart[line], len = cache.LineLength[line];
            for (int k = 0; k < len; k++)
            {
                int cp = cache.Codepoints[s0 + k];
                if (cp != ' ')
                {
                    int index = fonts.GlyphIndex(font, cp);
                    var g = f.Glyphs[index];
                    // The same index is used for the font's glyph table and the atlas rectangles,
                    // so both must keep the same order.
                    var r = recs[index];
                    // Only the drawn position is rounded to whole pixels; x keeps its fraction, so
                    // errors do not add up along the line. Advances of 7.4 place glyphs at 0, 7
                    // and 15.
                    float px = MathF.Round(x), py = MathF.Round(y);
                    // Source and target grow by the same margin, so the glyph keeps its size and
                    // place and only the room for the rim is added.
                    var dst = new Rectangle(px + (g.OffsetX - grow) * scale, py + (g.OffsetY - grow) * scale, (r.Width + 2f * grow) * scale, (r.Height + 2f * grow) * scale);
                    var src = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow);
                    Raylib.DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f, col);
                }
                x += fonts.Advance(font, cp, size);
            }
        }
    }

    /// <summary>
    /// Places glyphs by the same steps as DrawOutlinedLines. Change spacing or rounding in both, or
    /// a text will shift when it moves from the eight-copy outline to the atlas one.
    /// </summary>
    private void DrawLines(TextCache cache, Font f, int font, float left, float top, float boxW, float ax, float size, float lineAdvance, RColor col)
    {
        for (int line = 0; line < cache.Lines; line++)
        {
            float x = left + (boxW - cache.LineWidth[line]) * ax;
            float y = top + line * lineAdvance;
            int s0 = cache.LineStart[line], len = cache.LineLength[line];
            for (int k = 0; k < len; k++)
            {
                int cp = cache.Codepoints[s0 + k];
                // Spaces are not drawn but still advance x.
                if (cp != ' ') DrawGlyph(f, fonts.GlyphIndex(font, cp), MathF.Round(x), MathF.Round(y), size, col);
                x += fonts.Advance(font, cp, size);
            }
        }
    }

    /// <summary>
    /// One glyph as the library's codepoint call draws it, from the glyph index our table already
    /// holds: the library would search every glyph of the face for it, for each glyph of each pass.
    /// </summary>
    private static unsafe void DrawGlyph(Font f, int index, float x, float y, float size, RColor col)
    {
        float scale = size / f.BaseSize;
        // Glyphs and Recs are raw pointers without bounds checks, so the index must come from this
        // same font's table.
        var g = f.Glyphs[index];
        var r = f.Recs[index];
        float pad = f.GlyphPadding;
        // The padding is taken off the offset and added to both sides of the size. At scale 0.5,
        // an offset of 6 and a padding of 4 put the left edge at x + 3 - 2 = x + 1.
        var dst = new Rectangle(x + g.OffsetX * scale - pad * scale, y + g.OffsetY * scale - pad * scale,
            (r.Width + 2.0f * pad) * scale, (r.Height + 2.0f * pad) * scale);
        var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2.0f * pad, r.Height + 2.0f * pad);
        Raylib.DrawTexturePro(f.Texture, src, dst, Vector2.Zero, 0f, col);
    }
}
