using System.Globalization;
using Brisko.Upgrade;
using Trackfire.Engine;
using Trackfire.Game;

// A child process for restart tests: the real game, headless, on a data folder, played by a
// scripted player that does what the player, the finish line and the upgrade panel will do.
//   probe DATA_DIR LEVELS   win LEVELS levels, earning 25 and buying one damage level in each
//   probe DATA_DIR hold     take the data folder as a game does, say "holding", wait to be killed
if (args.Length == 2 && args[1] == "hold")
{
    if (!DataFolderLock.TryAcquire(args[0], out var error))
    {
        Console.Error.WriteLine(error);
        return 1;
    }
    Console.Out.WriteLine("holding");
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
}
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int levels))
{
    Console.Error.WriteLine("usage: probe DATA_DIR LEVELS");
    return 2;
}
Log.ConsoleEnabled = false;
var options = new GameOptions { DataDir = args[0], Headless = true, Levels = levels == 0 ? null : levels, Frames = levels == 0 ? 5 : null };
return HeadlessRun.Run(options, new ScriptedPlayer(), Console.Out);

internal sealed class ScriptedPlayer : IHeadlessDriver
{
    private const int RunFrames = 30;
    // The player's finish routine advances the counters 1.8 s after a win.
    private const int FinishFrames = 108;
    private int frame;
    private int wonAt = -1;

    public void Begin(HeadlessHost host)
    {
        LevelSystem.OnLevelLoaded += () => frame = 0;
    }

    public void BeforeFrame(HeadlessHost host)
    {
        if (LevelSystem.currentLevel == null) return;
        frame++;
        if (frame == 2)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"start {LevelSystem.currentLevel!.sceneObject.name} played {LevelSystem.playedLevelCount} money {Score.I.score} damage {UpgradeManager.I.damageLevel}"));
            LevelSystem.IsPlaying = true;
        }
        if (frame == RunFrames && LevelSystem.IsPlaying)
        {
            Score.I.IncreaseScore(25, true);
            UpgradeManager.I.damageLevel++;
            LevelSystem.StopLevel(true);
            wonAt = frame;
        }
        // The player's finish routine counts the level; the next one loads once it has.
        if (wonAt > 0 && frame == wonAt + FinishFrames + 2)
        {
            wonAt = -1;
            LevelSystem.I.LoadLevel(false, false);
        }
    }
}
