/*
 * Checks that a trigger which takes itself out of play in its own enter handler acts for one
 * projectile, even when two reach it in the same step. OneShot records who set it off and then
 * removes itself in the way How says. The test runs once per way and compares that record with the
 * logs of both projectiles.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

public sealed class ContactsActOnceTests
{
    public enum Removal
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
    }

    /// <summary>A pickup that pays once and takes itself out of play in its own handler.</summary>
    private sealed class OneShot : Component
    {
        public Removal How;
        public readonly List<string> Paid = [];
        protected internal override void OnTriggerEnter(Collider other)
        {
            Paid.Add(other.name);
            switch (How)
            {
                // Finds the collider that Build.Box put on the same object; the object itself
                // stays active.
                case Removal.DisableCollider: GetComponent<BoxCollider>()!.enabled = false; break;
                case Removal.DeactivateObject: sceneObject.SetActive(false); break;
                default: Destroy(sceneObject); break;
            }
        }
    }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    public void Two_projectiles_hitting_a_one_shot_object_in_the_same_step_act_once(Removal how)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var pickup = Build.Box("pickup", Vector3.Zero, Vector3.One, trigger: true);
        var shot = pickup.AddComponent<OneShot>();
        shot.How = how;
        // Both start outside and are teleported in together, so both overlaps begin in one step.
        var first = Build.Ball("first", new Vector3(0f, 10f, 0f), 0.2f, trigger: true);
        first.Body(kinematic: true);
        var firstLog = first.Listen();
        var second = Build.Ball("second", new Vector3(0f, 12f, 0f), 0.2f, trigger: true);
        second.Body(kinematic: true);
        var secondLog = second.Listen();
        host.Frames(2);

        // At x = 0.3 and -0.3 with radius 0.2, the balls span 0.1 to 0.5 on either side of the
        // centre. Both are inside the unit box but 0.2 apart, so they meet the pickup and not each
        // other.
        first.GetComponent<Rigidbody>()!.position = new Vector3(0.3f, 0f, 0f);
        second.GetComponent<Rigidbody>()!.position = new Vector3(-0.3f, 0f, 0f);
        host.Frames(6);

        Assert.Equal(["first"], shot.Paid);
        // The whole list is compared, so first must not hear an "Exit pickup" when the pickup goes
        // out of play.
        Assert.Equal(["Enter pickup"], firstLog.Events);
        // The second overlap is dropped on both sides: it neither pays nor reaches the
        // projectile's own log.
        Assert.Empty(secondLog.Events);
    }
}
