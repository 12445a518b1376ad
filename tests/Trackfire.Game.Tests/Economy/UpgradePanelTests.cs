/*
 * Boots the game with a chosen balance, saved levels and remote settings, then buys upgrades
 * through the shop cards or straight through UpgradeManager and compares level, money, save and
 * logged events. Most tests go through Shop, which writes the damage level into the save before
 * the boot; those needing other settings call UiGame.Boot themselves. A typical test steps the
 * game 0.6 s, looks at the cards, acts, then reads UpgradeManager.I and Score.I. These belong to
 * the booted game, so each host is disposed before the next one starts.
 */
using Brisko.Player;
using Brisko.Upgrade;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Economy;

public sealed class UpgradePanelTests
{
    /// <summary>
    /// Three damage prices but four damage values, so a test can tell which list sets a limit. A
    /// price is looked up by the current level: level 0 costs 100, level 1 costs 200, and from
    /// level 2 on it stays at 400.
    /// </summary>
    private const string Economy =
        "\"incrementalEconomySettings\": {\"damagePriceList\": [100, 200, 400], \"fireRatePriceList\": [100, 200, 400], \"upgradeWeaponPriceList\": [200, 300, 450]}," +
        "\"gateEconomySettingsV2\": {\"damageEconomySettings\": [{\"value\": 1}, {\"value\": 2}, {\"value\": 3}, {\"value\": 5}]," +
        " \"fireRateEconomySettings\": [{\"value\": 0.1}, {\"value\": 0.1}], \"weaponEconomySettings\": [{\"value\": 1}]}";

    /// <summary>
    /// The damage level has to be in the save before the boot, because the tests expect it to count
    /// from the first frame. Without a remote text the prices above apply; ads names the script the
    /// video follows, by default one that finishes.
    /// </summary>
    private static GameTestHost Shop(int money, int damageLevel = 0, string? remote = null, string ads = "finish") =>
        UiGame.Boot(remote ?? UiGame.Remote(Economy), played: 2, money: money, ads: ads,
            save: s => s.Save(SaveKeys.DAMAGE_LEVEL, damageLevel));

    /// <summary>
    /// Goes through game.Get, so it suits a button that is showing. A card that has turned to its
    /// video has no money button to find this way.
    /// </summary>
    private static Button MoneyButton(GameTestHost game, string kind) => game.Get(kind + "UpgradeButton").GetComponent<Button>()!;

    [Theory]
    // level, money, price of the next level, whether it is bought
    [InlineData(0, 99, 100, false)]
    [InlineData(0, 100, 100, true)]
    [InlineData(1, 250, 200, true)]
    [InlineData(2, 399, 400, false)]
    [InlineData(2, 400, 400, true)]
    [InlineData(5, 450, 400, true)]     // past the list the last price repeats
    [InlineData(7, 0, 400, false)]
    public void Prices_follow_the_list_and_only_an_affordable_level_is_sold(int level, int money, int price, bool bought)
    {
        using var game = Shop(money, level);
        game.Step(0.6f);
        var m = UpgradeManager.I;
        Assert.Equal(price, m.GetDamagePrice());
        Assert.Equal(bought, UIManager.CanPay(price));
        // Reached through the panel's transform because the money button may be hidden here, and
        // game.Find gives null for a hidden one. The transform lookup still returns it, so
        // activeSelf can be read in both cases.
        var button = game.Get("DamageUpgradePanel").transform.Find("DamageUpgradeButton")!.sceneObject;
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), button.transform.Find("Face/Price")!.sceneObject.GetComponent<Text>()!.text);
        // A returning player who cannot pay is offered the video instead; a first upgrade always shows its price.
        bool offersVideo = !bought && level > 0;
        Assert.Equal(!offersVideo, button.activeSelf);
        Assert.Equal(offersVideo, game.Find("DamageUpgradeRewardedButton") is not null);
        // Being shown and being usable are separate: at level 0 with 99 money the price stays
        // visible but the button is dead, while at level 2 with 399 the whole button gives way to
        // the video.
        Assert.Equal(bought, button.GetComponent<Button>()!.IsInteractable());

        // A row that cannot pay calls the manager directly, past the hidden or disabled button, so
        // the refusal has to come from UpgradeDamage itself.
        if (bought) game.Tap("DamageUpgradeButton");
        else m.UpgradeDamage(true);
        Assert.Equal(bought ? level + 1 : level, m.damageLevel);
        Assert.Equal(bought ? money - price : money, Score.I.score);
        // The fallback of -1 tells a level that was never written from a saved level 0, which the
        // first row expects.
        Assert.Equal(bought ? level + 1 : level, SaveManager.LoadValue(SaveKeys.DAMAGE_LEVEL, -1));
        // The event carries the level reached, not the one left: buying at level 1 logs 2. A
        // refused purchase must not log it.
        Assert.Equal(bought, game.EventSummary().Contains("event damage_upgraded " + (level + 1)));
    }

    [Fact]
    public void Bought_damage_counts_at_a_level_start_up_to_the_price_list_length_and_a_purchase_adds_its_value_at_once()
    {
        // At a level start the base damage of 1 is raised by the first values in the list, here
        // entries 0 and 1.
        using (var game = Shop(0, damageLevel: 2))
        {
            Assert.Equal(4f, PlayerActor.I.damage);                 // 1 + 1 + 2
            Assert.Equal(400, UpgradeManager.I.GetDamagePrice());
        }
        // Level 5 lies past the three prices. The sum stops after two values, one fewer than there
        // are prices, although the value list has four entries; the price stays on its last entry.
        using (var game = Shop(0, damageLevel: 5))
        {
            Assert.Equal(4f, PlayerActor.I.damage);                 // still only two values count
            Assert.Equal(400, UpgradeManager.I.GetDamagePrice());
        }
        // Paying 400 moves the level from 2 to 3. The labels count from one, so they read Lvl4 and
        // 5. The purchase adds entry 3 of the values, which is 5, not entry 2, which is 3; a level
        // start and a purchase therefore pick from the list differently.
        using (var game = Shop(1000, damageLevel: 2))
        {
            game.Step(0.6f);
            game.Tap("DamageUpgradeButton");
            Assert.Equal(600, Score.I.score);
            Assert.Equal("Lvl4", game.Get("DamageUpgradePanel").transform.Find("LevelText")!.sceneObject.GetComponent<Text>()!.text);
            Assert.Equal("5", game.Get("DamageUpgradePanel").transform.Find("NextRow/NextLevelText")!.sceneObject.GetComponent<Text>()!.text);
            Assert.Equal(9f, PlayerActor.I.damage);                 // 4 + the value of level 3
        }
    }

    [Fact]
    public void A_remote_price_or_value_that_makes_an_upgrade_free_or_negative_is_refused_for_the_built_in_one()
    {
        // Capture must begin before the boot, since the refusals are logged while the remote
        // settings are being read.
        using var log = Log.Capture();
        using var game = UiGame.Boot(UiGame.Remote(
            "\"incrementalEconomySettings\": {\"damagePriceList\": [100, 0, -50], \"fireRatePriceList\": [100], \"upgradeWeaponPriceList\": [200]}",
            "\"baseUpgradeSettings\": {\"addLevelCountOnDamageUpgrade\": 0, \"addLevelCountOnFireRateUpgrade\": -2, \"addLevelCountOnWeaponUpgrade\": 1," +
            " \"addLevelCountOnRangeUpgrade\": 1, \"addLevelCountOnForceUpgrade\": 1}",
            "\"gateEconomySettingsV2\": {\"damageEconomySettings\": [{\"value\": 1}, {\"value\": -3}], \"fireRateEconomySettings\": [], \"weaponEconomySettings\": []}"),
            played: 1, money: 1000);
        var m = UpgradeManager.I;
        // Replacement works entry by entry: the valid 100 stays, and just the 0 and the -50 give
        // way to the built-in prices at the same positions.
        Assert.Equal([100, 150, 225], m.damagePrices);              // the shipped list's second and third prices
        Assert.Equal((1, 1), (m.addLevelCountOnDamageUpgrade, m.addLevelCountOnFireRateUpgrade));
        Assert.Equal(2f, m.damageValues[1].value);
        // One line per refused number, from the one check made when the store is read: the file
        // and line, the group, the field, the value, its range and what is kept instead.
        const string At = "remote-config.json:1: remote group ";
        string[] lines =
        [
            At + "\"incrementalEconomySettings\" field damagePriceList[1] = 0 is out of range 1..100000000; keeping the built-in 150",
            At + "\"incrementalEconomySettings\" field damagePriceList[2] = -50 is out of range 1..100000000; keeping the built-in 225",
            At + "\"baseUpgradeSettings\" field addLevelCountOnDamageUpgrade = 0 is out of range 1..100; keeping the built-in 1",
            At + "\"baseUpgradeSettings\" field addLevelCountOnFireRateUpgrade = -2 is out of range 1..100; keeping the built-in 1",
            At + "\"gateEconomySettingsV2\" field damageEconomySettings[1].value = -3 is out of range 0.01..10000; keeping the built-in 2",
        ];
        // Each expected line must appear exactly once, and the total below then rules out any
        // further refusal. The two empty value lists in the settings therefore must not be
        // reported in these words.
        foreach (var line in lines) Assert.Single(log.Lines, l => l == line);
        Assert.Equal(lines.Length, log.Lines.Count(l => l.Contains("keeping the built-in", StringComparison.Ordinal)));

        // The repaired numbers have to work in play too: 100 and then 150 are charged, each
        // purchase adds one level, and 750 is left.
        game.Step(0.6f);
        game.Tap("DamageUpgradeButton");
        game.Tap("DamageUpgradeButton");
        Assert.Equal((2, 1000 - 100 - 150), (m.damageLevel, Score.I.score));
    }

    [Theory]
    [InlineData("finish", 2)]
    [InlineData("skip", 1)]
    [InlineData("fail", 1)]
    public void A_rewarded_upgrade_is_free_and_only_a_finished_video_grants_it(string script, int levelAfter)
    {
        // At level 1 the next price is 200, so 30 money is too little and the card offers its
        // video.
        using var game = Shop(money: 30, damageLevel: 1, ads: script);
        game.Step(0.6f);
        // Cannot pay after a first upgrade: the card offers the video instead of the price.
        Assert.Null(game.Find("DamageUpgradeButton"));
        game.Tap("DamageUpgradeRewardedButton");
        // Nothing is granted at the tap itself; the outcome is read after 4.5 s, when the scripted
        // video is over.
        game.Step(4.5f);
        Assert.Equal(levelAfter, UpgradeManager.I.damageLevel);
        Assert.Equal(30, Score.I.score);
        var events = game.EventSummary();
        // The click is logged whatever the video does. The completion and the upgrade events
        // depend on the finish script, so a skipped or failed video leaves just the click.
        Assert.Contains("event DamageUpgradeRewardedButton_clicked 2", events);
        Assert.Equal(script == "finish", events.Contains("event damage_upgraded 2"));
        Assert.Equal(script == "finish", events.Contains("event DamageUpgradeRewardedButton_completed 1"));
        if (script != "finish")
        {
            // Nothing granted and the button still works.
            Assert.True(game.Get("DamageUpgradeRewardedButton").GetComponent<Button>()!.IsInteractable());
            // No time is stepped after this second tap, so it shows that tapping again is accepted
            // and gives no level by itself.
            game.Tap("DamageUpgradeRewardedButton");
            Assert.Equal(1, UpgradeManager.I.damageLevel);
        }
    }

    [Fact]
    public void Two_taps_in_one_frame_buy_once()
    {
        using var game = Shop(money: 1000);
        game.Step(0.6f);
        // InvokeOnClick is used instead of Tap so that no frame passes between the calls. The
        // direct call to the manager is refused as well, so the limit of one purchase per frame
        // holds outside the button. The first purchase costs 100; after a frame the next one costs
        // 200.
        var button = MoneyButton(game, "Damage");
        button.InvokeOnClick();
        button.InvokeOnClick();
        UpgradeManager.I.UpgradeDamage(true);
        Assert.Equal((1, 900), (UpgradeManager.I.damageLevel, Score.I.score));
        game.Frame();
        game.Tap("DamageUpgradeButton");
        Assert.Equal((2, 700), (UpgradeManager.I.damageLevel, Score.I.score));
    }

    [Fact]
    public void The_last_weapon_shows_Max_and_no_video_and_the_weapon_offer_grants_its_own_count()
    {
        // Level 17 is the last weapon. The large balance separates this case from an unaffordable
        // one, where a returning player would be shown the video.
        using (var game = UiGame.Boot(played: 2, money: 100000, save: s => s.Save(SaveKeys.WEAPON_LEVEL, 17)))
        {
            game.Step(0.6f);
            var m = UpgradeManager.I;
            Assert.True(m.IsWeaponLevelMax());
            Assert.Equal("Max", game.Get("WeaponUpgradeButton").transform.Find("Face/Price")!.sceneObject.GetComponent<Text>()!.text);
            Assert.False(MoneyButton(game, "Weapon").IsInteractable());
            Assert.Null(game.Find("WeaponUpgradeRewardedButton"));
        }
        // The offer takes its level count from weaponUpgradeOfferOptions, not from the count used
        // for shop purchases. The expected level reads the same setting, so the test follows a
        // change of that number.
        using (var game = UiGame.Boot(played: 2, save: s => s.Save(SaveKeys.WEAPON_LEVEL, 3)))
        {
            UIManager.I.SetState(UIState.WeaponUpgradeOffer);
            UpgradeManager.I.UpgradeWeaponWithoutMoney();
            Assert.Equal(3 + RemoteConfigData.I.weaponUpgradeOfferOptions.value.addLevelCountOnClaim, UpgradeManager.I.weaponLevel);
        }
    }

    [Fact]
    public void A_new_player_who_cannot_pay_sees_prices_and_a_returning_one_is_offered_videos()
    {
        using (var game = Shop(money: 0))
        {
            game.Step(0.6f);
            foreach (var kind in new[] { "Damage", "FireRate", "Weapon" })
            {
                Assert.NotNull(game.Find(kind + "UpgradeButton"));
                Assert.Null(game.Find(kind + "UpgradeRewardedButton"));
            }
        }
        // Just the damage level is saved, yet the fire rate and weapon cards turn to videos too.
        // One earlier upgrade of any kind shown here is enough to change the whole row.
        using (var game = Shop(money: 0, damageLevel: 1))
        {
            game.Step(0.6f);
            foreach (var kind in new[] { "Damage", "FireRate", "Weapon" })
            {
                Assert.Null(game.Find(kind + "UpgradeButton"));
                Assert.NotNull(game.Find(kind + "UpgradeRewardedButton"));
            }
        }
    }

    [Fact]
    public void A_purchase_that_spends_the_last_money_turns_every_other_card_to_its_video_at_once()
    {
        // 100 pays for exactly one damage level and leaves 0. The fire rate card is looked at
        // beforehand so that its later absence proves a change; one frame after the purchase both
        // other cards must have switched, although their own levels are still 0.
        using var game = Shop(money: 100);
        game.Step(0.6f);
        Assert.NotNull(game.Find("FireRateUpgradeButton"));
        game.Tap("DamageUpgradeButton");
        game.Frame();
        Assert.Equal((1, 0), (UpgradeManager.I.damageLevel, Score.I.score));
        foreach (var kind in new[] { "FireRate", "Weapon" })
        {
            Assert.Null(game.Find(kind + "UpgradeButton"));
            Assert.NotNull(game.Find(kind + "UpgradeRewardedButton"));
        }
    }
}
