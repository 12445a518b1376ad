/*
 * Checks that the words a gate pops up stay inside the screen near the camera and keep their
 * normal size far from it. Both tests spawn the pooled feedback straight ahead of the main camera,
 * start its animation and let one frame pass before measuring, since the size is judged only after
 * that frame.
 */
using System.Numerics;
using Brisko.Gate;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.Game.Tests.UI;

namespace Trackfire.Game.Tests.Gates;

public sealed class UpgradeFeedbackSizeTests
{
    [Theory]
    [InlineData(5f)]
    [InlineData(9f)]
    [InlineData(14f)]
    public void A_gate_levelled_up_close_to_the_camera_shows_its_words_whole(float distance)
    {
        using var game = UiGame.Boot(played: 2);
        game.Frame();
        var cam = Camera.main!;
        var at = cam.transform.position + cam.transform.forward * distance;
        var copy = Pools.Spawn(UpgradeGate.FeedbackPool, GateTemplates.Feedback, at, Quaternion.Identity);
        var fb = copy.GetComponent<UpgradeFeedback>()!;
        fb.gateString = "FIRE RATE UP!";
        fb.FeedbackAnimation();
        game.Frame();
        var text = fb.popUpText!;
        // A bold capital is about 0.6 of the font size wide.
        float width = fb.gateString.Length * 0.6f * text.fontSize * text.transform.lossyScale.X;
        var c = fb.transform.position;
        // Half the width goes to each side along the camera's own right axis, so the pixel
        // distance is the full width however the camera is turned. The limit is 80 percent of
        // 1080, or 864 pixels.
        var left = cam.WorldToScreenPoint(c - cam.transform.right * (width / 2f), 1080, 1920);
        var right = cam.WorldToScreenPoint(c + cam.transform.right * (width / 2f), 1080, 1920);
        Assert.True(right.X - left.X < 1080f * 0.8f, $"{right.X - left.X:0} px wide at {distance}");
    }

    [Fact]
    public void Far_from_the_camera_the_text_keeps_its_size()
    {
        using var game = UiGame.Boot(played: 2);
        game.Frame();
        var cam = Camera.main!;
        var copy = Pools.Spawn(UpgradeGate.FeedbackPool, GateTemplates.Feedback, cam.transform.position + cam.transform.forward * 40f, Quaternion.Identity);
        var fb = copy.GetComponent<UpgradeFeedback>()!;
        // Read before the animation starts, as the size to compare with afterwards.
        var resting = copy.transform.localScale;
        fb.FeedbackAnimation();
        game.Frame();
        Assert.Equal(resting, copy.transform.localScale);
    }
}
