/*
 * Pins down when the UI layout runs and what a reader sees of it. Each test builds a small canvas
 * in WithScene, runs frames, changes one thing and then looks at it. RectTransform.layoutFrame,
 * compared with the clock's frameCount, tells in which frame an element was last laid out. Reading
 * referenceRect brings the layout up to date, so where a test reads it matters as much as what it
 * reads. Tests about unread frames must therefore assert on layoutFrame or the transform first.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.UI;

/// <summary>
/// The layout waits for someone to read it, but every read sees the last frame's end, and the
/// transforms it moves (anchored children of a resized parent, the canvas root) move at the end of
/// the frame that changed them, read or not.
/// </summary>
public sealed class LayoutOnReadTests
{
    [Fact]
    public void Frames_nobody_reads_are_not_laid_out_and_the_first_read_shows_the_last_frames_end()
    {
        using var host = new TestHost();
        RectTransform? coin = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            coin = UiFixture.Element(canvas, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        });
        // The first layout fits the canvas to the screen, a shape change the next frame lays out.
        host.Frames(2);
        // Reading layoutFrame does not itself start a layout; the checks below depend on that.
        int firstLayout = coin!.layoutFrame;
        Assert.Equal(host.Loop.Clock.frameCount, firstLayout);

        // A plain move changes no shape: nothing is laid out until a read.
        coin.anchoredPosition = new Vector2(200f, -300f);
        // Several frames pass so that frameCount moves well beyond firstLayout and a stray layout
        // would show.
        host.Frames(3);
        Assert.Equal(firstLayout, coin.layoutFrame);

        // The canvas centre is (540, 960), so an offset of (200, -300) gives (740, 660). Reading
        // the rect is also what triggers the pending layout, which the next line confirms.
        Assert.Equal(new Vector2(740f, 660f), coin.referenceRect.center);
        Assert.Equal(host.Loop.Clock.frameCount, coin.layoutFrame);
    }

    /// <summary>
    /// Each row names one shape property. The test writes back its current value along with a
    /// moving position, then writes a changed value, and compares layoutFrame after each.
    /// </summary>
    [Theory]
    [InlineData("anchorMin")]
    [InlineData("anchorMax")]
    [InlineData("pivot")]
    [InlineData("sizeDelta")]
    public void Setting_a_shape_value_it_already_has_lays_nothing_out_and_a_new_value_does(string field)
    {
        using var host = new TestHost();
        RectTransform? coin = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            coin = UiFixture.Element(canvas, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        });
        host.Frames(2);
        int firstLayout = coin!.layoutFrame;

        void Set(Vector2 v)
        {
            switch (field)
            {
                case "anchorMin": coin.anchorMin = v; break;
                case "anchorMax": coin.anchorMax = v; break;
                case "pivot": coin.pivot = v; break;
                // Any string without its own case lands on sizeDelta, here and in the switch
                // below, so a new InlineData row needs a case in both.
                default: coin.sizeDelta = v; break;
            }
        }
        // The present value is read from the element, so the test does not depend on what
        // UiFixture.Element sets for it.
        Vector2 now = field switch
        {
            "anchorMin" => coin.anchorMin,
            "anchorMax" => coin.anchorMax,
            "pivot" => coin.pivot,
            _ => coin.sizeDelta,
        };
        // A crosshair moved every frame sets its anchors again with its position.
        for (int i = 0; i < 3; i++)
        {
            Set(now);
            coin.anchoredPosition = new Vector2(10f * i, 0f);
            host.Frame();
        }
        // The position went through 0, 10 and 20 in these frames, and neither that nor the equal
        // shape value caused a layout.
        Assert.Equal(firstLayout, coin.layoutFrame);
        // This read lays the element out in the current frame, so it must stay before the next
        // host.Frame.
        var before = coin.referenceRect;

        Set(now + new Vector2(0.25f, 0.25f));
        host.Frame();
        // Checked before referenceRect is read again: the new frame number can then come only from
        // the shape change, not from a read.
        Assert.Equal(host.Loop.Clock.frameCount, coin.layoutFrame);
        Assert.NotEqual(before, coin.referenceRect);
    }

    [Fact]
    public void A_canvas_group_turned_off_in_an_unread_frame_makes_its_buttons_not_interactable()
    {
        using var host = new TestHost();
        CanvasGroup? group = null;
        Button? button = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            var panel = UiFixture.Element(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 600f));
            group = panel.sceneObject.AddComponent<CanvasGroup>();
            // The button hangs below the group's panel, so its state has to come down from an
            // ancestor.
            button = UiFixture.Button(panel.sceneObject, "Play", Vector2.Zero, new Vector2(200f, 80f));
        });
        host.Frames(2);
        Assert.True(button!.IsInteractable());

        group!.interactable = false;
        // Nothing reads the layout during these two frames, yet the query afterwards has to see
        // the group's new value.
        host.Frames(2);
        Assert.False(button.IsInteractable());

        group.interactable = true;
        host.Frame();
        Assert.True(button.IsInteractable());
    }

    [Fact]
    public void Parts_added_or_destroyed_after_an_element_was_laid_out_count_from_the_next_layout()
    {
        using var host = new TestHost();
        RectTransform? panel = null, icon = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            panel = UiFixture.Element(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
            icon = UiFixture.Element(panel.sceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        });
        host.Frames(2);
        // Neither element has a graphic yet, so the list is empty although both were laid out.
        Assert.Empty(host.Loop.UI.ScreenGraphics);
        Assert.Equal(1f, icon!.layoutAlpha);

        var image = icon.sceneObject.AddComponent<Image>();
        // The group goes on the parent while the image goes on the child: the icon's alpha of 0.4
        // is inherited, and both parts join elements that already had a layout.
        panel!.sceneObject.AddComponent<CanvasGroup>().alpha = 0.4f;
        host.Frame();
        Assert.Same(image, Assert.Single(host.Loop.UI.ScreenGraphics));
        Assert.Equal(0.4f, icon.layoutAlpha);

        EngineObject.Destroy(image);
        EngineObject.Destroy(panel.sceneObject.GetComponent<CanvasGroup>());
        // Two frames are run after Destroy before the graphic must be gone and the alpha back at
        // 1.
        host.Frame();
        host.Frame();
        Assert.Empty(host.Loop.UI.ScreenGraphics);
        Assert.Equal(1f, icon.layoutAlpha);
    }

    [Fact]
    public void A_parent_resize_moves_anchored_children_and_a_new_canvas_is_centred_without_any_read()
    {
        using var host = new TestHost();
        RectTransform? panel = null, badge = null;
        SceneObject? canvas = null;
        host.WithScene(_ =>
        {
            canvas = UiFixture.Canvas();
            panel = UiFixture.Element(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
            badge = UiFixture.Element(panel.sceneObject, "Badge", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(50f, 50f));
        });
        host.Frame();
        // Half of the 1080 by 1920 reference size. Only transform.position is read in this test,
        // as a look at referenceRect would request the layout it wants to do without.
        Assert.Equal(new Vector3(540f, 960f, 0f), canvas!.transform.position);
        // The badge is anchored to the panel's top-right corner: half of 400 less the 10 inset is
        // 190 on both axes.
        Assert.Equal(new Vector3(540f + 190f, 960f + 190f, 0f), badge!.transform.position);

        panel!.sizeDelta = new Vector2(600f, 200f);
        host.Frame();
        // With the panel at 600 by 200 the same anchor gives 300 - 10 = 290 and 100 - 10 = 90.
        Assert.Equal(new Vector3(540f + 290f, 960f + 90f, 0f), badge.transform.position);

        // Shown again after a resize while hidden: placed by the end of the frame it came back in.
        badge.sceneObject.SetActive(false);
        // A frame has to end with the badge hidden, so that the resize below happens before it is
        // shown again.
        host.Frame();
        panel.sizeDelta = new Vector2(200f, 200f);
        badge.sceneObject.SetActive(true);
        host.Frame();
        Assert.Equal(new Vector3(540f + 90f, 960f + 90f, 0f), badge.transform.position);
    }
}
