/*
 * Times the demo's whole frame against a bare redraw of the same meshes, both in one window and
 * one process. Run opens the host, lets the scene warm up and calls Capture once, then each round
 * runs a batch of host frames followed by a batch of BareFrame calls, so both meet much the same
 * machine load. The captured items and camera stay fixed while the demo goes on moving. The
 * printed lines are also input: PerfReport.Draw finds them by their wording and cuts figures out
 * by position.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Trackfire.Desktop;
using Trackfire.Demo;
using Trackfire.Desktop.Rendering;
using Trackfire.Engine;
using Trackfire.Game;

namespace Trackfire.Bench;

/// <summary>
/// --bench-draw [N]: in one run, the frame time of the demo track with N numbered cubes (game
/// loop, scene, particles, texts, UI) against a bare Raylib loop drawing the same primitives with
/// the same meshes and shader. Needs a display (run under xvfb-run on a server).
/// </summary>
internal static class DrawBench
{
    /// <summary>
    /// One draw call with its values already converted, so the bare loop does no scene or material
    /// lookups.
    /// </summary>
    private struct Item
    {
        public Raylib_cs.Mesh mesh;
        public Raylib_cs.Color color;
        /// <summary>
        /// The first three parts are the emission colour; w is 1 for an unlit material and 0 for a
        /// lit one.
        /// </summary>
        public Vector4 emission;
        public Matrix4x4 matrix;
    }

    /// <summary>
    /// Returns 1 if the window cannot open, else 0. A missing or unreadable option keeps its
    /// default.
    /// </summary>
    public static int Run(string[] args)
    {
        int n = 60, frames = 240, rounds = 5;
        int at = Array.IndexOf(args, "--bench-draw");
        // NumberStyles.None takes digits only, so "-5" leaves 60 in place, while 0 becomes 1 and
        // 9000 becomes 5000.
        if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int parsed)) n = Math.Clamp(parsed, 1, 5000);
        // --draw-frames N: frames per round (the one-run report asks for fewer on a software renderer).
        int fa = Array.IndexOf(args, "--draw-frames");
        if (fa >= 0 && fa + 1 < args.Length && int.TryParse(args[fa + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int f)) frames = Math.Clamp(f, 10, 10000);
        // --draw-rounds N: more, shorter rounds pair the two loops more closely on a busy machine.
        int ra = Array.IndexOf(args, "--draw-rounds");
        if (ra >= 0 && ra + 1 < args.Length && int.TryParse(args[ra + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int rr)) rounds = Math.Clamp(rr, 1, 1000);

        var dataDir = Path.Combine(Path.GetTempPath(), "trackfire-bench-draw");
        Directory.CreateDirectory(dataDir);
        Log.ConsoleEnabled = false;
        var options = new GameOptions { DataDir = dataDir, Frames = int.MaxValue, Autoplay = true };
        using var loop = new GameLoop(1);
        DemoScene.Register(loop, n, autoplay: true);
        loop.LoadSceneNow(0);
        using var host = new DesktopHost(options, new DesktopOptions { NoVsync = true, WindowSize = (540, 960) }, loop);
        if (!host.Open(out var error))
        {
            Console.Error.WriteLine("bench-draw: " + error + " (try xvfb-run)");
            return 1;
        }
        // The wait has three parts: 120 frames, then up to 1200 more until the outlines settle,
        // then 10 with them in use. The cap keeps the run from hanging if they never settle.
        for (int i = 0; i < 120; i++) host.Frame();
        // The outlined glyphs are made on workers after the first frames; measured with them in use.
        for (int i = 0; i < 1200 && !host.Scene.Outlines.Settled; i++) host.Frame();
        for (int i = 0; i < 10; i++) host.Frame();

        var items = Capture(loop, host.Scene, out var cam);
        // Drops what the warm-up frames added, since these sums are later divided by the measured
        // frames only.
        host.TickTime = host.PreviewTime = host.SceneTime = host.UiTime = TimeSpan.Zero;
        var demo = new List<double>();
        var bare = new List<double>();
        var clock = new Stopwatch();
        long demoBytes = 0;
        var roundRatios = new double[rounds];
        // Processor time of every thread (the software rasteriser's too): far steadier than the
        // wall clock on a busy machine, so it tells what a change to the drawing saved.
        using var self = Process.GetCurrentProcess();
        TimeSpan demoCpu = TimeSpan.Zero, bareCpu = TimeSpan.Zero;
        for (int r = 0; r < rounds; r++)
        {
            // Where this round's samples start in the two lists, so its ratio leaves out earlier
            // rounds.
            int d0 = demo.Count, b0 = bare.Count;
            // Process keeps the values it has read; without Refresh the processor time would be an
            // old one.
            self.Refresh();
            var c0 = self.TotalProcessorTime;
            // Counts this thread only; what worker threads allocate does not show in the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                clock.Restart();
                host.Frame();
                demo.Add(clock.Elapsed.TotalMilliseconds);
            }
            demoBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            self.Refresh();
            var c1 = self.TotalProcessorTime;
            for (int i = 0; i < frames; i++)
            {
                clock.Restart();
                BareFrame(host.Scene, items, cam, loop.Render);
                bare.Add(clock.Elapsed.TotalMilliseconds);
            }
            self.Refresh();
            // c1 splits the round: up to it the time belongs to the demo, after it to the bare
            // loop.
            demoCpu += c1 - c0;
            bareCpu += self.TotalProcessorTime - c1;
            roundRatios[r] = Mean(demo, d0) / Mean(bare, b0);
        }
        // Sorted for the median and the range, which loses the round order. With 5 rounds the
        // median is index 2; with 16 it is index 8, the upper of the middle two.
        Array.Sort(roundRatios);
        double dm = Mean(demo), bm = Mean(bare);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-draw: {n} cubes, {items.Length} primitives a frame, 540x960, {rounds} x {frames} frames each, interleaved"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  demo scene: mean {dm:0.000} ms, p99 {P99(demo):0.000} ms ({1000 / dm:0} fps), {demoBytes / (double)(rounds * frames):0.#} bytes allocated a frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  bare loop:  mean {bm:0.000} ms, p99 {P99(bare):0.000} ms ({1000 / bm:0} fps)"));
        int total = rounds * frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  demo parts a frame: game loop {host.TickTime.TotalMilliseconds / total:0.000} ms, previews {host.PreviewTime.TotalMilliseconds / total:0.000} ms, scene {host.SceneTime.TotalMilliseconds / total:0.000} ms, UI {host.UiTime.TotalMilliseconds / total:0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  processor time a frame, all threads: demo {demoCpu.TotalMilliseconds / total:0.000} ms, bare {bareCpu.TotalMilliseconds / total:0.000} ms ({demoCpu / bareCpu:0.00}x)"));
        // PerfReport.Draw splits this from "median of the" on and takes the seventh word as the
        // median, so adding or dropping a word there breaks it.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ratio demo / bare: {dm / bm:0.00} (median of the {rounds} interleaved rounds {roundRatios[rounds / 2]:0.00}, range {roundRatios[0]:0.00} to {roundRatios[^1]:0.00})"));
        return 0;
    }

    /// <summary>The primitives the demo draws now, with their matrices and colours, and the camera pose.</summary>
    private static Item[] Capture(GameLoop loop, SceneRenderer scene, out (Vector3 eye, Vector3 fwd, Vector3 up, float fov, float near, float far, Trackfire.Engine.Color bg) cam)
    {
        var main = loop.Render.MainCamera ?? throw new InvalidOperationException("the demo has no camera");
        var t = main.transform;
        cam = (t.position, t.forward, t.up, main.fieldOfView, main.nearClipPlane, main.farClipPlane, main.backgroundColor);
        var list = new List<Item>();
        foreach (var r in loop.Render.MeshRenderers)
        {
            if (!main.Shows(r.sceneObject.layer)) continue;
            Raylib_cs.Mesh mesh;
            if (r.primitive == PrimitiveMesh.Custom)
            {
                // A custom mesh the renderer does not hold yet is skipped, so the list can be
                // shorter than the set of renderers.
                if (r.mesh is null || !scene.Meshes.TryGet(r.mesh, out mesh)) continue;
            }
            else mesh = scene.Meshes.Primitive(r.primitive);
            var m = r.sharedMaterial;
            // An opaque material gets alpha 1 whatever its colour says; only a transparent one
            // keeps its own. The matrix is transposed here once instead of in each bare frame.
            list.Add(new Item
            {
                mesh = mesh,
                color = SceneRenderer.ToRaylib(m.color.WithAlpha(m.transparent ? m.color.a : 1f)),
                emission = new Vector4(m.emission.r, m.emission.g, m.emission.b, m.unlit ? 1f : 0f),
                matrix = Matrix4x4.Transpose(r.transform.localToWorldMatrix),
            });
        }
        return list.ToArray();
    }

    /// <summary>Raylib's own way: begin, sky, camera, one DrawMesh per primitive with our shader, end.</summary>
    private static void BareFrame(SceneRenderer scene, Item[] items, (Vector3 eye, Vector3 fwd, Vector3 up, float fov, float near, float far, Trackfire.Engine.Color bg) cam, RenderWorld world)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(18, 20, 28, 255));
        Raylib.DrawRectangleGradientV(0, 0, w, h, SceneRenderer.ToRaylib(RenderSettings.skyTopColor), SceneRenderer.ToRaylib(RenderSettings.skyBottomColor));
        // Raylib batches shapes, so the sky must be sent out before the matrices change, or it
        // would be drawn with the 3D projection.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection; EndMode3D pops it again.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Set by hand so the near and far planes are the camera's own. The cast matters: 540 / 960
        // is 0.5625, but 0 in whole numbers.
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(cam.fov * Mathf.Deg2Rad, w / (float)h, cam.near, cam.far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(cam.eye, cam.eye + cam.fwd, cam.up));
        Rlgl.EnableDepthTest();
        var fog = RenderSettings.fogColor;
        // The shader's scene values must be in place before the first mesh. Ambient light and fog
        // are read live from RenderSettings; the light vectors are fixed.
        scene.Shader.SetScene(Vector3.Normalize(new Vector3(-0.35f, -1f, -0.55f)), new Vector3(0.85f), Vector3.UnitY, new Vector3(0.25f),
            new Vector3(RenderSettings.ambientLight.r, RenderSettings.ambientLight.g, RenderSettings.ambientLight.b), cam.eye,
            new Vector4(fog.r, fog.g, fog.b, 1f), new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
        for (int i = 0; i < items.Length; i++)
        {
            // By reference, to avoid copying a struct that holds a mesh and a matrix.
            ref var it = ref items[i];
            scene.DrawMesh(it.mesh, it.color, it.emission, it.matrix);
        }
        // Flushes the batch, restores the 2D matrices and turns the depth test off, closing what
        // was set up by hand above.
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Mean of the samples from index from to the end; 0 when there are none, as the divisor is at
    /// least 1.
    /// </summary>
    private static double Mean(List<double> xs, int from = 0)
    {
        double sum = 0;
        for (int i = from; i < xs.Count; i++) sum += xs[i];
        return sum / Math.Max(1, xs.Count - from);
    }

    /// <summary>
    /// Sorts a copy, because Mean relies on the list staying in frame order. 1200 samples give
    /// index 1188; the list must not be empty.
    /// </summary>
    private static double P99(List<double> xs)
    {
        var copy = xs.ToArray();
        Array.Sort(copy);
        return copy[(int)(copy.Length * 0.99)];
    }
}
