/*
 * Exercises the on-screen feedback effects by stepping time by hand: panel transitions, the coin
 * burst, the sliding feedback text and the pooled damage numbers. The UI tests build their subject
 * through Panel, which returns the running host and the panel; the caller disposes the host.
 * Checks fall in the middle of an animation and after its end, so the step lengths are tied to the
 * durations of the components under test.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.UI;

public sealed class FeedbackTests
{
    /// <summary>A screen canvas with one 400 x 300 panel in its centre, built before its components wake.</summary>
    private static (TestHost host, SceneObject panel) Panel(Action<SceneObject> setUp)
    {
        // The setUp callback runs inside the template builder, so fields set there are in place
        // when the components wake and read them. The frame run at the end lets first-frame work,
        // such as placing or hiding, happen before a test looks.
        var host = new TestHost();
        SceneObject? panel = null;
        host.WithScene(loop => EngineObject.Instantiate(new Template("Canvas", root =>
        {
            root.AddComponent<RectTransform>().sizeDelta = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
            root.AddComponent<Canvas>();
            panel = ScreenKit.Rect(root, "Panel", ScreenKit.Center, Vector2.Zero, new Vector2(400f, 300f)).sceneObject;
            setUp(panel);
        })));
        host.Frame();
        return (host, panel!);
    }

    [Fact]
    public void A_panel_sliding_in_from_the_right_starts_a_screen_and_its_width_away_and_slides_out_up()
    {
        var (host, panel) = Panel(p =>
        {
            var t = p.AddComponent<UIObjectTransition>();
            t.turnOnTransition = TransitionType.Slide;
            t.slideInFrom = SlideDirection.Right;
            t.turnOffTransition = TransitionType.Slide;
            t.slideOutTo = SlideDirection.Up;
        });
        using (host)
        {
            var t = panel.GetComponent<UIObjectTransition>()!;
            // The distance is the panel's own size plus the 1080 x 1920 screen: 1480 to the right,
            // 2220 up.
            Assert.Equal(t.initPos + new Vector3(400f + 1080f, 0f, 0f), t.beforeSlidePos);
            Assert.Equal(t.initPos + new Vector3(0f, 300f + 1920f, 0f), t.afterSlidePos);
            Assert.Equal(t.beforeSlidePos, panel.transform.localPosition);
            t.TurnOnTransition();
            host.Step(0.55f);
            Assert.Equal(t.initPos, panel.transform.localPosition);
            t.TurnOffTransition();
            host.Step(0.55f);
            Assert.False(panel.activeSelf);
            // Once hidden, the panel is back at its entry position and not where it slid out to,
            // so it can slide in again.
            Assert.Equal(t.beforeSlidePos, panel.transform.localPosition);
        }
    }

    [Fact]
    public void A_fade_without_an_image_warns_and_leaves_the_panel_as_it_was_and_a_scale_in_ends_at_full_size()
    {
        var (host, panel) = Panel(p =>
        {
            var t = p.AddComponent<UIObjectTransition>();
            t.turnOnTransition = TransitionType.Fade;
        });
        using (host)
        {
            var t = panel.GetComponent<UIObjectTransition>()!;
            using var log = Log.Capture();
            t.TurnOnTransition();
            Assert.True(log.Contains("If you want to fade this object, you need to add image component on it!"));
            Assert.True(panel.activeSelf);
            Assert.Equal(Vector3.One, panel.transform.localScale);

            t.turnOnTransition = TransitionType.Scale;
            t.TurnOnTransition();
            host.Step(0.25f);
            // The upper bound of 1.2 leaves room for an overshoot past full size.
            Assert.InRange(panel.transform.localScale.X, 0.05f, 1.2f);
            host.Step(0.35f);
            Assert.Equal(Vector3.One, panel.transform.localScale);
        }
    }

    [Fact]
    public void A_coin_burst_emits_at_its_rate_skips_coins_still_in_flight_and_bumps_the_counter_as_each_lands()
    {
        RectTransform? target = null;
        var (host, panel) = Panel(p =>
        {
            target = ScreenKit.Rect(p, "Counter", ScreenKit.TopLeft, new Vector2(60f, -60f), new Vector2(80f, 80f));
            var burst = p.AddComponent<UICurrencyCollectionAnimation>();
            burst.targetTransform = target.transform;
        });
        using (host)
        {
            var burst = panel.GetComponent<UICurrencyCollectionAnimation>()!;
            int landed = 0, most = 0;
            burst.onParticleCollected = () => landed++;
            burst.EmitParticlesInTime(20, 0.6f, new Vector3(540f, 960f, 0f));
            for (int i = 0; i < 36; i++)
            {
                host.Frame();
                most = Math.Max(most, burst.ActiveParticleCount);
            }
            // At 60 frames per second, 36 frames are the 0.6 s of the burst; the range allows for
            // a last coin due right at the boundary.
            Assert.InRange(burst.ActiveParticleCount, 19, 20);
            host.Step(3f);
            Assert.InRange(landed, 19, 20);
            Assert.Equal(0, burst.ActiveParticleCount);
            // The last landings bump the counter, so it gets another half second to return to its
            // normal scale.
            host.Step(0.5f);
            Assert.Equal(Vector3.One, target!.transform.localScale);

            // 40 coins in the pool: a burst of 100 in a tenth of a second shows at most 40.
            burst.EmitParticlesInTime(100, 0.1f, new Vector3(540f, 960f, 0f));
            host.Step(0.2f);
            Assert.Equal(40, burst.ActiveParticleCount);
        }
    }

    [Fact]
    public void A_feedback_text_shown_again_mid_animation_carries_on_and_hides_at_the_end()
    {
        var (host, panel) = Panel(p =>
        {
            var label = ScreenKit.Label(p, "Feedback", ScreenKit.Center, Vector2.Zero, new Vector2(200f, 80f), "+1", UiType.Heading, Color.white);
            var fb = label.sceneObject.AddComponent<AnimatedFeedbackTextUI>();
            fb.slideAmount = 100f;
            fb.animDuration = 0.6f;
        });
        using (host)
        {
            // The label has already hidden itself, so the search has to include inactive objects.
            var fb = panel.GetComponentInChildren<AnimatedFeedbackTextUI>(true)!;
            Assert.False(fb.sceneObject.activeSelf);          // hidden at its first frame
            float rest = fb.initPos.Y;
            Assert.Equal(rest, fb.transform.localPosition.Y);
            fb.Show("+1");
            host.Step(0.3f);
            float midway = fb.transform.localPosition.Y;
            Assert.InRange(midway - rest, 30f, 99f);
            // A Show during the run neither changes the text nor starts over. About 0.7 s after
            // the first Show the label is hidden; a restarted 0.6 s run would still be going after
            // the 0.4 s step.
            fb.Show("+2");
            Assert.Equal("+1", fb.uiText!.text);
            host.Frame();
            Assert.True(fb.transform.localPosition.Y >= midway);
            host.Step(0.4f);
            Assert.False(fb.sceneObject.activeSelf);
            fb.Show("+3");
            // After the end, a new Show starts from the rest height and not from where the last
            // run stopped.
            Assert.Equal(rest, fb.transform.localPosition.Y, 3);
        }
    }

    [Fact]
    public void Damage_numbers_rise_fade_and_go_back_to_the_pool_and_emptying_the_pool_removes_them_at_once()
    {
        using var host = new TestHost();
        // An empty scene is enough, because the pop-ups are spawned from their pool.
        host.WithScene(_ => { });
        var a = Pools.Spawn(FeedbackContent.PopUpPool, FeedbackContent.DamagePopUpTemplate, new Vector3(0f, 2f, -5f), Quaternion.Identity);
        a.GetComponent<DamagePopUp>()!.Spawn(2.5f);
        Assert.Equal("2.5", a.GetComponent<WorldText>()!.text);
        Assert.Equal(new Vector3(6f), a.transform.localScale);
        // The number starts at height 2 and has risen after 0.4 s; by 0.9 s in all it has gone
        // back to the pool without a despawn from the test.
        host.Step(0.4f);
        Assert.InRange(a.transform.position.Y, 2.5f, 5f);
        host.Step(0.5f);
        Assert.Equal(0, Pools.LiveCount(FeedbackContent.PopUpPool));

        for (int i = 0; i < 3; i++)
            Pools.Spawn(FeedbackContent.PopUpPool, FeedbackContent.DamagePopUpTemplate, new Vector3(i, 2f, -5f), Quaternion.Identity).GetComponent<DamagePopUp>()!.Spawn(1f);
        Assert.Equal(3, Pools.LiveCount(FeedbackContent.PopUpPool));
        // No time is stepped between spawning and this call, so it is DespawnAll and not the end
        // of the animation that empties the pool.
        Pools.DespawnAll(FeedbackContent.PopUpPool);
        Assert.Equal(0, Pools.LiveCount(FeedbackContent.PopUpPool));
    }
}
