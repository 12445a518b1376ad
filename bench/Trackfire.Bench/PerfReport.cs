/*
 * Measures the game's speed and memory use and prints each figure as a Row with its floor and a
 * verdict. Run does either one chosen probe or the whole series. Figures that need a cold process
 * or a window come from child processes made by Start, whose output is searched for known texts;
 * the others run in this process. In-process game runs pass through MeasuringDriver, which settles
 * the frame just ended at the start of each BeforeFrame and files it as a load frame or a steady
 * one. AllocationProbe and PhysicsWorld keep static counters, so they are switched, cleared or
 * read around the span being measured. A missed target changes only the printed verdict, not the
 * exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Trackfire.Engine;
using Trackfire.Game;
using Trackfire.Game.Autoplay;

namespace Trackfire.Bench;

/// <summary>
/// --perf: every speed and memory figure of the game in one run, each beside its floor: bytes a
/// frame in the window and headless, headless speed against real time, the stress frame against
/// the bare physics step of the same bodies, level loads, the draw against a bare loop, and start
/// to first frame against a bare window. Window figures need a display; without one each window
/// run goes through xvfb-run.
/// </summary>
internal static class PerfReport
{
    /// <summary>
    /// Used for writing and for reading back child output, so a decimal comma in the machine's
    /// culture cannot break either.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Shared by the cold run in HeadlessProcess and the warm one in HeadlessInProcess, so both
    /// play the same levels. The heading HeadlessProcess prints spells out 12 and 7 as text and has
    /// to be changed along with these.
    /// </summary>
    private const int Levels = 12;
    private const int Seed = 7;

    /// <summary>
    /// The single-purpose options are tested in order and the first one present wins:
    /// --probe-start, --probe-level, --stress-only, --start-only. The remaining flags only shape
    /// the full report.
    /// </summary>
    public static int Run(string[] args)
    {
        int repeats = 3;
        int at = Array.IndexOf(args, "--repeats");
        // Text that is not a number throws here; 0 becomes 1 and 50 becomes 20.
        if (at >= 0 && at + 1 < args.Length) repeats = Math.Clamp(int.Parse(args[at + 1], Inv), 1, 20);
        bool noWindow = Array.IndexOf(args, "--no-window") >= 0;
        probe = Array.IndexOf(args, "--probe") >= 0;
        probeFrames = Array.IndexOf(args, "--probe-frames") >= 0;
        probeLevels = Array.IndexOf(args, "--probe-levels") >= 0;
        bool headlessOnly = Array.IndexOf(args, "--headless-only") >= 0;
        if (Array.IndexOf(args, "--probe-start") >= 0)
        {
            ProbeStart();
            return 0;
        }
        int pl = Array.IndexOf(args, "--probe-level");
        if (pl >= 0 && pl + 1 < args.Length)
        {
            ProbeLevel(int.Parse(args[pl + 1], Inv));
            return 0;
        }
        if (Array.IndexOf(args, "--stress-only") >= 0)
        {
            Stress();
            return 0;
        }
        if (Array.IndexOf(args, "--start-only") >= 0)
        {
            StartUp(repeats);
            return 0;
        }
        Log.ConsoleEnabled = false;
        var total = Stopwatch.StartNew();
        Console.WriteLine("perf: figure | floor | ratio or target (medians of " + repeats + " where a run repeats)");

        // With --headless-only the run in a child process is skipped too, and the report ends
        // after the in-process part.
        if (!headlessOnly) Timed(() => HeadlessProcess(repeats));
        Timed(HeadlessInProcess);
        if (headlessOnly) return 0;
        Timed(Stress);
        if (!noWindow)
        {
            Timed(WindowAllocation);
            Timed(() => Draw(60));
            Timed(() => Draw(200));
            Timed(() => StartUp(repeats));
        }
        Console.WriteLine(string.Create(Inv, $"perf: done in {total.Elapsed.TotalSeconds:0} s"));
        return 0;
    }

    /// <summary>
    /// Runs one part of the report and, with PERF_TIMES set to 1, adds how long the part itself
    /// took.
    /// </summary>
    private static void Timed(Action part)
    {
        var clock = Stopwatch.StartNew();
        part();
        if (Environment.GetEnvironmentVariable("PERF_TIMES") == "1") Console.WriteLine(string.Create(Inv, $"    ({clock.Elapsed.TotalSeconds:0.0} s)"));
    }

    /// <summary>
    /// The negative widths pad on the right to line the columns up. A longer text is not cut; it
    /// pushes the rest of its row along.
    /// </summary>
    private static void Row(string what, string figure, string floor, string verdict) =>
        Console.WriteLine($"  {what,-44} {figure,-22} {floor,-26} {verdict}");

    /// <summary>
    /// Three decimals below 10 and one from there on: 4.2 gives "4.200 ms", 12.34 gives "12.3 ms".
    /// NaN fails the comparison and prints as "NaN ms".
    /// </summary>
    private static string Ms(double ms) => ms.ToString(ms < 10 ? "0.000" : "0.0", Inv) + " ms";

    /// <summary>
    /// Callers compare doubles to get ok, and a comparison with NaN is false, so a figure that
    /// could not be measured reads as MISSED.
    /// </summary>
    private static string Pass(bool ok) => ok ? "ok" : "MISSED";

    // ---------------------------------------------------------------- processes

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Trackfire.dll");
    /// <summary>
    /// Both programs are expected in the folder this one runs from.
    /// </summary>
    private static string BenchDll => Path.Combine(AppContext.BaseDirectory, "Trackfire.Bench.dll");

    /// <summary>
    /// An empty folder under the temp path, so saves left by an earlier run cannot change this one.
    /// The delete is recursive: name must stay a plain relative folder name.
    /// </summary>
    private static string FreshDir(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "trackfire-perf", name);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Starts dotnet on <paramref name="dll"/>, under xvfb-run when a window is needed and no display is set.</summary>
    private static Process Start(string dll, bool window, params string[] args)
    {
        // Both streams are redirected, so the caller has to drain both; a child blocks once a pipe
        // nobody reads is full. Redirection requires UseShellExecute to be false.
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        bool xvfb = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (xvfb)
        {
            psi.FileName = "xvfb-run";
            // -a lets xvfb-run pick a free display number, and -s gives the virtual screen, wide
            // enough for the 540-wide window. The command to run follows its options, so dotnet
            // comes last here and the dll after it.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        else psi.FileName = "dotnet";
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi) ?? throw new InvalidOperationException("cannot start " + dll);
    }

    /// <summary>Runs to the end; every line of output and the wall time from start to exit.</summary>
    private static (List<string> lines, double ms) RunToEnd(string dll, bool window, params string[] args)
    {
        // Holds output and error lines together, in the order they arrive. Error lines come in on
        // another thread, hence the lock around each Add.
        var lines = new List<string>();
        var clock = Stopwatch.StartNew();
        using var p = Start(dll, window, args);
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (lines) lines.Add(e.Data); };
        // Errors are read in the background while this thread reads the output. Reading one stream
        // to its end first could leave the child stuck on the other.
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) is not null) lock (lines) lines.Add(line);
        // Without a timeout this also waits for the background reader to finish, so the list is
        // complete and no longer written to on return.
        p.WaitForExit();
        return (lines, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Works on a copy. An even count gives the upper of the two middle values: 1, 2, 3, 4 gives 3.
    /// An empty list gives NaN, which Pass then reports as missed.
    /// </summary>
    private static double Median(List<double> xs)
    {
        var a = xs.ToArray();
        Array.Sort(a);
        return a.Length == 0 ? double.NaN : a[a.Length / 2];
    }

    // ---------------------------------------------------------------- headless

    private static void HeadlessProcess(int repeats)
    {
        var speeds = new List<double>();
        string summary = "";
        int frames = 0;
        for (int i = 0; i < repeats; i++)
        {
            var dir = FreshDir("headless-" + i);
            // Each repeat gets its own new data folder, so no repeat starts from the progress the
            // one before saved.
            var (lines, ms) = RunToEnd(GameDll, false, "--headless", "--autoplay", "--levels", Levels.ToString(Inv), "--seed", Seed.ToString(Inv), "--data-dir", dir);
            foreach (var l in lines)
            {
                if (l.StartsWith("autoplay:", StringComparison.Ordinal)) summary = l;
                // "headless: " is 10 characters long, so the count runs from index 10 to the next
                // space: "headless: 7200 frames, ..." gives 7200.
                if (l.StartsWith("headless: ", StringComparison.Ordinal) && l.Contains(" frames, ", StringComparison.Ordinal))
                    frames = int.Parse(l.AsSpan(10, l.IndexOf(' ', 10) - 10), Inv);
            }
            // Sixty frames are one second of game. 72000 frames are 1200 s; played in 1200 ms they
            // give 1000x. As long as no run has printed a count, frames is 0 and so is the speed.
            speeds.Add(frames / 60.0 / (ms / 1000.0));
        }
        Console.WriteLine("headless --autoplay --levels 12 --seed 7: " + summary);
        double s = Median(speeds);
        Row("headless speed, process start to exit", s.ToString("0", Inv) + "x real time", "real time (" + (frames / 60.0).ToString("0", Inv) + " s of game)", Pass(s >= 1000) + ", target >= 1000x");
    }

    /// <summary>
    /// A driver around the bot that counts bytes and time per frame. A load frame is the frame a
    /// level loads in and the frame after it (the new objects' Start); the level runs from there.
    /// </summary>
    private sealed class MeasuringDriver : IHeadlessDriver
    {
        public readonly AutoplayBot bot = new();
        /// <summary>
        /// Stamped as the last thing in BeforeFrame, so the difference at the next call covers what
        /// ran between the two calls. The bot's turn falls before the stamp and is timed apart in
        /// botTicks.
        /// </summary>
        private long lastBytes, lastTicks;
        /// <summary>
        /// Index of the frame the latest load happened in. The start value, even with 1 added,
        /// matches no frame.
        /// </summary>
        private int loadedIn = int.MinValue;
        public long steadyBytes;
        public int steadyFrames, worstFrame;
        public long worstBytes;
        /// <summary>
        /// One entry for each finished load, its frames added together. The count also serves as
        /// the number of the level being played.
        /// </summary>
        public readonly List<double> loadMs = new();
        /// <summary>Milliseconds and frames outside the load frames, by the number of levels loaded before them.</summary>
        public readonly List<(double ms, int frames)> steadyMsByLevel = new();
        public readonly List<long> loadAlloc = new();
        /// <summary>
        /// Gathers the load frames until the second one closes the entry. If another load comes in
        /// that second frame, loadedIn moves on and all three frames end up in one entry.
        /// </summary>
        private double loadMsSum;
        private long loadBytesSum;
        public int levelsWithCollection, levelsSeen;
        /// <summary>
        /// Collection count when the level's load frames ended; -1 while no level is being watched.
        /// </summary>
        private int gcAtStart = -1;
        // Frames run so far; the one running now has this index less one.
        public int frame;
        /// <summary>
        /// Bytes by phase and type, summed over the steady frames only.
        /// </summary>
        public readonly Dictionary<(string phase, Type? type), long> probe = new();

        /// <summary>
        /// BeforeFrame has already raised frame for the frame now running, so that frame's index is
        /// one less.
        /// </summary>
        public void Loaded() => loadedIn = frame - 1;

        /// <summary>The start: the loader's frame, in which the game scene loads, is a load frame too.</summary>
        public void SceneLoaded(Trackfire.Engine.Scene scene, LoadSceneMode mode) => loadedIn = frame - 1;

        public void Stopped(bool won)
        {
            // A stop without a finished load before it, or a second stop for the same level, is
            // not counted.
            if (gcAtStart < 0) return;
            levelsSeen++;
            // Collections of older generations raise the generation 0 count as well, so this one
            // number shows a collection of any generation.
            if (GC.CollectionCount(0) != gcAtStart) levelsWithCollection++;
            gcAtStart = -1;
        }

        /// <summary>Stopwatch stamps: when the bot begins (the game is set up), and the last frame's start.</summary>
        public long beganAt, lastFrameAt;

        public void Begin(HeadlessHost host)
        {
            beganAt = Stopwatch.GetTimestamp();
            // Hooked up before the bot begins, so a scene loaded from there on is noticed.
            host.Loop.sceneLoaded += SceneLoaded;
            bot.Begin(host);
        }

        /// <summary>
        /// Frame at which probing starts and the byte totals begin anew; -1 for not at all.
        /// </summary>
        public int probeFrom = -1;
        /// <summary>
        /// One line for each steady frame that allocates; null keeps no log.
        /// </summary>
        public List<string>? frameLog;

        /// <summary>Stopwatch ticks the bot spent choosing its moves, between frames.</summary>
        public long botTicks;

        public void BeforeFrame(HeadlessHost host)
        {
            // The probe stays off through the warm-up frames, and what they added to the totals is
            // dropped.
            if (probeFrom >= 0 && frame == probeFrom)
            {
                AllocationProbe.On = true;
                steadyBytes = 0;
                probe.Clear();
            }
            // Read before any bookkeeping. The lists, sorting and text below allocate too, but
            // lastBytes is read again at the end, so none of that is charged to a frame.
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long ticks = Stopwatch.GetTimestamp();
            lastFrameAt = ticks;
            // The frame just ended. On the first call it is -1 and there is nothing to settle.
            int ran = frame - 1;
            if (ran >= 0)
            {
                long b = bytes - lastBytes;
                double ms = Stopwatch.GetElapsedTime(lastTicks, ticks).TotalMilliseconds;
                // A level loaded in frame 40 makes 40 and 41 load frames, and 42 is the first
                // steady one.
                if (ran == loadedIn || ran == loadedIn + 1)
                {
                    loadMsSum += ms;
                    loadBytesSum += b;
                    if (ran == loadedIn + 1)
                    {
                        // The second load frame closes the entry, and the sums start from zero for
                        // the next load.
                        loadMs.Add(loadMsSum);
                        loadAlloc.Add(loadBytesSum);
                        loadMsSum = 0;
                        loadBytesSum = 0;
                        // Taken only now, so a collection set off by the load itself is not held
                        // against the level.
                        gcAtStart = GC.CollectionCount(0);
                    }
                }
                else
                {
                    // The number of loads finished so far: 0 before the first. The list is filled
                    // up to that index first, so it matches even if a level had no steady frames.
                    int level = loadMs.Count;
                    while (steadyMsByLevel.Count <= level) steadyMsByLevel.Add((0, 0));
                    var (sm, sf) = steadyMsByLevel[level];
                    steadyMsByLevel[level] = (sm + ms, sf + 1);
                    steadyBytes += b;
                    steadyFrames++;
                    // Strictly greater, so the first of equal frames is kept, and worstBytes stays
                    // 0 when no steady frame allocates, which drops the note from the report.
                    if (b > worstBytes)
                    {
                        worstBytes = b;
                        worstFrame = ran;
                    }
                    foreach (var kv in AllocationProbe.Frame) probe[kv.Key] = probe.GetValueOrDefault(kv.Key) + kv.Value;
                    if (frameLog is not null && b > 0)
                    {
                        // Largest first, as the line shows no more than the top six.
                        var parts = new List<KeyValuePair<(string phase, Type? type), long>>(AllocationProbe.Frame);
                        parts.Sort((x, y) => y.Value.CompareTo(x.Value));
                        var line = new System.Text.StringBuilder();
                        line.Append(string.Create(Inv, $"frame {ran} (level {loadMs.Count}): {b} B"));
                        for (int i = 0; i < Math.Min(6, parts.Count); i++) line.Append(string.Create(Inv, $"; {parts[i].Key.phase} {parts[i].Key.type?.Name} {parts[i].Value}"));
                        frameLog.Add(line.ToString());
                    }
                }
            }
            // Cleared after load frames too, or their entries would be added to the next steady
            // frame.
            AllocationProbe.Frame.Clear();
            // Stacks printed for PROBE_STACK follow the frame they were charged in.
            if (AllocationProbe.StackFor is not null && AllocationProbe.On) Console.WriteLine("FRAME " + frame + " level " + loadMs.Count);
            // From here on the frame about to run has index frame - 1, which Loaded and
            // SceneLoaded rely on.
            frame++;
            long botStart = Stopwatch.GetTimestamp();
            bot.BeforeFrame(host);
            botTicks += Stopwatch.GetTimestamp() - botStart;
            // The bot's own work counts in the frame it prepares.
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            lastTicks = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>
    /// Set by Run before any part starts, and read inside HeadlessInProcess and Stress.
    /// </summary>
    private static bool probe, probeFrames, probeLevels;

    /// <summary>Where frames 120 to 300 of an autoplay start allocate, headless (the window's steady-state frames).</summary>
    private static void ProbeStart()
    {
        var d = new MeasuringDriver();
        // The run's own text goes to a writer that nobody reads, so only the probe's lines are
        // printed.
        var options = new GameOptions { DataDir = FreshDir("probe-start"), Headless = true, Autoplay = true, Frames = 300, Seed = 1 };
        d.probeFrom = 120;
        HeadlessRun.Run(options, d, new StringWriter());
        AllocationProbe.On = false;
        var top = new List<KeyValuePair<(string phase, Type? type), long>>(d.probe);
        top.Sort((a, b) => b.Value.CompareTo(a.Value));
        Console.WriteLine(string.Create(Inv, $"frames 120-300: {d.steadyBytes} B outside load frames"));
        for (int i = 0; i < Math.Min(25, top.Count); i++)
            Console.WriteLine(string.Create(Inv, $"    probe {top[i].Key.phase} {top[i].Key.type?.Name}: {top[i].Value} B"));
    }

    /// <summary>
    /// --probe-level N: level N played once to warm and twice more with every frame that
    /// allocates listed (its load frames left out), split by the probe; started with the
    /// runtime's allocation events on (see <see cref="AllocationTypes"/>), also the types
    /// allocated in those frames.
    /// </summary>
    private static void ProbeLevel(int level)
    {
        Log.ConsoleEnabled = false;
        // One TrackBench serves all three plays, so the later ones find it warmed by the first.
        var b = new TrackBench { wholeLevelNumber = level };
        b.SetupLevel();
        b.WholeLevel();
        // The second play finds the frames that allocate; the third marks them for the listener.
        b.probeFrames = new List<string>();
        b.WholeLevel();
        // Frame numbers found by the second play are marked in the third, which works only as long
        // as both plays run alike.
        foreach (int f in b.allocatingFrames) b.markFrames.Add(f);
        b.probeFrames = new List<string>();
        b.probeBytes.Clear();
        using var types = new AllocationTypes();
        // The runtime hands its events over with a delay. The pause here lets the listener get
        // going, and the one after the play lets late events arrive before counting stops.
        Thread.Sleep(200);
        types.counting = true;
        AllocationProbe.On = true;
        int frames = b.WholeLevel();
        AllocationProbe.On = false;
        Thread.Sleep(500);
        types.counting = false;
        // The listener adds events under this same lock, possibly from another thread.
        lock (types.events)
        {
            // A marked frame lies between two FrameMark arrays. After mark 1 the events belong to
            // markedFrames[0], after mark 2 to none, after mark 3 to markedFrames[1]; hence the
            // test for odd and the division by 2.
            int marks = 0;
            string markName = typeof(TrackBench.FrameMark[]).FullName!;
            // Taken from the marks themselves; until the first one, -1 matches no thread.
            long mainThread = -1;
            foreach (var ev in types.events)
            {
                string name = AllocationTypes.NameOf(ev.type);
                if (name == markName)
                {
                    marks++;
                    mainThread = ev.thread;
                    continue;
                }
                // Between a frame's two marks: inside it.
                if (marks % 2 == 1 && ev.thread == mainThread && marks / 2 < b.markedFrames.Count)
                    Console.WriteLine(string.Create(Inv, $"    alloc frame {b.markedFrames[marks / 2]} {name} {ev.size} B"));
            }
        }
        long total = 0;
        foreach (var l in b.probeFrames) Console.WriteLine("    " + l);
        foreach (var n in b.probeBytes) total += n;
        Console.WriteLine(string.Create(Inv, $"level {level}: {total} B over {frames} frames outside the first two"));
        b.CleanupLevel();
    }

    private static void HeadlessInProcess()
    {
        // The first run warms the JIT; the second is measured.
        MeasuringDriver? d = null;
        double ms = 0;
        int frames = 0;
        long startedAt = 0, endedAt = 0, stepTicksAtStart = 0;
        for (int round = 0; round < 2; round++)
        {
            d = new MeasuringDriver();
            // Only the measured round keeps a log; the warm-up's frames would drown it.
            if (round == 1 && probeFrames) d.frameLog = new List<string>();
            var options = new GameOptions { DataDir = FreshDir("inproc-" + round), Headless = true, Autoplay = true, Levels = Levels, Seed = Seed };
            var drv = d;
            // The events are static and outlive the round. Keeping the delegates lets the same
            // ones be removed after the run, or the first round's driver would go on hearing the
            // second round's loads.
            Action loaded = drv.Loaded;
            Action<bool> stopped = drv.Stopped;
            LevelSystem.OnLevelLoaded += loaded;
            LevelSystem.OnLevelStopped += stopped;
            AllocationProbe.On = round == 1 && (probe || probeFrames);
            // Ticks adds up across runs, so the warm-up's share has to go before the measured
            // round.
            AllocationProbe.Ticks.Clear();
            var clock = Stopwatch.StartNew();
            startedAt = Stopwatch.GetTimestamp();
            // StepTicks keeps growing, so the run's share is the difference from this value.
            stepTicksAtStart = PhysicsWorld.StepTicks;
            // Room for the run's own lines up front: the report's sink is not the game's garbage.
            var text = new StringWriter(new System.Text.StringBuilder(1 << 16), Inv);
            HeadlessRun.Run(options, d, text);
            ms = clock.Elapsed.TotalMilliseconds;
            endedAt = Stopwatch.GetTimestamp();
            LevelSystem.OnLevelLoaded -= loaded;
            LevelSystem.OnLevelStopped -= stopped;
            frames = d.frame;
            AllocationProbe.On = false;
        }
        // Printed only after the run, so writing to the console does not count in its time.
        if (d!.frameLog is not null)
            foreach (var l in d.frameLog) Console.WriteLine("    " + l);
        if (probeLevels)
        {
            // Three spans that meet end to end: start to the bot's Begin, then to the last frame's
            // start, then to the end of the run. The physics step is part of the middle one.
            Console.WriteLine(string.Create(Inv, $"    set-up before the first frame {Stopwatch.GetElapsedTime(startedAt, d.beganAt).TotalMilliseconds:0} ms, frames {Stopwatch.GetElapsedTime(d.beganAt, d.lastFrameAt).TotalMilliseconds:0} ms (the physics library's step {Stopwatch.GetElapsedTime(stepTicksAtStart, PhysicsWorld.StepTicks).TotalMilliseconds:0} ms of them), last frame and shut-down {Stopwatch.GetElapsedTime(d.lastFrameAt, endedAt).TotalMilliseconds:0} ms"));
            Console.WriteLine(string.Create(Inv, $"    bot between frames {Stopwatch.GetElapsedTime(0, d.botTicks).TotalMilliseconds:0} ms; loads {d.loadMs.Sum():0} ms"));
            for (int i = 0; i < d.steadyMsByLevel.Count; i++)
            {
                var (lm, lf) = d.steadyMsByLevel[i];
                Console.WriteLine(string.Create(Inv, $"    after load {i}: {lm:0.0} ms over {lf} frames, {lm * 1000 / Math.Max(1, lf):0.0} us a frame"));
            }
        }
        if (probe)
        {
            // The dictionary has no order, so it is copied and sorted to list the 25 largest.
            var top = new List<KeyValuePair<(string phase, Type? type), long>>(d!.probe);
            top.Sort((a, b) => b.Value.CompareTo(a.Value));
            for (int i = 0; i < Math.Min(25, top.Count); i++)
                Console.WriteLine(string.Create(Inv, $"    probe {top[i].Key.phase} {top[i].Key.type?.Name}: {top[i].Value} B"));
            var slow = new List<KeyValuePair<(string phase, Type? type), long>>(AllocationProbe.Ticks);
            slow.Sort((a, b) => b.Value.CompareTo(a.Value));
            long all = 0;
            foreach (var kv in slow) all += kv.Value;
            // Entry 0 is the number of steps and divides the sums into averages. The division is
            // in doubles, so no steps at all gives NaN instead of an exception.
            var st = PhysicsWorld.StepStats;
            Console.WriteLine(string.Create(Inv, $"    probe steps {st[0]}: bodies {st[1] / (double)st[0]:0.0}, active {st[2] / (double)st[0]:0.0}, none active in {st[3]}, contacts {st[4] / (double)st[0]:0.0}, idle (tree kept up only) {st[5]}, pairs {st[6] / (double)st[0]:0.0} (most {st[8]}) in {st[7] / (double)st[0]:0} slots"));
            var phases = PhysicsWorld.StepPhases;
            var stepNames = Enum.GetNames<World.Timings>();
            var treeNames = Enum.GetNames<Jitter2.Collision.DynamicTree.Timings>();
            for (int i = 0; i < phases.Length; i++)
            {
                // StepPhases holds the world's timings first and the tree's after them.
                // World.Timings.Last marks where the second group begins, so index w is the tree's
                // entry 0.
                int w = (int)World.Timings.Last;
                string name = i < w ? stepNames[i] : "tree " + treeNames[i - w];
                Console.WriteLine(string.Create(Inv, $"    probe jitter {name}: {phases[i]:0.0} ms, {phases[i] * 1000 / Math.Max(1, st[0] - st[5]):0.00} us a step Jitter ran"));
            }
            Console.WriteLine(string.Create(Inv, $"    probe time in the loop {Stopwatch.GetElapsedTime(0, all).TotalMilliseconds:0} ms of {ms:0} ms, the bot between frames {Stopwatch.GetElapsedTime(0, d.botTicks).TotalMilliseconds:0} ms"));
            for (int i = 0; i < Math.Min(30, slow.Count); i++)
                Console.WriteLine(string.Create(Inv, $"    probe {slow[i].Key.phase} {slow[i].Key.type?.Name}: {Stopwatch.GetElapsedTime(0, slow[i].Value).TotalMilliseconds:0.0} ms"));
        }
        double perFrame = d!.steadyBytes / (double)Math.Max(1, d.steadyFrames);
        double speed = frames / 60.0 / (ms / 1000.0);
        // The verdict looks at the exact sum and not the rounded average: 40 B over 7000 frames
        // prints 0.0 B and is still MISSED.
        Row("headless bytes a frame, outside load frames", perFrame.ToString("0.0", Inv) + " B", "0 B", Pass(d.steadyBytes == 0) +
            (d.worstBytes > 0 ? string.Create(Inv, $" (worst frame {d.worstFrame}: {d.worstBytes} B; {d.steadyBytes} B over {d.steadyFrames} frames)") : ""));
        Row("headless speed after warm-up", speed.ToString("0", Inv) + "x real time", "real time", Pass(speed >= 1000) + ", target >= 1000x");
        var loads = d.loadMs.ToArray();
        Array.Sort(loads);
        var bytes = d.loadAlloc.ToArray();
        Array.Sort(bytes);
        // The middle load, index 6 of 12. Without any load it is NaN, which prints as such and
        // misses the target.
        double loadMs = loads.Length > 0 ? loads[loads.Length / 2] : double.NaN;
        Row("level load frame (file to built objects)", Ms(loadMs) + (loads.Length > 0 ? ", max " + Ms(loads[^1]) : ""), "target 5 ms", Pass(loadMs <= 5));
        Row("level load bytes", (bytes.Length > 0 ? bytes[bytes.Length / 2] / 1024.0 : 0).ToString("0", Inv) + " KB (median)", "", "");
        // Counts only levels that were stopped after their load frames had ended.
        Row("levels with a collection after the load", d.levelsWithCollection + " of " + d.levelsSeen, "0", Pass(d.levelsWithCollection == 0));
        PhysicsShare();
    }

    /// <summary>How much of a warm headless level the engine's physics step alone takes: the speed it allows at most.</summary>
    private static void PhysicsShare()
    {
        var b = new TrackBench();
        b.SetupLevel();
        for (int i = 0; i < 2; i++) b.WholeLevel();
        // Set to zero so the measured play starts from nothing. HeadlessInProcess has already
        // taken its own difference by the time it calls this.
        PhysicsWorld.StepTicks = 0;
        var clock = Stopwatch.StartNew();
        int frames = b.WholeLevel();
        double wall = clock.Elapsed.TotalMilliseconds;
        double step = Stopwatch.GetElapsedTime(0, PhysicsWorld.StepTicks).TotalMilliseconds;
        b.CleanupLevel();
        // The time the frames would take on a clock at 60 a second: 3600 frames are 60000 ms.
        // Played in 50 ms that is 1200x; with 20 ms of it in the step, the step alone would allow
        // 3000x and is 40% of the frame.
        double game = frames / 60.0 * 1000.0;
        Row("warm level 5: whole frame vs its physics step", (game / wall).ToString("0", Inv) + "x real time", "step alone " + (game / step).ToString("0", Inv) + "x",
            string.Create(Inv, $"physics step {step / wall * 100:0}% of the frame"));
    }

    // ---------------------------------------------------------------- stress

    private static void Stress()
    {
        var bench = new StressSceneBench();
        bench.Setup();
        var floor = new BareStress();
        var frame = new List<double>();
        var bare = new List<double>();
        var clock = new Stopwatch();
        long bytes = 0;
        // Game and floor take turns in blocks of 600 frames, so a slow spell of the machine tends
        // to hit both. The median of seven rounds sets aside a slow first one.
        for (int round = 0; round < 7; round++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int i = 0; i < 600; i++) bench.Frame();
            frame.Add(clock.Elapsed.TotalMilliseconds / 600);
            // The first round may still allocate for warm-up, so bytes come from the other six;
            // the report divides by 6 x 600 to match.
            if (round > 0) bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            clock.Restart();
            for (int i = 0; i < 600; i++) floor.Frame();
            bare.Add(clock.Elapsed.TotalMilliseconds / 600);
        }
        if (probe)
        {
            // A separate block after the timed rounds, so the cost of probing stays out of their
            // figures.
            AllocationProbe.Ticks.Clear();
            AllocationProbe.On = true;
            for (int i = 0; i < 600; i++) bench.Frame();
            AllocationProbe.On = false;
            var slow = new List<KeyValuePair<(string phase, Type? type), long>>(AllocationProbe.Ticks);
            slow.Sort((a, b) => b.Value.CompareTo(a.Value));
            for (int i = 0; i < Math.Min(12, slow.Count); i++)
                Console.WriteLine(string.Create(Inv, $"    probe stress {slow[i].Key.phase} {slow[i].Key.type?.Name}: {Stopwatch.GetElapsedTime(0, slow[i].Value).TotalMilliseconds / 600:0.0000} ms a frame"));
        }
        bench.Cleanup();
        floor.Dispose();
        double f = Median(frame), b = Median(bare);
        Row("stress frame (200 shots, 100 boxes, tweens)", Ms(f), "bare step " + Ms(b), string.Create(Inv, $"{f / b:0.00}x, {Pass(f / b <= 1.5)}, target <= 1.5x; {bytes / (6.0 * 600):0.#} B a frame"));
    }

    /// <summary>
    /// The floor of the stress frame: the same 200 kinematic spheres and 100 static boxes in a bare
    /// Jitter world with the same settings, stepped 0.02 s at the loop's 60 frames a second, each
    /// sphere driven by its velocity and wrapped back to the start at the far end.
    /// </summary>
    private sealed class BareStress : IDisposable
    {
        private readonly World world = new() { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
        private readonly RigidBody[] shots = new RigidBody[200];
        /// <summary>
        /// Time not yet stepped, carried from one frame to the next.
        /// </summary>
        private float accumulated;

        public BareStress()
        {
            for (int row = 0; row < 10; row++)
            {
                for (int lane = 0; lane < 10; lane++)
                {
                    var box = world.CreateRigidBody();
                    box.AddShape(new BoxShape(0.8f, 1f, 0.5f));
                    // Ten by ten boxes: x from -4.5 to 4.5, and z from -3 for the first row to -57
                    // for the last.
                    box.Position = new JVector(-4.5f + lane, 0.5f, -3f - row * 6f);
                    box.MotionType = MotionType.Static;
                }
            }
            for (int i = 0; i < shots.Length; i++)
            {
                var s = world.CreateRigidBody();
                s.AddShape(new SphereShape(0.2f));
                // Ten shots to a row, each a little behind its neighbour. The first starts at z 2
                // and the last at about -59.7, just inside the point where Frame wraps them.
                s.Position = new JVector(-4.5f + i % 10, 0.5f, 2f - (i / 10) * 3.1f - (i % 10) * 0.31f);
                // A kinematic body keeps the velocity given to it: neither gravity nor the boxes
                // change it, so every shot goes straight on.
                s.MotionType = MotionType.Kinematic;
                s.Velocity = new JVector(0f, 0f, -20f);
                shots[i] = s;
            }
            // Warms the floor before it is timed, so its first round does not pay for compiling
            // the step.
            for (int i = 0; i < 600; i++) Frame();
        }

        public void Frame()
        {
            // A frame is shorter than a step, so some frames step once and some not at all: five
            // steps in six frames on average.
            accumulated += 1f / 60f;
            while (accumulated >= 0.02f)
            {
                accumulated -= 0.02f;
                for (int i = 0; i < shots.Length; i++)
                {
                    var s = shots[i];
                    // Keeps its x and goes back to z 2. At 20 units a second the 62 units take
                    // about 3.1 s.
                    if (s.Position.Z < -60f) s.Position = new JVector(s.Position.X, 0.5f, 2f);
                }
                // The second argument keeps the step on this thread.
                world.Step(0.02f, false);
            }
        }

        public void Dispose() => world.Dispose();
    }

    // ---------------------------------------------------------------- window

    private static void WindowAllocation()
    {
        var dir = FreshDir("window-alloc");
        var (lines, _) = RunToEnd(GameDll, true, "--autoplay", "--frames", "300", "--window", "540x960", "--verbose", "--data-dir", dir);
        var line = lines.Find(l => l.Contains("steady state:", StringComparison.Ordinal));
        // Without the line there is no figure; the child's last line, often its error, is shown as
        // the reason.
        if (line is null)
        {
            Row("window autoplay bytes a frame, 120-300", "no figure", "0 B", "the window did not run: " + (lines.Count > 0 ? lines[^1] : ""));
            return;
        }
        int open = line.IndexOf('(', StringComparison.Ordinal);
        // Reads a line shaped like "(12 a frame; a, b)": per becomes "12" and parts becomes "a,
        // b".
        string per = line[(open + 1)..line.IndexOf(" a frame", open, StringComparison.Ordinal)];
        string parts = line[(line.IndexOf("; ", open, StringComparison.Ordinal) + 2)..line.LastIndexOf(')')];
        // Compared as text: only a plain "0" passes, and "0.0" would miss.
        Row("window autoplay bytes a frame, 120-300", per + " B", "0 B", Pass(per == "0") + " (" + parts + ")");
    }

    private static void Draw(int cubes)
    {
        // Many short rounds: on a shared machine the two loops then meet the same load.
        var (lines, _) = RunToEnd(BenchDll, true, "--bench-draw", cubes.ToString(Inv), "--draw-rounds", "16", "--draw-frames", "25");
        // These three texts are printed by DrawBench.Run, and changing them there leaves this row
        // without a figure.
        var ratio = lines.Find(l => l.Contains("ratio demo / bare", StringComparison.Ordinal));
        var demo = lines.Find(l => l.Contains("demo scene:", StringComparison.Ordinal));
        var bare = lines.Find(l => l.Contains("bare loop:", StringComparison.Ordinal));
        if (ratio is null || demo is null || bare is null)
        {
            Row("draw --bench-draw " + cubes, "no figure", "bare draw", lines.Count > 0 ? lines[^1] : "no output");
            return;
        }
        // Takes what stands between "mean " and the first " ms": "demo scene: mean 1.234 ms, p99
        // ..." gives "1.234 ms".
        static string MeanOf(string l) => l[(l.IndexOf("mean ", StringComparison.Ordinal) + 5)..l.IndexOf(" ms", StringComparison.Ordinal)] + " ms";
        string r = ratio[(ratio.IndexOf("median of the", StringComparison.Ordinal))..];
        // "median of the 16 interleaved rounds 1.05, range ..." splits so that word 6, counted
        // from 0, is "1.05,"; the comma is trimmed before parsing.
        double median = double.Parse(r.Split(' ')[6].TrimEnd(','), Inv);
        var cpu = lines.Find(l => l.Contains("processor time a frame", StringComparison.Ordinal));
        string cpuRatio = cpu is null ? "" : "; processor time " + cpu[(cpu.LastIndexOf('(') + 1)..cpu.LastIndexOf(')')];
        // Judged by the median of the paired rounds, which a few disturbed rounds move less than
        // the ratio of the overall means.
        Row("draw --bench-draw " + cubes, MeanOf(demo), "bare loop " + MeanOf(bare), string.Create(Inv, $"{median:0.00}x, {Pass(median <= 1.1)}, target <= 1.1x{cpuRatio}"));
    }

    /// <summary>Milliseconds from starting the process to a line containing <paramref name="marker"/>.</summary>
    private static double TimeToLine(string dll, string marker, params string[] args)
    {
        var clock = Stopwatch.StartNew();
        using var p = Start(dll, true, args);
        double at = double.NaN;
        // The text is thrown away, but the stream still has to be read, or a child with much to
        // say there would block.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        // Keeps the time of the first match only, yet reads on to the end so the child can finish.
        // If the marker never comes, the result stays NaN.
        while ((line = p.StandardOutput.ReadLine()) is not null)
            if (double.IsNaN(at) && line.Contains(marker, StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
        p.WaitForExit();
        return at;
    }

    /// <summary>
    /// Bare window and game take turns in each repeat, so a change in the machine's load or file
    /// cache does not fall on one of them alone.
    /// </summary>
    private static void StartUp(int repeats)
    {
        var game = new List<double>();
        var bare = new List<double>();
        // Under xvfb-run both include starting the X server, so both wait for it alike.
        for (int i = 0; i < repeats; i++)
        {
            bare.Add(TimeToLine(BenchDll, "first frame", "--bare-window"));
            game.Add(TimeToLine(GameDll, "first frame", "--frames", "2", "--window", "540x960", "--verbose", "--data-dir", FreshDir("start-" + i)));
        }
        double g = Median(game), b = Median(bare);
        Row("process start to first frame", Ms(g), "bare window " + Ms(b), string.Create(Inv, $"{g / b:0.00}x, {Pass(g / b <= 1.2)}, target <= 1.2x"));
    }

    /// <summary>--bare-window: the floor of start-up, a window as the game opens it with one frame drawn.</summary>
    public static int BareWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // Raylib applies these hints while creating the window, so they must come before
        // InitWindow.
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.Msaa4xHint | Raylib_cs.ConfigFlags.AlwaysRunWindow);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(18, 20, 28, 255));
        Raylib_cs.Raylib.EndDrawing();
        // The marker StartUp waits for, printed only after EndDrawing so that the frame is part of
        // the measured time.
        Console.WriteLine("first frame");
        // Pushes the line to the waiting parent now, before the window's closing can delay it.
        Console.Out.Flush();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }
}
