using Trackfire.Engine;

// Until the window host lands: run the empty loop headless and report.
using var loop = new GameLoop();
loop.Scenes.Add("Empty", _ => { });
loop.LoadSceneNow(0);
var host = new HeadlessHost(loop);
host.Frames(60);
Console.WriteLine("Trackfire " + typeof(GameLoop).Assembly.GetName().Version + ": ran " + loop.Clock.frameCount + " frames headless");
return 0;
