using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Autoplay;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.UI;

public sealed class StairCameraTests
{
    private static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void Climbing_the_stairs_at_the_end_of_a_level_the_runner_stays_in_the_picture()
    {
        using var g = new GameTestHost(remoteConfig: "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}}",
            options: o => o with { AssetsDir = ShippedAssets }).Boot();
        var bot = new AutoplayBot();
        // Nothing stops the runner, so it reaches the stairs whatever its weapon breaks.
        PlayerActor.godMode = true;
        bool? won = null;
        Action<bool> stopped = w => won ??= w;
        LevelSystem.OnLevelStopped += stopped;
        float highest = 0f;
        int outOfView = 0, climbing = 0, afterWin = 0;
        bool InView()
        {
            var head = Movement.I.playerTransform!.position + new Vector3(0f, 1.5f, 0f);
            var p = Camera.main!.WorldToScreenPoint(head, 1080, 1920);
            return p.Z > 0f && p.X >= 0f && p.X <= 1080f && p.Y >= 0f && p.Y <= 1920f;
        }
        try
        {
            for (int f = 0; f < 60 * 120 && won is null; f++)
            {
                bot.BeforeFrame(g.Host);
                g.Frame();
                var character = Movement.I.playerTransform!;
                float up = character.localPosition.Y;
                if (up < 1f) continue;
                climbing++;
                highest = MathF.Max(highest, up);
                if (!InView()) outOfView++;
            }
            // The won camera blends in over the next two seconds and looks at the runner up there too.
            for (int f = 0; f < 120; f++)
            {
                g.Frame();
                if (!InView()) afterWin++;
            }
        }
        finally
        {
            PlayerActor.godMode = false;
            LevelSystem.OnLevelStopped -= stopped;
        }
        Assert.True(won);
        // The climb is real (several steps up), and the camera rose with it.
        Assert.True(highest > 5f, $"climbed {highest}");
        Assert.True(climbing > 30);
        Assert.Equal(0, outOfView);
        Assert.Equal(0, afterWin);
    }
}
