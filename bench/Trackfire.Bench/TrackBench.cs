using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brisko.Player;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game;
using Trackfire.Game.Autoplay;
using Trackfire.Game.Content;

namespace Trackfire.Bench;

/// <summary>
/// The track as the bot plays it, headless at 60 frames a second of game time:
/// <list type="bullet">
/// <item><see cref="WholeLevel"/>: one authored level (the harbour, level 5) from its load through the
/// start screen and the run to its end screen; its mean against the level's game time is the
/// speed-up over real time.</item>
/// <item><see cref="LoadLevelFile"/>: reading and checking the biggest level file and building
/// its objects, the level-end section with them, up to its first frame.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
public class TrackBench
{
    private const string WholeLevelFile = "005-harbour";
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    private GameLoop loop = null!;
    internal HeadlessHost host = null!;
    internal AutoplayBot bot = null!;
    private string dataDir = "";
    private bool stopped;
    private Action<bool>? onStopped;

    /// <summary>Frames the whole level took the last time (printed at the end, for the speed-up).</summary>
    public static int lastLevelFrames;

    internal void Boot(string assets, int startLevel)
    {
        Log.ConsoleEnabled = false;
        dataDir = Directory.CreateTempSubdirectory("trackfire-bench-track-").FullName;
        loop = new GameLoop(1);
        TrackfireGame.Configure(loop, new GameOptions { DataDir = dataDir, Headless = true, AssetsDir = assets, StartLevel = startLevel }, new MemorySaveStore());
        host = new HeadlessHost(loop);
        bot = new AutoplayBot();
        onStopped = _ => stopped = true;
        LevelSystem.OnLevelStopped += onStopped;
        host.Frames(3);
    }

    internal void Shutdown()
    {
        LevelSystem.OnLevelStopped -= onStopped;
        TrackfireGame.Shutdown(loop);
        loop.Dispose();
        DeleteFolder(dataDir);
    }

    /// <summary>A fresh assets folder holding just the given level files (name, text), for a bench's own level.</summary>
    internal static string LevelFolder(string tag, params (string file, string json)[] levels)
    {
        string dir = Directory.CreateTempSubdirectory("trackfire-bench-" + tag + "-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "levels"));
        foreach (var (file, json) in levels) File.WriteAllText(Path.Combine(dir, "levels", file), json);
        return dir;
    }

    /// <summary>Removes a bench's temporary folder; one still held open is left for the system to clear.</summary>
    internal static void DeleteFolder(string dir)
    {
        try
        {
            Directory.Delete(dir, true);
        }
        catch (IOException)
        {
        }
    }

    // ------------------------------------------------------------------ a whole level

    [GlobalSetup(Target = nameof(WholeLevel))]
    public void SetupLevel() => Boot(Assets, wholeLevelNumber);

    /// <summary>The level <see cref="WholeLevel"/> plays (1-based); the harbour unless a run asks for another.</summary>
    public int wholeLevelNumber = 5;

    [GlobalCleanup(Target = nameof(WholeLevel))]
    public void CleanupLevel() => Shutdown();

    /// <summary>Loads the level and plays it from the start screen until it stops (the load is part of it).</summary>
    [Benchmark]
    public int WholeLevel()
    {
        stopped = false;
        // Both counters, so every round plays the same level with the same offers and level-end bonus.
        SaveManager.SaveValue(SaveKeys.LEVEL_INDEX, wholeLevelNumber - 1);
        SaveManager.SaveValue(SaveKeys.PLAYED_LEVEL_COUNT, wholeLevelNumber - 1);
        long l0 = Stopwatch.GetTimestamp();
        LevelSystem.I.LoadLevel(false, false);
        loadTicks += Stopwatch.GetTimestamp() - l0;
        int frames = 0;
        while (!stopped && frames < 60 * 120)
        {
            long f0 = Stopwatch.GetTimestamp();
            ProbedFrame(frames);
            if (buckets is not null)
            {
                int k = Math.Min(buckets.Length - 1, frames / 300);
                buckets[k] += Stopwatch.GetTimestamp() - f0;
                var st = PhysicsWorld.StepStats;
                bucketSteps[k] += st[0] - seenStats[0];
                bucketActive[k] += st[2] - seenStats[2];
                bucketContacts[k] += st[4] - seenStats[4];
                seenStats[0] = st[0];
                seenStats[2] = st[2];
                seenStats[4] = st[4];
            }
            frames++;
        }
        // The won or lost screen: the runner's finish routine ends before the next load.
        for (int i = 0; i < FinishFrames; i++) ProbedFrame(frames + i);
        frames += FinishFrames;
        lastLevelFrames = frames;
        return frames;
    }

    private const int FinishFrames = 150;

    // Stopwatch ticks in the bot's moves, in the frames themselves and in the load call, for the probe's split.
    private long botTicks, frameTicks, loadTicks;
    private long[]? buckets;
    private readonly long[] bucketSteps = new long[25], bucketActive = new long[25], bucketContacts = new long[25], seenStats = new long[9];

    /// <summary>When set, every frame after the load's two that allocates is listed here with the probe's split.</summary>
    internal List<string>? probeFrames;
    internal readonly List<long> probeBytes = new();
    internal readonly List<int> markedFrames = new();
    internal readonly HashSet<int> markFrames = new();
    internal readonly List<int> allocatingFrames = new();

    internal sealed class FrameMark;

    /// <summary>Called after every frame the bot plays, for a probe.</summary>
    internal Action? onFrame;

    private void ProbedFrame(int index)
    {
        if (probeFrames is null)
        {
            BotFrame();
            return;
        }
        AllocationProbe.Frame.Clear();
        // Marks in the runtime's allocation events around the frames asked for, so an event
        // listener can tell which frame an allocation was in (big, so none is folded into another).
        bool mark = markFrames.Contains(index);
        if (mark) GC.KeepAlive(new FrameMark[4096]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bot.BeforeFrame(host);
        host.Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (mark)
        {
            GC.KeepAlive(new FrameMark[4096]);
            markedFrames.Add(index);
        }
        if (index < 2 || bytes == 0) return;
        allocatingFrames.Add(index);
        probeBytes.Add(bytes);
        var parts = new List<KeyValuePair<(string phase, Type? type), long>>(AllocationProbe.Frame);
        parts.Sort((x, y) => y.Value.CompareTo(x.Value));
        var line = new System.Text.StringBuilder(string.Create(CultureInfo.InvariantCulture, $"frame {index}: {bytes} B"));
        for (int i = 0; i < Math.Min(6, parts.Count); i++) line.Append(string.Create(CultureInfo.InvariantCulture, $"; {parts[i].Key.phase} {parts[i].Key.type?.Name} {parts[i].Value}"));
        probeFrames.Add(line.ToString());
    }

    /// <summary>One frame as the bot plays it: its input, then the frame.</summary>
    public void BotFrame()
    {
        long t0 = Stopwatch.GetTimestamp();
        bot.BeforeFrame(host);
        long t1 = Stopwatch.GetTimestamp();
        host.Frame();
        botTicks += t1 - t0;
        frameTicks += Stopwatch.GetTimestamp() - t1;
        onFrame?.Invoke();
    }

    /// <summary>One level object as a level file writes it; <paramref name="fields"/> left out when empty.</summary>
    public static string Place(string template, float x, float z, string fields = "") =>
        "{\"template\": \"" + template + "\", \"position\": [" + x.ToString(CultureInfo.InvariantCulture) + ", 0, " + z.ToString(CultureInfo.InvariantCulture) + "]"
        + (fields.Length > 0 ? ", \"fields\": {" + fields + "}" : "") + "}";

    private bool lastWon;

    /// <summary>Loads level <paramref name="number"/> (1-based) and plays it as <see cref="WholeLevel"/> does; the frames it took.</summary>
    internal int PlayLevel(int number, out bool won)
    {
        stopped = false;
        lastWon = false;
        SaveManager.SaveValue(SaveKeys.LEVEL_INDEX, number - 1);
        SaveManager.SaveValue(SaveKeys.PLAYED_LEVEL_COUNT, number - 1);
        Action<bool> record = w => lastWon = w;
        LevelSystem.OnLevelStopped += record;
        long l0 = Stopwatch.GetTimestamp();
        LevelSystem.I.LoadLevel(false, false);
        loadTicks += Stopwatch.GetTimestamp() - l0;
        int frames = 0;
        while (!stopped && frames < 60 * 120)
        {
            BotFrame();
            frames++;
        }
        LevelSystem.OnLevelStopped -= record;
        for (int i = 0; i < FinishFrames; i++) BotFrame();
        won = lastWon;
        return frames + FinishFrames;
    }

    // ------------------------------------------------------------------ loading

    private string biggest = "";
    private readonly List<ContentFault> faults = new();

    [GlobalSetup(Target = nameof(LoadLevelFile))]
    public void SetupLoad()
    {
        Boot(Assets, 1);
        long size = 0;
        foreach (var f in Directory.GetFiles(Path.Combine(Assets, "levels"), "*.json"))
        {
            long s = new FileInfo(f).Length;
            if (s > size)
            {
                size = s;
                biggest = f;
            }
        }
    }

    [GlobalCleanup(Target = nameof(LoadLevelFile))]
    public void CleanupLoad() => Shutdown();

    [Benchmark]
    public SceneObject LoadLevelFile()
    {
        faults.Clear();
        var file = LevelFileReader.Read(biggest, TemplateRegistry.Game, faults) ?? throw new InvalidOperationException("the level file failed its check");
        var template = new LevelTemplate(file);
        var level = GameLoop.Current.Instantiate(template.Template, Vector3.Zero, Quaternion.Identity, null, null, true);
        // Its first frame: every Start, the level-end section, the enemy groups.
        host.Frame();
        EngineObject.DestroyImmediate(level);
        return level;
    }

    /// <summary>A quick check outside the harness: game seconds per wall second over a few whole levels.</summary>
    public static void MeasureSpeedUp(TextWriter output, int level = 5)
    {
        var b = new TrackBench { wholeLevelNumber = level };
        b.SetupLevel();
        double gameSeconds = 0, wall = 0, cpu = 0;
        long stepTicks = 0;
        int warm = int.TryParse(Environment.GetEnvironmentVariable("TRACK_WARM"), out int w) ? w : 30;
        const int measured = 6;
        var process = Process.GetCurrentProcess();
        // TRACK_PROBE=1: where the measured rounds' time goes, by phase and component type (the probe's own cost inflates the figure).
        bool probeTimes = Environment.GetEnvironmentVariable("TRACK_PROBE") == "1";
        for (int i = 0; i < warm + measured; i++)
        {
            AllocationProbe.On = probeTimes && i >= warm;
            if (probeTimes && i == warm)
            {
                AllocationProbe.Ticks.Clear();
                Array.Clear(PhysicsWorld.StepStats);
                Array.Clear(PhysicsWorld.StepPhases);
                Array.Clear(b.seenStats);
                b.botTicks = b.frameTicks = b.loadTicks = 0;
                b.buckets = new long[25];
            }
            process.Refresh();
            var cpu0 = process.TotalProcessorTime;
            long step0 = PhysicsWorld.StepTicks;
            var clock = Stopwatch.StartNew();
            int frames = b.WholeLevel();
            clock.Stop();
            process.Refresh();
            // The first levels warm the JIT up to its final code.
            if (i < warm) continue;
            gameSeconds += frames / 60.0;
            stepTicks += PhysicsWorld.StepTicks - step0;
            wall += clock.Elapsed.TotalSeconds;
            cpu += (process.TotalProcessorTime - cpu0).TotalSeconds;
        }
        AllocationProbe.On = false;
        b.CleanupLevel();
        if (probeTimes)
        {
            var top = new List<KeyValuePair<(string phase, Type? type), long>>(AllocationProbe.Ticks);
            top.Sort((x, y) => y.Value.CompareTo(x.Value));
            long all = 0;
            var byPhase = new Dictionary<string, long>();
            foreach (var kv in top)
            {
                all += kv.Value;
                byPhase[kv.Key.phase] = byPhase.GetValueOrDefault(kv.Key.phase) + kv.Value;
            }
 output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    bot {Stopwatch.GetElapsedTime(0, b.botTicks).TotalMilliseconds / measured:0.00} ms, frames {Stopwatch.GetElapsedTime(0, b.frameTicks).TotalMilliseconds / measured:0.00} ms, load call {Stopwatch.GetElapsedTime(0, b.loadTicks).TotalMilliseconds / measured:0.00} ms a level"));
            var st = PhysicsWorld.StepStats;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    probe steps {st[0]}: bodies {st[1] / (double)st[0]:0.0}, active {st[2] / (double)st[0]:0.0}, none active in {st[3]}, contacts {st[4] / (double)st[0]:0.0}, idle {st[5]}, pairs {st[6] / (double)st[0]:0.0} (most {st[8]})"));
            var line = new System.Text.StringBuilder("    probe ms by 300 frames:");
            foreach (long t in b.buckets!) line.Append(' ').Append((Stopwatch.GetElapsedTime(0, t).TotalMilliseconds / measured).ToString("0.0", CultureInfo.InvariantCulture));
            output.WriteLine(line.ToString());
            line.Clear().Append("    probe active bodies / contacts by 300 frames:");
            for (int k = 0; k < b.bucketSteps.Length && b.bucketSteps[k] > 0; k++)
                line.Append(' ').Append((b.bucketActive[k] / (double)b.bucketSteps[k]).ToString("0", CultureInfo.InvariantCulture)).Append('/').Append((b.bucketContacts[k] / (double)b.bucketSteps[k]).ToString("0", CultureInfo.InvariantCulture));
            output.WriteLine(line.ToString());
            var phases = PhysicsWorld.StepPhases;
            var stepNames = Enum.GetNames<Jitter2.World.Timings>();
            var treeNames = Enum.GetNames<Jitter2.Collision.DynamicTree.Timings>();
            for (int i = 0; i < phases.Length; i++)
            {
                int wn = (int)Jitter2.World.Timings.Last;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    probe jitter {(i < wn ? stepNames[i] : "tree " + treeNames[i - wn])}: {phases[i] / measured:0.00} ms a level"));
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    probe all: {Stopwatch.GetElapsedTime(0, all).TotalMilliseconds / measured:0.00} ms a level of {lastLevelFrames} frames"));
            foreach (var kv in byPhase)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    probe phase {kv.Key}: {Stopwatch.GetElapsedTime(0, kv.Value).TotalMilliseconds / measured:0.00} ms a level"));
            for (int i = 0; i < Math.Min(int.TryParse(Environment.GetEnvironmentVariable("TRACK_PROBE_TOP"), out int tp) ? tp : 40, top.Count); i++)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    probe {top[i].Key.phase} {top[i].Key.type?.Name}: {Stopwatch.GetElapsedTime(0, top[i].Value).TotalMilliseconds / measured:0.00} ms a level"));
        }
        // On a shared machine the wall clock counts other programs' time too; the CPU time is this run's own.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"whole level {level}: {gameSeconds / measured:0.0} s of game in {wall / measured * 1000:0} ms wall ({gameSeconds / wall:0}x real time), {cpu / measured * 1000:0} ms CPU ({gameSeconds / cpu:0}x); the physics library's step {Stopwatch.GetElapsedTime(0, stepTicks).TotalMilliseconds / measured:0} ms of it"));
    }
}
