using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brisko.Shop;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Desktop;
using Trackfire.Engine;
using Trackfire.Game;

namespace Trackfire.Bench;

/// <summary>
/// One headless frame of the real game with the shop open on a tab: the preview platform
/// turning (guns), the charm swinging on its spring bone (charms) or the pet bobbing (pets).
/// <c>--bench-shop</c> measures the same in a window: the cost of drawing the preview picture.
/// </summary>
[MemoryDiagnoser]
public class ShopBench
{
    private GameLoop loop = null!;
    private HeadlessHost host = null!;
    private string dataDir = "";

    [Params("GUNS", "CHARMS", "PETS")]
    public string Tab { get; set; } = "GUNS";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        dataDir = Directory.CreateTempSubdirectory("trackfire-bench-shop-").FullName;
        var store = new MemorySaveStore();
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, 13);
        store.Save(SaveKeys.LEVEL_INDEX, 13);
        loop = new GameLoop(1);
        TrackfireGame.Configure(loop, new GameOptions { DataDir = dataDir, Headless = true }, store);
        host = new HeadlessHost(loop);
        host.Frames(3);
        OpenOn(Tab);
        for (int i = 0; i < 600; i++) host.Frame();
        if (!ShopManager.I.IsShown) throw new InvalidOperationException("the shop is not open");
    }

    /// <summary>The shop opened on <paramref name="tab"/> with an item of it selected.</summary>
    public static void OpenOn(string tab)
    {
        UIManager.I.OnShopButtonClick();
        var shop = ShopManager.I;
        int t = Array.IndexOf(new[] { "GUNS", "SKINS", "CHARMS", "PETS" }, tab);
        shop.allTabs[t].OnTabClick();
        shop.allTabs[t].tabContainerItems[1].ShopItemOnClicked();
    }

    [Benchmark]
    public void Frame() => host.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        TrackfireGame.Shutdown(loop);
        loop.Dispose();
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }

    private static (double frame, double preview, double scene, double ui) Measure(DesktopHost window, Stopwatch clock, int frames)
    {
        window.TickTime = window.PreviewTime = window.SceneTime = window.UiTime = TimeSpan.Zero;
        clock.Restart();
        for (int i = 0; i < frames; i++) window.Frame();
        double total = clock.Elapsed.TotalMilliseconds;
        return (total / frames, window.PreviewTime.TotalMilliseconds / frames, window.SceneTime.TotalMilliseconds / frames, window.UiTime.TotalMilliseconds / frames);
    }

    /// <summary>
    /// --bench-shop: the game in a 540 x 960 window with the shop open on each tab; per frame, the
    /// time the preview camera's picture takes to draw, and the whole frame with the preview on
    /// and with its camera off. Needs a display (xvfb-run on a server).
    /// </summary>
    public static int RunDraw()
    {
        const int frames = 40;
        var dataDir = Directory.CreateTempSubdirectory("trackfire-bench-shopdraw-").FullName;
        Log.ConsoleEnabled = false;
        var options = new GameOptions { DataDir = dataDir, Frames = int.MaxValue, Showcase = "ui-shop" };
        using var loop = new GameLoop(1);
        Trackfire.Game.Content.UiShowcase.Start(loop, options, "ui-shop");
        using var window = new DesktopHost(options, new DesktopOptions { NoVsync = true, WindowSize = (540, 960) }, loop);
        if (!window.Open(out var error))
        {
            Console.Error.WriteLine("bench-shop: " + error + " (try xvfb-run)");
            return 1;
        }
        for (int i = 0; i < 90; i++) window.Frame();
        var clock = new Stopwatch();
        foreach (var tab in new[] { "GUNS", "SKINS", "CHARMS", "PETS" })
        {
            int t = Array.IndexOf(new[] { "GUNS", "SKINS", "CHARMS", "PETS" }, tab);
            var shop = ShopManager.I;
            shop.allTabs[t].OnTabClick();
            shop.allTabs[t].tabContainerItems[1].ShopItemOnClicked();
            var cam = shop.shopItemRotator!.shopCamera!;
            // Measured drawing every frame; the shop's own cadence is reported beside it.
            int every = shop.previewEveryFrames;
            shop.previewEveryFrames = 1;
            for (int i = 0; i < 60; i++) window.Frame();
            // Interleaved rounds with the preview camera on and off; the machine's noise is in every round alike.
            const int rounds = 7;
            var diffs = new double[rounds];
            double on = 0, off = 0, preview = 0;
            for (int r = 0; r < rounds; r++)
            {
                cam.enabled = true;
                var a = Measure(window, clock, frames);
                cam.enabled = false;
                var b = Measure(window, clock, frames);
                diffs[r] = a.frame - b.frame;
                on += a.frame / rounds;
                off += b.frame / rounds;
                preview += a.preview / rounds;
            }
            cam.enabled = true;
            shop.previewEveryFrames = every;
            Array.Sort(diffs);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"bench-shop {tab,-6}: frame {on:0.00} ms with the preview, {off:0.00} ms without; the preview adds {diffs[rounds / 2]:0.00} ms (median of {rounds} rounds, range {diffs[0]:0.00} to {diffs[^1]:0.00}); its draw calls {preview:0.00} ms a drawing, drawn every {every} frames: {preview / every:0.00} ms a frame"));
        }
        UIManager.I.flow.LeaveShop();
        for (int i = 0; i < 60; i++) window.Frame();
        var (init, _, initScene, initUi) = Measure(window, clock, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-shop start screen, for comparison: frame {init:0.000} ms (scene {initScene:0.000}, UI {initUi:0.000})"));
        TrackfireGame.Shutdown(loop);
        return 0;
    }
}
