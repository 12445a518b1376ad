/*
 * Checks that sending a flying grenade back to the pool from outside ends everything it had under
 * way. It is launched, hops for half a second and is despawned with its whole pool; two more
 * seconds must then bring no movement, no blast particle and no second return.
 */
using System.Numerics;
using Brisko.Bullet;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.Weapons;

public class ProjectileReturnTests
{
    [Fact]
    public void A_grenade_sent_home_mid_hop_stops_hopping_and_never_explodes_later()
    {
        using var a = new Armoury();
        a.StartLevel();
        PlayerActor.currentState = PlayerState.Playing;
        var obj = Pools.Spawn(BulletBase.PoolName, WeaponContent.Grenade, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        var g = obj.GetComponent<BulletBase>()!;
        g.AddForce(Vector3.UnitZ);
        a.Host.Step(0.5f);
        Pools.DespawnAll(BulletBase.PoolName);
        var rest = g.transform.position;
        // Capture starts after the despawn, so a message found here can only come from a later,
        // second return.
        using var log = Log.Capture();
        a.Host.Step(2f);
        Assert.Equal(rest, g.transform.position);
        Assert.False(g.InFlight);
        Assert.Equal(0, Pools.LiveCount(BulletBase.ParticlePoolName));
        Assert.False(log.Contains("already back in the pool"));
    }
}
