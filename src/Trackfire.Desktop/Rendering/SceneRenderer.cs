using System.Numerics;
using Raylib_cs;
using Trackfire.Engine;
using EColor = Trackfire.Engine.Color;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Trackfire.Desktop.Rendering;

/// <summary>
/// Draws the render model of a loop from a camera into a viewport: sky, lit opaque meshes,
/// transparent meshes back to front, lines, particles as one batch of billboards, world texts.
/// Walks the flat lists once; allocates nothing per frame.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly LitShader lit;
    private readonly GpuMeshes meshes;
    private readonly FontSet fonts;
    private readonly OutlineFonts outlines;
    private RMaterial material;
    private Texture2D dot;
    // Room for every preview camera, so the first showing of one grows nothing.
    private readonly Dictionary<int, RenderTexture2D> targets = new(16);
    private DrawItem[] transparent = new DrawItem[256];
    // Room for every text of the busiest screens (the shop draws over 200) with the HUD and a
    // level's labels, so a screen first shown mid-run finds its layouts made; most are made over
    // the first frames rather than while the window opens.
    private readonly TextCachePool layouts = new(64, 448);

    public int DrawCalls { get; private set; }

    private struct DrawItem
    {
        public MeshRenderer renderer;
        public float depth;
    }

    // Insertion sort: Array.Sort with a comparer allocates a delegate per call, and frames are mostly in order already.
    private static void SortFarthestFirst(DrawItem[] items, int n)
    {
        for (int i = 1; i < n; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].depth < x.depth)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    public SceneRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        outlines = new OutlineFonts(fonts);
        lit = new LitShader();
        meshes = new GpuMeshes();
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
        // A soft round dot for particles.
        var img = Raylib.GenImageGradientRadial(64, 64, 0.35f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        bool levels = MipChain.Build(ref img);
        dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        if (!levels) Raylib.GenTextureMipmaps(ref dot);
        Raylib.SetTextureFilter(dot, TextureFilter.Trilinear);
    }

    public LitShader Shader => lit;

    /// <summary>The glyph layouts of the scene's and the UI's texts.</summary>
    public TextCachePool Texts => layouts;

    /// <summary>The one-pass outlined glyphs the scene's and the UI's texts are drawn from once they are made.</summary>
    public OutlineFonts Outlines => outlines;
    public GpuMeshes Meshes => meshes;
    public RMaterial Material => material;

    /// <summary>The picture a preview camera drew last, by render texture id.</summary>
    public bool TryGetTarget(int id, out Texture2D texture)
    {
        if (targets.TryGetValue(id, out var rt))
        {
            texture = rt.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    // Per render texture id: the frame its camera was last on, to tell a camera just switched on.
    private readonly Dictionary<int, int> cameraOnAt = new(16);
    private int previewFrame;

    /// <summary>
    /// Draws the preview cameras into their textures (before the main pass): each one whose
    /// picture a UI image shows, or that was just switched on (a picture made once and kept);
    /// one whose picture nothing shows keeps its last picture.
    /// </summary>
    public void DrawPreviews(RenderWorld world, UISystem ui)
    {
        previewFrame++;
        layouts.NextFrame();
        if (previewFrame > 1) layouts.MakeAhead(64);
        outlines.MayStart = previewFrame > 1;
        outlines.UploadOneMade();
        var cams = world.Cameras;
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            var tex = cam.targetTexture;
            if (tex is null) continue;
            bool justOn = !cameraOnAt.TryGetValue(tex.id, out int lastOn) || lastOn != previewFrame - 1;
            cameraOnAt[tex.id] = previewFrame;
            bool known = targets.TryGetValue(tex.id, out var rt);
            if (known && !justOn && !Shown(ui, tex)) continue;
            if (!known)
            {
                rt = Raylib.LoadRenderTexture(tex.width, tex.height);
                Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
                targets[tex.id] = rt;
            }
            Raylib.BeginTextureMode(rt);
            DrawScene(world, cam, 0, 0, tex.width, tex.height, tex.height, true);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Whether an image on a screen or world canvas shows <paramref name="texture"/> this frame.</summary>
    private static bool Shown(UISystem ui, Trackfire.Engine.RenderTexture texture) =>
        Shows(ui.ScreenGraphics, texture) || Shows(ui.WorldGraphics, texture);

    private static bool Shows(IReadOnlyList<Graphic> list, Trackfire.Engine.RenderTexture texture)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is RawImage raw && raw.texture == texture && raw.isActiveAndEnabled) return true;
        return false;
    }

    /// <summary>
    /// The scene from <paramref name="cam"/> into the viewport (window pixels, y down) of a target
    /// <paramref name="targetHeight"/> pixels tall.
    /// </summary>
    public void DrawScene(RenderWorld world, Camera cam, int vx, int vy, int vw, int vh, int targetHeight, bool clearSelf = false)
    {
        DrawCalls = 0;
        var settings = world.Lighting;
        // Background: clear colour or the sky gradient.
        // The gradient sky sits behind the window's view whatever the clear flags; previews keep their own background.
        bool sky = cam.clearFlags == CameraClearFlags.Skybox || (settings.skyGradient && cam.targetTexture is null);
        if (clearSelf) Raylib.ClearBackground(ToRaylib(cam.backgroundColor));
        if (sky) Raylib.DrawRectangleGradientV(vx, vy, vw, vh, ToRaylib(settings.skyTopColor), ToRaylib(settings.skyBottomColor));
        // A preview cleared to its colour just now needs no second fill.
        else if (!clearSelf) Raylib.DrawRectangle(vx, vy, vw, vh, ToRaylib(cam.backgroundColor));

        var t = cam.transform;
        Vector3 eye = t.position, fwd = t.forward, up = t.up;
        float aspect = vw / (float)Math.Max(1, vh);
        float near = MathF.Max(0.01f, cam.nearClipPlane), far = MathF.Max(near + 0.1f, cam.farClipPlane);
        var proj = Raymath.MatrixPerspective(cam.fieldOfView * Mathf.Deg2Rad, aspect, near, far);
        var view = Raymath.MatrixLookAt(eye, eye + fwd, up);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, targetHeight - (vy + vh), vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(proj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();

        SetLights(world, eye, far, cam.fog);
        int mask = cam.cullingMask;
        int nTransparent = 0;
        var list = world.MeshRenderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if ((mask & (1 << (r.sceneObject.layer & 31))) == 0) continue;
            var mat = r.sharedMaterial;
            if (mat.transparent && mat.color.a < 0.999f)
            {
                if (nTransparent == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
                transparent[nTransparent].renderer = r;
                transparent[nTransparent].depth = Vector3.DistanceSquared(r.transform.position, eye);
                nTransparent++;
                continue;
            }
            DrawRenderer(r);
        }
        if (nTransparent > 0)
        {
            SortFarthestFirst(transparent, nTransparent);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < nTransparent; i++) DrawRenderer(transparent[i].renderer);
            Rlgl.EnableDepthMask();
            Array.Clear(transparent, 0, nTransparent);
        }

        if (!clearSelf)
        {
            // The meshes go to the driver now: it rasterises them while the rest of the frame is drawn.
            Rlgl.DrawRenderBatchActive();
            GlQueue.Submit();
        }

        var right = Vector3.Normalize(Vector3.Cross(fwd, up));
        var camUp = Vector3.Cross(right, fwd);
        DrawLines(world, eye, mask);
        DrawParticles(world, right, camUp, mask);
        DrawWorldTexts(world, eye, right, camUp, fwd, mask, far, vh * 0.5f / MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f));

        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    private void SetLights(RenderWorld world, Vector3 eye, float far, bool fogOn)
    {
        var s = world.Lighting;
        Vector3 sunDir = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.5f)), sunCol = new(1f, 0.96f, 0.9f);
        Vector3 fillDir = Vector3.UnitY, fillCol = Vector3.Zero;
        var lights = world.Lights;
        if (lights.Count > 0)
        {
            sunDir = lights[0].transform.forward;
            sunCol = Rgb(lights[0].color) * lights[0].intensity;
        }
        if (lights.Count > 1)
        {
            fillDir = lights[1].transform.forward;
            fillCol = Rgb(lights[1].color) * lights[1].intensity;
        }
        var fog = new Vector4(s.fogColor.r, s.fogColor.g, s.fogColor.b, s.fog && fogOn ? 1f : 0f);
        var range = new Vector2(s.fogStartDistance, MathF.Min(s.fogEndDistance, far * 1.5f));
        lit.SetScene(sunDir, sunCol, fillDir, fillCol, Rgb(s.ambientLight), eye, fog, range);
    }

    private void DrawRenderer(MeshRenderer r)
    {
        Raylib_cs.Mesh gpu;
        if (r.primitive == PrimitiveMesh.Custom)
        {
            if (r.mesh is null || !meshes.TryGet(r.mesh, out gpu)) return;
        }
        else
        {
            gpu = meshes.Primitive(r.primitive);
        }
        var mat = r.sharedMaterial;
        var c = mat.color;
        var e = mat.emission;
        DrawMesh(gpu, new RColor(To255(c.r), To255(c.g), To255(c.b), mat.transparent ? To255(c.a) : (byte)255),
            new Vector4(e.r, e.g, e.b, mat.unlit ? 1f : 0f), Matrix4x4.Transpose(r.transform.localToWorldMatrix));
        DrawCalls++;
    }

    /// <summary>One lit draw: colour, emission (w = unlit) and a Raylib-layout model matrix.</summary>
    public void DrawMesh(Raylib_cs.Mesh mesh, RColor color, Vector4 emission, Matrix4x4 raylibMatrix)
    {
        material.Maps[0].Color = color;
        lit.SetEmission(emission);
        Raylib.DrawMesh(mesh, material, raylibMatrix);
    }

    private void DrawLines(RenderWorld world, Vector3 eye, int mask)
    {
        var lines = world.LineRenderers;
        if (lines.Count == 0) return;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if ((mask & (1 << (l.sceneObject.layer & 31))) == 0) continue;
            int n = l.positionCount;
            int segs = l.loop ? n : n - 1;
            for (int s = 0; s < segs; s++)
            {
                var a = l.GetWorldPosition(s);
                var b = l.GetWorldPosition((s + 1) % n);
                float ta = n > 1 ? s / (float)(n - 1) : 0f, tb = n > 1 ? (s + 1) / (float)(n - 1) : 1f;
                float wa = Mathf.LerpUnclamped(l.startWidth, l.endWidth, ta) * l.widthMultiplier * 0.5f;
                float wb = Mathf.LerpUnclamped(l.startWidth, l.endWidth, tb) * l.widthMultiplier * 0.5f;
                var dir = b - a;
                if (dir.LengthSquared() < 1e-10f) continue;
                var side = Vector3.Cross(dir, eye - (a + b) * 0.5f);
                if (side.LengthSquared() < 1e-10f) continue;
                side = Vector3.Normalize(side);
                var ca = EColor.LerpUnclamped(l.startColor, l.endColor, ta);
                var cb = EColor.LerpUnclamped(l.startColor, l.endColor, tb);
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Begin(DrawMode.Quads);
                Color(ca);
                Vertex(a - side * wa);
                Vertex(a + side * wa);
                Color(cb);
                Vertex(b + side * wb);
                Vertex(b - side * wb);
                Rlgl.End();
            }
        }
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(RenderWorld world, Vector3 right, Vector3 up, int mask)
    {
        var systems = world.ParticleSystems;
        if (systems.Count == 0) return;
        Rlgl.DisableDepthMask();
        for (int pass = 0; pass < 2; pass++)
        {
            bool additive = pass == 1;
            bool begun = false;
            for (int i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                if (ps.additive != additive || ps.particleCount == 0) continue;
                if ((mask & (1 << (ps.sceneObject.layer & 31))) == 0) continue;
                if (!begun)
                {
                    Rlgl.DrawRenderBatchActive();
                    if (additive) Rlgl.SetBlendMode(BlendMode.Additive);
                    begun = true;
                }
                var ring = ps.RingSlots(out int start, out int used);
                bool local = ps.simulationSpace == Space.Self;
                Matrix4x4 m = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
                int cap = ring.Length;
                Rlgl.SetTexture(dot.Id);
                for (int k = 0; k < used; k++)
                {
                    ref readonly var p = ref ring[(start + k) % cap];
                    if (!p.alive) continue;
                    var pos = local ? Vector3.Transform(p.position, m) : p.position;
                    float h = p.size * 0.5f;
                    var rx = right * h;
                    var uy = up * h;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(DrawMode.Quads);
                    Color(p.color);
                    Rlgl.TexCoord2f(0f, 0f); Vertex(pos - rx + uy);
                    Rlgl.TexCoord2f(0f, 1f); Vertex(pos - rx - uy);
                    Rlgl.TexCoord2f(1f, 1f); Vertex(pos + rx - uy);
                    Rlgl.TexCoord2f(1f, 0f); Vertex(pos + rx + uy);
                    Rlgl.End();
                }
                Rlgl.SetTexture(0);
            }
            if (begun)
            {
                Rlgl.DrawRenderBatchActive();
                if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
            }
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawWorldTexts(RenderWorld world, Vector3 eye, Vector3 camRight, Vector3 camUp, Vector3 camFwd, int mask, float far, float focal)
    {
        var fog = world.Lighting;
        float fogStart = fog.fogStartDistance, fogEnd = MathF.Min(fog.fogEndDistance, far * 1.5f);
        var texts = world.WorldTexts;
        if (texts.Count == 0) return;
        int font = fonts.Largest;
        var atlas = fonts[font].Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Fill and outline in one pass once the outlined glyphs are made; nine passes until then.
        var outlined = outlines.For(font);
        TextShader? onePass = null;
        for (int i = 0; i < texts.Count; i++)
        {
            var wt = texts[i];
            if ((mask & (1 << (wt.sceneObject.layer & 31))) == 0 || wt.chars.Length == 0) continue;
            // The glyph cache is made on first sight, visible or not, so a text coming into view costs nothing.
            var cache = layouts.For(wt);
            // Texts fade with the fog like the meshes around them, and cost nothing once gone in it or behind the camera.
            var toText = wt.transform.position - eye;
            float depth = Vector3.Dot(toText, camFwd);
            if (depth <= 0f || depth > far) continue;
            float fade = 1f;
            if (fog.fog)
            {
                float d = toText.Length();
                fade = 1f - Mathf.Clamp01((d - fogStart) / MathF.Max(0.001f, fogEnd - fogStart));
                if (fade <= 0.01f) continue;
            }
            var f = fonts[font];
            cache.Update(fonts, font, wt.chars, wt.version, f.BaseSize, 0f, 0f, false, false, 1f);
            var tr = wt.transform;
            float scale = wt.fontSize * tr.lossyScale.X / f.BaseSize;
            Vector3 right, up;
            if (wt.billboard)
            {
                right = camRight;
                up = camUp;
            }
            else
            {
                right = tr.right;
                up = tr.up;
            }
            // Nudge toward the viewer so the fill never fights its own outline.
            var toward = -camFwd * (0.002f * wt.fontSize);
            if (wt.alwaysOnTop)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }
            var origin = tr.position;
            if (outlined is not null)
            {
                // Small labels take the eight-copy rim: a full rim under strokes of a few pixels darkens them.
                float width = wt.outlineColor.a > 0f ? Math.Clamp(wt.outlineWidth * f.BaseSize, 0f, outlined.Range - 1f) : 0f;
                var shader = outlines.ShaderFor(wt.fontSize * tr.lossyScale.X * focal / depth, width);
                if (onePass != shader)
                {
                    if (onePass is not null) Raylib.EndShaderMode();
                    Raylib.BeginShaderMode(shader.Shader);
                    onePass = shader;
                }
                shader.SetOutline(shader.RimOf(wt.outlineColor), width, outlined.Range);
                Rlgl.SetTexture(outlined.Texture.Id);
                DrawOutlinedQuads(cache, font, outlined, width, origin + toward, right, up, scale, wt.alignment, wt.color * new EColor(1f, 1f, 1f, fade));
                Rlgl.SetTexture(0);
                if (wt.alwaysOnTop)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableDepthTest();
                }
                continue;
            }
            Rlgl.SetTexture(atlas.Id);
            if (wt.outlineWidth > 0f && wt.outlineColor.a > 0f)
            {
                float o = wt.outlineWidth * f.BaseSize;
                for (int d = 0; d < 8; d++)
                {
                    float ang = d * MathF.PI / 4f;
                    var off = (right * MathF.Cos(ang) + up * MathF.Sin(ang)) * (o * scale);
                    // The outline fades with the text, or a fading text leaves its dark rim behind.
                    DrawTextQuads(cache, font, origin + off, right, up, scale, wt.alignment, wt.outlineColor * new EColor(1f, 1f, 1f, fade * wt.color.a));
                }
            }
            DrawTextQuads(cache, font, origin + toward, right, up, scale, wt.alignment, wt.color * new EColor(1f, 1f, 1f, fade));
            Rlgl.SetTexture(0);
            if (wt.alwaysOnTop)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (onePass is not null) Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// A text's glyphs from the outlined atlas, each quad grown by the outline's width so the
    /// rim fits: one quad a glyph for fill and outline together.
    /// </summary>
    private void DrawOutlinedQuads(TextCache cache, int font, OutlineAtlas atlas, float outline, Vector3 origin, Vector3 right, Vector3 up, float scale, TextAnchor align, EColor color)
    {
        var f = fonts.Layout(font);
        float lineH = f.BaseSize;
        float top = lineH * cache.Lines * TextCache.AlignY(align);
        float grow = MathF.Min(atlas.Padding, MathF.Ceiling(outline) + 1f);
        var tex = atlas.Texture;
        float iw = 1f / tex.Width, ih = 1f / tex.Height;
        var recs = atlas.Recs;
        for (int line = 0; line < cache.Lines; line++)
        {
            float x = -cache.LineWidth[line] * TextCache.AlignX(align);
            float y = top - line * lineH; // pen top, atlas pixels, y up
            int s0 = cache.LineStart[line], len = cache.LineLength[line];
            for (int k = 0; k < len; k++)
            {
                int cp = cache.Codepoints[s0 + k];
                if (cp != ' ')
                {
                    int gi = fonts.GlyphIndex(font, cp);
                    var g = f.Glyphs[gi];
                    var r = recs[gi];
                    float gx = x + g.OffsetX - grow, gy = y - (g.OffsetY - grow);
                    float sw = r.Width + 2f * grow, sh = r.Height + 2f * grow;
                    var p0 = origin + (right * gx + up * gy) * scale;
                    var dx = right * (sw * scale);
                    var dy = up * (-sh * scale);
                    float u0 = (r.X - grow) * iw, v0 = (r.Y - grow) * ih, u1 = (r.X - grow + sw) * iw, v1 = (r.Y - grow + sh) * ih;
                    GlyphQuad(p0, dx, dy, u0, v0, u1, v1, color);
                }
                x += fonts.Advance(font, cp, lineH);
            }
        }
    }

    private void DrawTextQuads(TextCache cache, int font, Vector3 origin, Vector3 right, Vector3 up, float scale, TextAnchor align, EColor color)
    {
        float lineH = fonts[font].BaseSize;
        float total = lineH * cache.Lines;
        float top = total * TextCache.AlignY(align);
        var atlas = fonts[font].Texture;
        float iw = 1f / atlas.Width, ih = 1f / atlas.Height;
        for (int line = 0; line < cache.Lines; line++)
        {
            float x = -cache.LineWidth[line] * TextCache.AlignX(align);
            float y = top - line * lineH; // pen top, atlas pixels, y up
            int s0 = cache.LineStart[line], len = cache.LineLength[line];
            for (int k = 0; k < len; k++)
            {
                int cp = cache.Codepoints[s0 + k];
                var g = fonts.Glyph(font, cp);
                if (cp != ' ')
                {
                    float gx = x + g.Offset.X, gy = y - g.Offset.Y;
                    var src = g.Source;
                    var p0 = origin + (right * gx + up * gy) * scale;
                    var dx = right * (src.Z * scale);
                    var dy = up * (-src.W * scale);
                    float u0 = src.X * iw, v0 = src.Y * ih, u1 = (src.X + src.Z) * iw, v1 = (src.Y + src.W) * ih;
                    GlyphQuad(p0, dx, dy, u0, v0, u1, v1, color);
                }
                x += fonts.Advance(font, cp, lineH);
            }
        }
    }

    /// <summary>One glyph's textured quad from its corner, its two edges and its atlas rectangle.</summary>
    private static void GlyphQuad(Vector3 p0, Vector3 dx, Vector3 dy, float u0, float v0, float u1, float v1, EColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Color(color);
        Rlgl.TexCoord2f(u0, v0); Vertex(p0);
        Rlgl.TexCoord2f(u0, v1); Vertex(p0 + dy);
        Rlgl.TexCoord2f(u1, v1); Vertex(p0 + dx + dy);
        Rlgl.TexCoord2f(u1, v0); Vertex(p0 + dx);
        Rlgl.End();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static void Color(EColor c) => Rlgl.Color4ub(To255(c.r), To255(c.g), To255(c.b), To255(c.a));

    private static Vector3 Rgb(EColor c) => new(c.r, c.g, c.b);

    public static byte To255(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);

    public static RColor ToRaylib(EColor c) => new(To255(c.r), To255(c.g), To255(c.b), To255(c.a));

    public void Dispose()
    {
        foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        targets.Clear();
        Raylib.UnloadTexture(dot);
        meshes.Dispose();
        lit.Dispose();
        outlines.Dispose();
    }
}
