using BenchmarkDotNet.Running;

// --bench-draw [N] needs a window: the demo against a bare Raylib loop. Otherwise every
// benchmark class in this assembly; pick with --filter, e.g. --filter *Stress*.
// --perf: every speed and memory figure beside its floor, in one run of a few minutes.
if (args.Length > 0 && args[0] == "--perf") return Trackfire.Bench.PerfReport.Run(args);
if (args.Length > 0 && args[0] == "--bare-window") return Trackfire.Bench.PerfReport.BareWindow();
if (args.Length > 0 && args[0] == "--bench-draw") return Trackfire.Bench.DrawBench.Run(args);
// --bench-shop needs a window too: what the shop's preview picture costs to draw.
if (args.Length > 0 && args[0] == "--bench-shop") return Trackfire.Bench.ShopBench.RunDraw();
// --track-speed [N]: a quick figure of how much faster than real time the bot plays a whole level.
if (args.Length > 0 && args[0] == "--track-speed")
{
    int level = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 5;
    Trackfire.Bench.TrackBench.MeasureSpeedUp(Console.Out, level);
    return 0;
}
// --probe-physics N: the physics world second by second through level N.
if (args.Length > 1 && args[0] == "--probe-physics")
{
    Trackfire.Bench.PhysicsProbe.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}
// --prop-speed: the same figure for a level with every prop, bank and hazard.
if (args.Length > 0 && args[0] == "--prop-speed")
{
    Trackfire.Bench.PropBench.MeasureSpeedUp(Console.Out);
    return 0;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
