using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.UI;

public sealed class RoadEdgeTests
{
    [Theory]
    [InlineData(90000f)]
    [InlineData(-90000f)]
    public void Dragged_to_the_edge_the_runner_stays_on_the_road_and_the_camera_leans_after_it(float dx)
    {
        using var game = UiGame.Boot(played: 2);
        UiGame.Start(game);
        game.Drag(dx, frames: 20);
        var character = Movement.I.playerTransform!;
        float x = character.localPosition.X;
        Assert.InRange(MathF.Abs(x), ObstacleTemplates.RoadWidth * 0.5f - 1f, ObstacleTemplates.RoadWidth * 0.5f - 0.5f);
        var anchor = EngineObject.FindObjectOfType<CameraAnchor>()!;
        game.Frame();
        Assert.Equal(x * anchor.weight, anchor.transform.localPosition.X, 3);
        // The runner's own place is inside what the camera looks at: less than half a road off its centre line.
        Assert.True(MathF.Abs(x - anchor.transform.localPosition.X) < ObstacleTemplates.RoadWidth * 0.25f);
    }
}
