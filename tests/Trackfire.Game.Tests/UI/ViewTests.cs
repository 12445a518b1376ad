/*
 * Registers small views with the game's view manager and checks that showing, hiding and lookup
 * act on the view's type rather than on one instance. A second test checks the upgrade text height
 * chosen from the window's proportions.
 */
using System.Numerics;
using Managers;
using Pelmora.UIViewManager;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.UI;

public sealed class ViewTests
{
    private sealed class CountingView : ViewBase
    {
        /// <summary>
        /// Counts OnHidden calls, so a hide that notifies can be told from one that only
        /// deactivates.
        /// </summary>
        public int hidden;

        public override void OnHidden() => hidden++;
    }

    private sealed class OtherView : ViewBase
    {
    }

    [Fact]
    public void Views_are_shown_and_hidden_by_type()
    {
        using var game = UiGame.Boot();
        var views = ViewManager.I;
        Assert.Null(views.GetView<OtherView>());
        var a = new SceneObject("A").AddComponent<CountingView>();
        var b = new SceneObject("B").AddComponent<CountingView>();
        var other = new SceneObject("C").AddComponent<OtherView>();
        views.Register(a);
        views.Register(b);
        views.Register(other);

        views.Hide<CountingView>();
        Assert.Equal((false, false, 1, 1), (a.sceneObject.activeSelf, b.sceneObject.activeSelf, a.hidden, b.hidden));
        Assert.True(other.sceneObject.activeSelf);
        views.Show<CountingView>();
        Assert.True(a.sceneObject.activeSelf && b.sceneObject.activeSelf);
        // The count stays at 1 from the earlier Hide: SetVisibility(false) deactivates the object
        // without calling OnHidden.
        views.SetVisibility<CountingView>(false);
        Assert.Equal((false, 1), (a.sceneObject.activeSelf, a.hidden));
        // Two views of this type are registered, and the lookup returns the one registered first.
        Assert.Same(a, views.GetView<CountingView>());

        // The first list is shown and the second hidden, in one call.
        views.SetVisibilityOptions(VisibilityOptions.New([typeof(CountingView)], [typeof(OtherView)]));
        Assert.Equal((true, true, false), (a.sceneObject.activeSelf, b.sceneObject.activeSelf, other.sceneObject.activeSelf));
    }

    /// <summary>
    /// Height divided by width decides: 1500/1000 = 1.5 gives 228, 1800/1000 = 1.8 gives 203, and
    /// 2340/1080, about 2.17, gives 190.
    /// </summary>
    [Theory]
    // window width and height, text position picked
    [InlineData(1000, 1500, 228f)]     // exactly 1.5: the tablet position
    [InlineData(1000, 1800, 203f)]     // exactly 1.8: the standard one
    [InlineData(1080, 2340, 190f)]
    public void Upgrade_texts_sit_by_the_screen_shape(int width, int height, float y)
    {
        using var game = UiGame.Boot();
        game.Loop.SetScreenSize(width, height);
        var label = new SceneObject("Text");
        UIManager.I.upgradeTextTransforms.Add(label.transform);
        // The label joined the list after boot, so the positions have to be applied again by hand.
        UIManager.I.SetUpgradeTextPositionsResponsive();
        Assert.Equal(y, UIManager.I.upgradeTextSelectedPos);
        Assert.Equal(new Vector3(0f, y, 0f), label.transform.localPosition);
    }
}
