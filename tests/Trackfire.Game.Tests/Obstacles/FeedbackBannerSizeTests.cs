/*
 * Runs a level holding one cheer banner frame by frame and measures the text's projected width on
 * a 1080 by 1920 screen until the camera reaches it. The widest visible frame must lie between 20
 * and 80 percent of the screen width, and the text must be fully transparent by the end.
 */
using System.Numerics;
using Brisko.Obstacle;
using Trackfire.Engine;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Obstacles;

public sealed class FeedbackBannerSizeTests
{
    [Fact]
    public void The_cheer_banner_reads_whole_on_its_approach_and_is_gone_as_the_camera_passes_it()
    {
        using var g = Level(Place("FeedbackTrigger", 0f, -40f, "\"text\": \"AWESOME!\""));
        var cheer = Find<FeedbackTrigger>(g);
        var text = cheer.feedbackText!;
        var label = text.GetComponent<WorldText>()!;
        RunUnarmed(g);
        float widest = 0f;
        bool passed = false;
        for (int i = 0; i < 600 && !passed; i++)
        {
            g.Frame();
            var cam = Camera.main!;
            // Signed distance along the view direction; it falls to zero as the camera draws
            // level, where projecting the edges would stop making sense, so the loop ends just
            // before.
            float depth = Vector3.Dot(text.position - cam.transform.position, cam.transform.forward);
            if (depth <= 0.05f) { passed = true; break; }
            if (label.color.a <= 0f) continue;
            // A bold capital is about 0.6 of the font size wide.
            float width = label.text.Length * 0.6f * label.fontSize * text.lossyScale.X;
            var left = cam.WorldToScreenPoint(text.position - cam.transform.right * (width / 2f), 1080, 1920);
            var right = cam.WorldToScreenPoint(text.position + cam.transform.right * (width / 2f), 1080, 1920);
            widest = MathF.Max(widest, right.X - left.X);
        }
        Assert.True(passed, "the camera never reached the banner");
        // In pixels the two limits are 864 and 216.
        Assert.True(widest < 1080f * 0.8f, $"{widest:0} px wide");
        // It was there to read on the way in, not hidden all along.
        Assert.True(widest > 1080f * 0.2f, $"only {widest:0} px wide");
        Assert.Equal(0f, label.color.a);
        Assert.Equal(1, cheer.punches);
    }
}
