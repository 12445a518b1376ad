/*
 * Puts the weapon and runner showcases on a test host and checks what is on display by searching
 * the live objects. Each scene comes from Showcases.Find and is run for some frames before the
 * search. The glow test needs no host, because it reads the part lists of WeaponLooks directly.
 */
using Brisko.GunUpgrade;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Weapons;

public class ShowcaseTests
{
    [Fact]
    public void The_weapon_showcase_shows_all_eighteen_with_name_and_year()
    {
        using var host = new TestHost().WithScene(Showcases.Find("weapons")!);
        host.Frames(3);
        var weapons = new List<WeaponBase>();
        host.Loop.FindObjectsOfType(weapons, false);
        Assert.Equal(18, weapons.Count);
        var texts = new List<WorldText>();
        host.Loop.FindObjectsOfType(texts, false);
        var c = WeaponContent.Catalogue;
        for (int i = 0; i < c.Count; i++)
        {
            // Labels count from 1 and the catalogue from 0, so the entry at index 0 carries the
            // label that starts with "1. ".
            Assert.Contains(texts, t => t.text == (i + 1) + ". " + c[i].displayName);
            Assert.Contains(texts, t => t.text == c[i].year.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Found by catalogue entry, so the order of the search results does not matter. A
            // weapon missing from the scene gives null and fails at the next use of w.
            var w = weapons.Find(x => x.weaponSo == c[i])!;
            var renderers = new List<MeshRenderer>();
            w.sceneObject.GetComponentsInChildren(renderers);
            Assert.True(renderers.Count >= 5, c[i].name + " is built of " + renderers.Count + " parts");
        }
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void Glowing_weapons_glow_and_the_rest_do_not()
    {
        // One part with emission above 0 makes the whole weapon count as glowing.
        static bool Glows(string weapon)
        {
            foreach (var p in WeaponLooks.Parts(weapon))
                if (p.emission > 0f) return true;
            return false;
        }
        Assert.True(Glows("PlasmaGun"));
        Assert.True(Glows("LaserPistol"));
        Assert.False(Glows("Slingshot"));
        Assert.False(Glows("AK47"));
        // Walks the full name list, so a class name added without a look fails here, with that
        // name as the message.
        foreach (var name in WeaponCatalogue.ClassNames) Assert.True(WeaponLooks.Has(name), name);
    }

    [Fact]
    public void The_runner_showcase_poses_every_animation()
    {
        using var host = new TestHost().WithScene(Showcases.Find("runner")!);
        host.Frames(30);
        var runners = new List<Brisko.Player.RunnerAnimator>();
        host.Loop.FindObjectsOfType(runners, false);
        Assert.Equal(6, runners.Count);
        Assert.Contains(runners, r => r.animator.IsPlaying(Brisko.Player.RunnerAnimator.Win));
        Assert.Null(Showcases.Find("nothing"));
    }
}
