using BenchmarkDotNet.Attributes;
using Managers;
using Pelmora.SaveManager;
using PelmoraPackages.SpinnerWheel;

namespace Trackfire.Bench;

/// <summary>
/// One frame of the chest room (a chest opened and paid, the others waiting under the turning
/// shine) and of the reward wheel (open, its shine and spin button pulsing), headless, once each
/// screen is shown; the allocation column is the garbage per frame on that screen.
/// </summary>
[MemoryDiagnoser]
[WarmupCount(4)]
[IterationCount(8)]
[InvocationCount(400)]
public class OfferScreensBench
{
    private readonly TrackBench game = new();

    [Params("chest", "spinner")]
    public string screen = "chest";

    [GlobalSetup]
    public void Setup()
    {
        game.Boot(Path.Combine(AppContext.BaseDirectory, "assets"), 5);
        if (screen == "chest")
        {
            SaveManager.SaveValue(SaveKeys.COLLECTED_KEY_COUNT, 3);
            UIManager.I.SetState(UIState.Chest);
            game.host.Frames(2);
            Chest.ChestManager.I.chestContainers[4].OnChestClick(5);
        }
        else
        {
            SpinnerWheelManager.I.OpenSpinnerButton();
        }
        // Past the entrances, the chest's opening and its coins.
        game.host.Frames(300);
    }

    [GlobalCleanup]
    public void Cleanup() => game.Shutdown();

    [Benchmark]
    public void ScreenFrame() => game.host.Frame();
}
