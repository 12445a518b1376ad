/*
 * Checks how shots wear down the buildings of the city at a level's end. The tests boot a short
 * level through MetaGame, run to the city and call OnBulletHit on single parts. The returned bool
 * tells whether the hit counted, and the building's health and part list show what it did. Without
 * the run to the city the attack has not begun and a hit is refused.
 */
using Brisko.GunUpgrade;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Meta;

public class MetaCityTests
{
    [Theory]
    // spread shot on, damage each hit takes off a building of 30 whose parts hit for 2
    [InlineData(false, 6f)]
    [InlineData(true, 2f)]
    public void Every_hit_takes_its_damage_and_knocks_exactly_one_block_off(bool spread, float perHit)
    {
        using var g = MetaGame.Boot();
        MetaGame.RunToCity(g);
        var b = MetaGame.City(g).buildings[0];
        // With a multiplier of 2, a hit takes 6 without spread and 2 with it, so five hits bring
        // 30 down to 0 or to 20.
        for (int i = 0; i < b.buildingParts.Count; i++) b.buildingParts[i].damageMultiplier = 2f;
        b.health = 30f;
        b.SetHealth(30f);
        WeaponManager.I.spread = spread;
        int parts = b.buildingParts.Count;
        int hits = 0;
        while (!b.destroyed && hits < 5)
        {
            // A dropped block leaves the list, so index 0 is a fresh block on each pass.
            var part = b.buildingParts[0];
            Assert.True(part.OnBulletHit(part.transform.position));
            hits++;
            Assert.True(part.dropped);
            Assert.Equal(parts - hits, b.buildingParts.Count);
            Assert.Equal(30f - perHit * hits, b.health, 3);
        }
        Assert.False(b.buildMesh!.activeSelf);
        Assert.Equal(!spread, b.destroyed);
        g.Step(0.3f);
        Assert.Equal(MathF.Max(0f, 30f - perHit * hits) / 30f, b.Fill, 3);
    }

    [Fact]
    public void A_fallen_block_takes_no_more_damage_and_a_column_carries_damage_but_stands()
    {
        using var g = MetaGame.Boot();
        MetaGame.RunToCity(g);
        var b = MetaGame.City(g).buildings[1];
        var part = b.buildingParts[0];
        Assert.True(part.OnBulletHit(part.transform.position));
        float after = b.health;
        Assert.False(part.OnBulletHit(part.transform.position));
        Assert.Equal(after, b.health);
        int parts = b.buildingParts.Count;
        var column = b.colons[0];
        Assert.True(column.OnBulletHit(column.transform.position));
        // With its multiplier left as authored, a column passes 3 damage on to the building.
        Assert.Equal(after - 3f, b.health);
        Assert.False(column.dropped);
        Assert.Equal(parts, b.buildingParts.Count);
    }

    [Fact]
    public void Shots_outside_the_attack_do_nothing_to_a_city()
    {
        using var g = MetaGame.Boot();
        var city = MetaGame.City(g);
        var part = city.buildings[0].buildingParts[0];
        float h = city.buildings[0].health;
        Assert.False(part.OnBulletHit(part.transform.position));
        Assert.Equal(h, city.buildings[0].health);
    }
}
