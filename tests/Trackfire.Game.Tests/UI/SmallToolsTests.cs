/*
 * Checks two small components on a bare test host, without booting the game. One records the
 * active flags of a list of objects and writes them back by index; the other moves an arrow's tip
 * up and down on a timer.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.UI;

public sealed class SmallToolsTests
{
    [Fact]
    public void The_set_active_handler_puts_recorded_objects_back_by_position_and_does_nothing_before_a_recording()
    {
        using var host = new TestHost().WithScene(_ => { });
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        b.SetActive(false);
        var handler = new SceneObject("Handler").AddComponent<BriskoSetActiveHandler>();
        handler.commonUsedObjects.AddRange([a, b, c]);

        // Nothing is recorded yet, so B has to stay inactive.
        handler.SetActiveStates();
        Assert.Equal((true, false, true), (a.activeSelf, b.activeSelf, c.activeSelf));

        handler.GetCurrentStates();
        Assert.Equal([true, false, true], handler.activeStates);
        // A and B are both flipped away from the recording, so the restore has to switch one on
        // and the other off.
        a.SetActive(false);
        b.SetActive(true);
        handler.SetActiveStates();
        Assert.Equal((true, false, true), (a.activeSelf, b.activeSelf, c.activeSelf));

        // A recording shorter than the list leaves the rest alone.
        handler.activeStates.RemoveAt(2);
        // C was recorded as active; staying off shows that an index without an entry is skipped.
        c.SetActive(false);
        handler.SetActiveStates();
        Assert.False(c.activeSelf);
    }

    [Fact]
    public void The_onboarding_arrow_bobs_between_its_rest_and_its_height_and_the_test_starts_it_again_from_zero()
    {
        using var host = new TestHost().WithScene(_ => { });
        var root = new SceneObject("Arrow");
        var tip = new SceneObject("Tip");
        tip.transform.SetParent(root.transform, false);
        var arrow = root.AddComponent<OnBoardingArrow>();
        (arrow.arrow, arrow.yPosition, arrow.duration) = (tip.transform, 2f, 0.5f);
        host.Frame();
        // The duration covers one direction: 0.5 s up to Y 2, then 0.5 s back to 0.
        host.Step(0.5f);
        Assert.Equal(2f, tip.transform.localPosition.Y, 1);
        host.Step(0.5f);
        Assert.Equal(0f, tip.transform.localPosition.Y, 1);

        // An offset in X and Y makes the restart visible, since X has to return to 0 at once.
        tip.transform.localPosition = new Vector3(5f, 7f, 0f);
        arrow.AnimationTest();
        Assert.Equal(0f, tip.transform.localPosition.X);
        host.Step(0.5f);
        Assert.Equal(2f, tip.transform.localPosition.Y, 1);
    }
}
