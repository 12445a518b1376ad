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
        var spot = new SceneObject("Spot");
        spot.transform.SetParent(podium.transform, false);
        spot.transform.localPosition = new Vector3(0f, 2f, 0f);
        podium.playerMoveTransform = spot.transform;
        a.Movement.playerTransform!.localPosition = new Vector3(4f, 0f, 0f);

        a.Movement.MoveThePodium(podium, 2);
        a.Host.Step(1.85f);
        Assert.Equal(Vector3.Zero, a.Movement.playerTransform.localPosition);
        Assert.Same(podium.transform, a.Movement.transform.parent);
        a.Host.Step(1.3f);
        Assert.Null(a.Movement.transform.parent);
        // It rose with the podium (place 1 climbs 60) before it was let go.
        Assert.Equal(62f, a.Movement.transform.position.Y, 1);
    }
}
