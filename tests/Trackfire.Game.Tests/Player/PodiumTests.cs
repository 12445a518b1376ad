/*
 * Checks how the runner is attached to a finish podium, carried up and released, both when the
 * ride ends normally and when a level load cuts it short. Movement's transform is parented to the
 * podium for the ride, while the character below it is brought back to its own centre. Because a
 * parent takes its children with it when destroyed, the second test depends on the order of
 * killing tweens, initializing the actor and destroying the podium.
 */
using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Tests.Weapons;

namespace Trackfire.Game.Tests.Player;

public class PodiumTests
{
    [Fact]
    public void The_runner_moves_onto_the_podium_rides_it_up_and_is_let_go()
    {
        using var a = new Armoury();
        a.StartLevel();
        var podium = new SceneObject("Podium").AddComponent<FinishPlatform>();
        podium.transform.position = new Vector3(5f, 0f, -40f);
        // The spot lies 2 above the podium's origin. With the climb of 60 this gives the final
        // height of 62.
        var spot = new SceneObject("Spot");
        spot.transform.SetParent(podium.transform, false);
        spot.transform.localPosition = new Vector3(0f, 2f, 0f);
        podium.playerMoveTransform = spot.transform;
        // The character starts 4 units off centre, so a local position of zero later shows that it
        // was moved and not just left alone.
        a.Movement.playerTransform!.localPosition = new Vector3(4f, 0f, 0f);

        a.Movement.MoveThePodium(podium, 2);
        // After 1.85 s the runner has arrived and is parented; another 1.3 s covers the climb and
        // the release.
        a.Host.Step(1.85f);
        Assert.Equal(Vector3.Zero, a.Movement.playerTransform.localPosition);
        Assert.Same(podium.transform, a.Movement.transform.parent);
        a.Host.Step(1.3f);
        Assert.Null(a.Movement.transform.parent);
        // It rose with the podium (place 1 climbs 60) before it was let go.
        Assert.Equal(62f, a.Movement.transform.position.Y, 1);
    }

    [Fact]
    public void A_level_load_while_the_runner_rides_a_podium_takes_it_off_before_the_old_level_goes()
    {
        using var a = new Armoury();
        a.StartLevel();
        var podium = new SceneObject("Podium").AddComponent<FinishPlatform>();
        podium.transform.position = new Vector3(5f, 0f, -40f);
        a.Movement.playerTransform!.localPosition = new Vector3(4f, 0f, 0f);
        a.Movement.MoveThePodium(podium, 1);
        a.Host.Step(1.85f);
        Assert.Same(podium.transform, a.Movement.transform.parent);

        // The load kills every tween, the delayed let-go among them, then removes the old level.
        GameLoop.Current.Tweens.KillAll(false);
        // Initialize has to unparent the runner itself, since the tween that would have done so is
        // gone. Were it still a child when the podium is destroyed, the runner would be destroyed
        // too.
        a.Actor.Initialize();
        EngineObject.Destroy(podium.sceneObject);
        a.Host.Step(0.1f);
        Assert.True(a.Movement != null && a.Movement.sceneObject != null && !a.Movement.sceneObject.IsDestroying);
        Assert.Null(a.Movement.transform.parent);
        // And the new level starts in the middle of the road.
        Assert.Equal(0f, a.Movement.playerTransform.localPosition.X);
    }
}
