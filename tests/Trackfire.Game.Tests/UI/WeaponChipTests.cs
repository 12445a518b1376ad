using Brisko.GunUpgrade;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Trackfire.Game.Tests.UI;

public sealed class WeaponChipTests
{
    private static string ShownIcon(Trackfire.TestSupport.GameTestHost game)
    {
        var holder = game.Get("WeaponChipIcon").transform;
        string shown = "";
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).sceneObject.activeSelf) shown += holder.GetChild(i).sceneObject.name + " ";
        return shown.Trim();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(17)]
    public void The_chip_shows_the_icon_of_the_weapon_in_hand_and_follows_an_evolution(int weaponLevel)
    {
        using var game = UiGame.Boot(played: 2, save: s => s.Save(SaveKeys.WEAPON_LEVEL, weaponLevel));
        game.Step(0.2f);
        var catalogue = WeaponCatalogue.Shipped;
        Assert.Equal(catalogue.Count, game.Get("WeaponChipIcon").transform.childCount);
        Assert.Equal(catalogue[weaponLevel].name, ShownIcon(game));
        WeaponManager.I.UpgradeToNextWeapon();
        game.Frame();
        Assert.Equal(catalogue[Math.Min(weaponLevel + 1, catalogue.Count - 1)].name, ShownIcon(game));
    }

    [Fact]
    public void Every_weapon_has_an_icon_of_its_own_parts_inside_its_box()
    {
        using var host = new Trackfire.TestSupport.TestHost();
        host.WithScene(_ => { });
        var root = new SceneObject("Icons");
        root.AddComponent<RectTransform>();
        foreach (var w in WeaponCatalogue.Shipped.weapons)
        {
            var icon = WeaponIcons.Build(root, w.name, w.name, ScreenKit.Center, default, new System.Numerics.Vector2(104f, 60f));
            Assert.Equal(WeaponLooks.Parts(w.name).Count, icon.transform.childCount);
            for (int i = 0; i < icon.transform.childCount; i++)
            {
                var rt = icon.transform.GetChild(i).sceneObject.GetComponent<RectTransform>()!;
                // Centres stay inside the box the chip gives.
                Assert.InRange(rt.anchoredPosition.X, -52.5f, 52.5f);
                Assert.InRange(rt.anchoredPosition.Y, -30.5f, 30.5f);
            }
        }
    }
}
