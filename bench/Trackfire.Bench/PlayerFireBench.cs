using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisko.Bullet;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Player;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game;

namespace Trackfire.Bench;

/// <summary>
/// One headless frame of the real game scene with an open level running (a road and nothing to
/// hit, so nothing ends the run or the shots early): the runner
/// runs and is steered left and right by a finger, holding the plasma gun, the catalogue's
/// fastest weapon, at the capped fire-rate boost (12.5 shots a second, about 31 projectiles in
/// the air), with muzzle flashes, shot sounds and the projectiles' lifetimes.
/// </summary>
[MemoryDiagnoser]
public class PlayerFireBench
{
    private const int SwingFrames = 240;
    private GameLoop loop = null!;
    private HeadlessHost host = null!;
    private string dataDir = "";
    private readonly Vector2[] finger = new Vector2[SwingFrames];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        dataDir = Directory.CreateTempSubdirectory("trackfire-bench-fire-").FullName;
        File.WriteAllText(Path.Combine(dataDir, TrackfireGame.RemoteConfigFileName), "{\"playerSettings\": {\"moveOnHold\": false}}");
        var store = new MemorySaveStore();
        store.Save(SaveKeys.WEAPON_LEVEL, 17);
        var assets = Path.Combine(dataDir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "levels"));
        File.WriteAllText(Path.Combine(assets, "levels", "open-road.json"),
            "{\"type\": \"Default\", \"environment\": \"City\", \"roadLength\": 600, \"objects\": []}");
        var options = new GameOptions { DataDir = dataDir, Headless = true, AssetsDir = assets };
        loop = new GameLoop(1);
        TrackfireGame.Configure(loop, options, store);
        host = new HeadlessHost(loop);
        host.Frames(3);

        var actor = PlayerActor.I;
        actor.StartGame();
        actor.GateOperation(UpgradeType.FireRate, 0.25f);
        var wm = WeaponManager.I;
        wm.StartShooting();
        if (wm.currentWeaponParent?.currentWeapon?.weaponSo.name != "PlasmaGun")
            throw new InvalidOperationException("the benchmark must hold the plasma gun, not " + wm.currentWeaponParent?.currentWeapon?.weaponSo.name);

        for (int i = 0; i < SwingFrames; i++)
            finger[i] = new Vector2(540f + 420f * MathF.Sin(i * MathF.Tau / SwingFrames), 1400f);
        host.PointerDown(finger[0]);
        // Warm the JIT, the pools and every buffer before measuring.
        for (int i = 0; i < 900; i++) Step();
        int live = Pools.LiveCount(BulletBase.PoolName);
        if (live < 25) throw new InvalidOperationException("only " + live + " projectiles in flight; the weapon is not firing at its rate");
    }

    private void Step()
    {
        host.PointerMove(finger[frame++ % SwingFrames]);
        host.Frame();
    }

    [Benchmark]
    public void Frame() => Step();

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

    /// <summary>Bytes allocated by <paramref name="frames"/> measured frames after the set-up (a quick check without the harness).</summary>
    public long AllocatedOver(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
