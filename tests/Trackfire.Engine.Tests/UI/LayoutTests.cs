/*
 * Checks the numbers the layout produces: rects from anchors, pivots and sizes, the effect of
 * parent resizes and scale, the range of an image's fill and alpha passed down the tree. Expected
 * values are in reference pixels on a 1080 by 1920 canvas with its origin at the bottom left and y
 * pointing up. Each layout test builds its elements in WithScene and runs a frame before it
 * asserts. Changes made later get a frame of their own.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.UI;

public sealed class LayoutTests
{
    [Fact]
    public void Anchors_pivot_and_size_give_the_reference_rect()
    {
        using var host = new TestHost();
        RectTransform? corner = null, stretched = null, child = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            // Top-left corner, pivot at its own top-left, 40 px in from both edges.
            corner = UiFixture.Element(canvas, "Coins", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // The arguments are lower anchor, upper anchor, pivot, anchored position and size.
            // Both anchors are the same point here, so the size is the element's real size.
            corner.Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(300f, 100f));
            // The bottom half, inset by 20 px.
            stretched = UiFixture.Element(canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // The anchors span 1080 by 960, and with spread anchors the size is added to that
            // span: -40 on each axis leaves 1040 by 920, which the centre pivot splits into 20 px
            // per side.
            stretched.Set(Vector2.Zero, new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-40f, -40f));
            // Centred in the panel's right edge.
            child = UiFixture.Element(stretched.sceneObject, "Badge", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        });
        host.Frame();

        // A Rect starts at its lower left corner, so the top inset of 40 and the height of 100
        // both come off 1920, giving y 1780.
        Assert.Equal(new Rect(40f, 1920f - 40f - 100f, 300f, 100f), corner!.referenceRect);
        Assert.Equal(new Rect(20f, 20f, 1040f, 920f), stretched!.referenceRect);
        // The panel's right edge is 20 + 1040 = 1060 and its middle is 20 + 460 = 480; half the
        // badge's size comes off each.
        Assert.Equal(new Rect(1060f - 50f, 480f - 50f, 100f, 100f), child!.referenceRect);
        // The transform's world position is the pivot in reference pixels.
        Assert.Equal(new Vector3(40f, 1880f, 0f), corner.transform.position);
    }

    [Fact]
    public void Anchored_position_survives_a_parent_resize_and_scale_tweens_scale_the_rect()
    {
        using var host = new TestHost();
        RectTransform? panel = null, badge = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            panel = UiFixture.Element(canvas, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
            badge = UiFixture.Element(panel.sceneObject, "Badge", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(50f, 50f));
        });
        host.Frame();
        Assert.Equal(new Vector2(540f + 190f, 960f + 190f), badge!.referenceRect.center);

        panel!.sizeDelta = new Vector2(600f, 200f);
        host.Frame();
        // The offset from the anchor is what stays fixed; the badge's place on the canvas follows
        // the panel's corner.
        Assert.Equal(new Vector2(-10f, -10f), badge.anchoredPosition);
        Assert.Equal(new Vector2(540f + 290f, 960f + 90f), badge.referenceRect.center);

        panel.transform.localScale = new Vector3(2f, 2f, 1f);
        host.Frame();
        // Scale works about the pivot at the canvas centre and leaves sizeDelta alone: 600 by 200
        // doubles to 1200 by 400, reaching 600 left and 200 down from (540, 960).
        Assert.Equal(new Rect(540f - 600f, 960f - 200f, 1200f, 400f), panel.referenceRect);
    }

    /// <summary>
    /// NaN needs its own row because Math.Clamp passes it through, whereas fillAmount must turn it
    /// into 0.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_in_range(float set, float expected)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var image = new SceneObject("Bar").AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = 2;
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
        // Setting the amount leaves the chosen fill method as it was.
        Assert.Equal(FillMethod.Radial360, image.fillMethod);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_hidden_objects_are_not_drawn()
    {
        using var host = new TestHost();
        RectTransform? inner = null;
        SceneObject? hidden = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            var outer = UiFixture.Element(canvas, "Outer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 500f));
            outer.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            inner = UiFixture.Element(outer.sceneObject, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
            inner.sceneObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            inner.sceneObject.AddComponent<Image>();
            hidden = UiFixture.Element(outer.sceneObject, "Hidden", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).sceneObject;
            hidden.AddComponent<Image>();
        });
        host.Frame();
        // The element's own group counts as well as its parent's: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, inner!.layoutAlpha);
        // The images on Inner and Hidden; Outer has a group but no graphic.
        Assert.Equal(2, host.Loop.UI.ScreenGraphics.Count);
        hidden!.SetActive(false);
        host.Frame();
        Assert.Single(host.Loop.UI.ScreenGraphics);
    }
}
