/*
 * Runs the laser sight, the range meter and the drone shot on an empty test scene, each built by
 * hand from scene objects. The laser test places a wall ahead and reads where the line ends, the
 * meter test calls its step method directly, and the drone test lets time pass until the shot
 * lands. Dummy stands in as the enemy and records the damage it is dealt.
 */
using System.Numerics;
using Brisko.Bullet;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Weapons;

public class SightAndDroneTests
{
    /// <summary>
    /// Keeps each hit as its own list entry, so a test can tell one hit of 4 from two hits that add
    /// up to 4. The feedback members return null and 0 because no damage text is examined.
    /// </summary>
    private sealed class Dummy : Component, IHittable
    {
        public readonly List<float> hits = new();
        public void Hit(float damage, EnemyDieType dieType, Transform bulletTransform) => hits.Add(damage);
        public Transform? damageFeedbackTransform => null;
        public float damageTextYOffset => 0f;
    }

    /// <summary>
    /// The box is 1 deep and centred on z, so the face towards the origin lies at z + 0.5.
    /// </summary>
    private static SceneObject Wall(float z, string tag)
    {
        var o = new SceneObject("Wall") { tag = tag };
        o.transform.position = new Vector3(0f, 0f, z);
        o.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);
        return o;
    }

    [Theory]
    [InlineData("Untagged", -9.5f)]
    [InlineData("SkipLaser", -40f)]
    public void The_laser_ends_at_the_first_solid_thing_unless_it_is_marked_to_skip(string tag, float endZ)
    {
        using var host = new TestHost().WithScene(_ => { });
        Wall(-10f, tag);
        var laser = new SceneObject("Laser");
        laser.AddComponent<LineRenderer>();
        var line = laser.AddComponent<LaserLine>();
        line.lasetRangeZ = 40f;
        host.Frames(3);
        // Point 1 is the far end of the line. The wall at -10 stops it at -10 + 0.5 = -9.5; with
        // the skip tag it runs the full range of 40 to -40.
        Assert.Equal(endZ, laser.GetComponent<LineRenderer>()!.GetPosition(1).Z, 2);
    }

    [Fact]
    public void The_range_meter_steps_forward_and_stops_at_its_end_mark()
    {
        using var host = new TestHost().WithScene(_ => { });
        var meter = new SceneObject("Meter").AddComponent<RangeBulletMeter>();
        meter.rangeBullet = new SceneObject("Bullet").transform;
        meter.bulletMaxTr = new SceneObject("Max").transform;
        meter.bulletMaxTr.localPosition = new Vector3(50f, 0f, 0f);
        meter.incrementAmount = 20f;
        meter.MoveBulletForward();
        meter.MoveBulletForward();
        // Two steps of 20 from 0 give 40. A third would give 60, so it is held at the end mark's
        // 50, and the fourth must leave it there.
        Assert.Equal(40f, meter.rangeBullet.localPosition.X);
        meter.MoveBulletForward();
        meter.MoveBulletForward();
        Assert.Equal(50f, meter.rangeBullet.localPosition.X);
    }

    [Fact]
    public void A_drone_shot_homes_on_its_target_hits_it_once_and_is_gone()
    {
        using var host = new TestHost().WithScene(_ => { });
        var enemy = new SceneObject("Enemy");
        enemy.transform.position = new Vector3(0f, 0f, -20f);
        enemy.AddComponent<BoxCollider>().size = new Vector3(1f, 3f, 1f);
        var dummy = enemy.AddComponent<Dummy>();
        var shot = new SceneObject("DroneShot");
        shot.transform.position = new Vector3(3f, 4f, 0f);
        shot.AddComponent<Rigidbody>().isKinematic = true;
        shot.AddComponent<SphereCollider>().isTrigger = true;
        var drone = shot.AddComponent<DroneProjectile>();
        drone.damage = 4;
        drone.SpawnDroneProjectile(enemy.transform);
        // The shot starts about 20.6 units from the enemy, off to the side and above, so it has to
        // steer to arrive within this second.
        host.Step(1f);
        Assert.Equal([4f], dummy.hits);
        // Either state counts as gone: marked for destruction, or already destroyed, in which case
        // the object tests as false.
        Assert.True(shot.IsDestroying || !shot);
    }
}
