/*
 * Checks the arithmetic behind spread shots and the fire cycle, without a host or scene. The
 * spread tests follow the chain in ShotGeometry: SpreadAngle gives an angle from a projectile's
 * index, SpreadDirection turns it into a vector, and TrackPush turns that into motion, where down
 * the track is negative Z. The rate tests pass the result of FireRate.Rate through
 * FireRate.CycleSpeed.
 */
using System.Numerics;
using Brisko.GunUpgrade;

namespace Trackfire.Game.Tests.Weapons;

public class ShotRulesTests
{
    [Theory]
    [InlineData(3, 15f, new[] { -15f, 0f, 15f })]
    [InlineData(4, 10f, new[] { -15f, -5f, 5f, 15f })]
    [InlineData(1, 30f, new[] { 0f })]
    [InlineData(2, 20f, new[] { -10f, 10f })]
    public void A_spread_fan_is_centred_on_straight_ahead(int count, float angle, float[] expected)
    {
        // An even count leaves no projectile at 0: with 4 at 10 degrees the fan starts at -(4 - 1)
        // / 2 * 10 = -15 and steps by 10.
        for (int i = 0; i < count; i++) Assert.Equal(expected[i], ShotGeometry.SpreadAngle(i, count, angle), 4);
    }

    [Fact]
    public void A_single_spread_projectile_flies_straight_ahead_with_direction_forward()
    {
        var dir = ShotGeometry.SpreadDirection(ShotGeometry.SpreadAngle(0, 1, 10f), metaAttack: false);
        Assert.Equal(new Vector3(0f, 0f, 1f), dir);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-20f)]
    public void A_spread_projectile_leans_half_its_angle_and_outruns_a_single_shot(float degrees)
    {
        var push = ShotGeometry.TrackPush(ShotGeometry.SpreadDirection(degrees, false), 10f);
        // Negating Z makes straight down the track 0 degrees. The lean is halved and changes sign,
        // so 30 gives -15.
        float lean = MathF.Atan2(push.X, -push.Z) * 180f / MathF.PI;
        Assert.Equal(-degrees / 2f, lean, 3);
        Assert.True(push.Length() > ShotGeometry.TrackPush(Vector3.Zero, 10f).Length());
        Assert.Equal(new Vector3(0, 0, -10f), ShotGeometry.TrackPush(Vector3.Zero, 10f));
    }

    /// <summary>
    /// The boundary caps the boost before 1 is added: 0.6 against 0.25 gives 1.25, while 0.1 stays
    /// below it and gives 1.1.
    /// </summary>
    [Theory]
    // boost, boundary, cycle speed ("Fire")
    [InlineData(0.6f, 0.25f, 1.25f)]
    [InlineData(0.1f, 0.25f, 1.1f)]
    [InlineData(3f, 0f, 1f)]          // a bonus level: any boost gives 1
    [InlineData(-0.5f, 0.25f, 0.5f)]
    [InlineData(-1f, 0.25f, FireRate.MinCycleSpeed)]   // negative gates never stop the cycle
    [InlineData(-7f, 0.25f, FireRate.MinCycleSpeed)]
    public void The_cycle_speed_is_one_plus_the_capped_boost_and_never_stalls(float boost, float boundary, float speed) =>
        Assert.Equal(speed, FireRate.CycleSpeed(FireRate.Rate(false, 9f, boost, boundary)), 4);

    [Fact]
    public void The_meta_attack_uses_its_own_rate_whatever_the_boosts() =>
        Assert.Equal(3.5f, FireRate.CycleSpeed(FireRate.Rate(true, 2.5f, 0.6f, 0.25f)), 4);
}
