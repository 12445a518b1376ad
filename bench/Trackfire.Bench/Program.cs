using BenchmarkDotNet.Running;

// --bench-draw [N] needs a window: the demo against a bare Raylib loop. Otherwise every
// benchmark class in this assembly; pick with --filter, e.g. --filter *Stress*.
// --perf: every speed and memory figure beside its floor, in one run of a few minutes.
if (args.Length > 0 && args[0] == "--perf") return Trackfire.Bench.PerfReport.Run(args);
if (args.Length > 0 && args[0] == "--bare-window") return Trackfire.Bench.PerfReport.BareWindow();
if (args.Length > 0 && args[0] == "--bench-draw") return Trackfire.Bench.DrawBench.Run(args);
// --track-speed: a quick figure of how much faster than real time the bot plays a whole level.
if (args.Length > 0 && args[0] == "--track-speed")
{
    Trackfire.Bench.TrackBench.MeasureSpeedUp(Console.Out);
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
