/*
 * Runs the same purchase rules over five upgrade kinds, using a remote economy in which each kind
 * has its own prices. The helpers map a kind to its card name, save key and price list, and the
 * tests go from there: boot with a chosen balance, show the card, tap or call the upgrade, then
 * compare level, money, captions and store. UpgradeManager and Score are reached through their
 * static instances, so they belong to the game booted last.
 */
using System.Globalization;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Player;
using Brisko.Upgrade;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.Game.Tests.UI;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Economy;

/// <summary>The rules every one of the five upgrade kinds follows, as tables over the kinds.</summary>
public sealed class UpgradeKindTests
{
    // Each kind has its own prices and values, so a kind that reads another's table, or none, is caught.
    private const string Economy =
        "\"incrementalEconomySettings\": {\"damagePriceList\": [110, 210, 410], \"fireRatePriceList\": [120, 220, 420], \"upgradeWeaponPriceList\": [130, 230, 430, 530]}," +
        "\"gateEconomySettingsV2\": {\"damageEconomySettings\": [{\"value\": 1}, {\"value\": 2}, {\"value\": 3}]," +
        " \"fireRateEconomySettings\": [{\"value\": 0.1}, {\"value\": 0.2}, {\"value\": 0.3}], \"weaponEconomySettings\": [{\"value\": 1}]}," +
        "\"levelEndingUpgrade\": {\"isActive\": true, \"rangePriceList\": [140, 240, 440], \"forcePriceList\": [150, 250, 450]," +
        " \"rangeEconomySettings\": [{\"value\": 0.5}, {\"value\": 1}, {\"value\": 1.5}], \"forceEconomySettings\": [{\"value\": 2}, {\"value\": 4}, {\"value\": 6}]}";

    /// <summary>
    /// The theories run once per kind listed here. A new kind also needs its own arm in Card,
    /// SaveKey and Prices, because their last arm takes anything unknown as Force.
    /// </summary>
    public static TheoryData<UpgradeType> Kinds => [UpgradeType.DamageBoost, UpgradeType.FireRate, UpgradeType.Upgrade, UpgradeType.Range, UpgradeType.Force];

    /// <summary>
    /// The prefix shared by the names of a card's panel and buttons. It differs from the enum name
    /// for DamageBoost and Upgrade.
    /// </summary>
    private static string Card(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => "Damage",
        UpgradeType.FireRate => "FireRate",
        UpgradeType.Upgrade => "Weapon",
        UpgradeType.Range => "Range",
        _ => "Force",
    };

    private static string SaveKey(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => SaveKeys.DAMAGE_LEVEL,
        UpgradeType.FireRate => SaveKeys.FIRE_RATE_LEVEL,
        UpgradeType.Upgrade => SaveKeys.WEAPON_LEVEL,
        UpgradeType.Range => SaveKeys.RANGE_LEVEL,
        _ => SaveKeys.FORCE_LEVEL,
    };

    /// <summary>
    /// Repeats the lists in the Economy text by hand, so the two have to be changed together.
    /// </summary>
    private static int[] Prices(UpgradeType type) => type switch
    {
        UpgradeType.DamageBoost => [110, 210, 410],
        UpgradeType.FireRate => [120, 220, 420],
        UpgradeType.Upgrade => [130, 230, 430, 530],
        UpgradeType.Range => [140, 240, 440],
        _ => [150, 250, 450],
    };

    private static GameTestHost Boot(int money, ISaveStore? store = null, Action<ISaveStore>? save = null) =>
        UiGame.Boot(UiGame.Remote(Economy), played: 2, money: money, store: store, save: save);

    /// <summary>Puts the card of <paramref name="type"/> on screen: range and force live on the level-end panel.</summary>
    private static void ShowCard(GameTestHost game, UpgradeType type)
    {
        // Damage, fire rate and weapon cards need no state change, as they show on the screen the
        // game boots into.
        if (type is UpgradeType.Range or UpgradeType.Force) UIManager.I.SetState(UIState.LevelEndUpgrade);
        // Gives the panel time to come in before a test taps it or reads its captions.
        game.Step(0.6f);
    }

    private static SceneObject Panel(GameTestHost game, UpgradeType type) => game.Get(Card(type) + "UpgradePanel");

    /// <summary>
    /// Takes a path below the panel. A wrong path or an object without Text throws, which fails the
    /// test at that spot.
    /// </summary>
    private static string TextAt(SceneObject panel, string path) => panel.transform.Find(path)!.sceneObject.GetComponent<Text>()!.text;

    private static Button MoneyButton(SceneObject panel, UpgradeType type) =>
        panel.transform.Find(Card(type) + "UpgradeButton")!.sceneObject.GetComponent<Button>()!;

    /// <summary>
    /// The caption comes from the game's own formatter, so the tests check which weapon is shown,
    /// not how a year is written.
    /// </summary>
    private static string Year(int weaponIndex) => UpgradeManager.YearCaption(WeaponCatalogue.Shipped[weaponIndex].year);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_card_reads_its_own_prices_and_sells_only_at_or_above_its_price(UpgradeType type)
    {
        int price = Prices(type)[0];
        // One short of the price is the closest balance that must be refused: 109 for damage at
        // 110. The second half boots with exactly 110, which must be enough and leave 0.
        using (var game = Boot(money: price - 1))
        {
            ShowCard(game, type);
            var m = UpgradeManager.I;
            Assert.Equal(Prices(type), m.Track(type).prices);
            Assert.Equal(price, m.Price(type));
            var panel = Panel(game, type);
            var button = MoneyButton(panel, type);
            Assert.False(button.IsInteractable());
            // A card the player cannot pay for is greyed.
            Assert.Equal(m.disableButtonColor.r, m.UI(type).buttonImage!.color.r, 3);
            // Calls the upgrade directly, past the disabled button, to show that the manager
            // itself also refuses when the money is short.
            m.Upgrade(type, shouldPay: true);
            Assert.Equal(0, m.Level(type));
            Assert.Equal(price - 1, Score.I.score);
        }
        using (var game = Boot(money: price))
        {
            ShowCard(game, type);
            var m = UpgradeManager.I;
            var panel = Panel(game, type);
            Assert.True(MoneyButton(panel, type).IsInteractable());
            Assert.NotEqual(m.disableButtonColor.r, m.UI(type).buttonImage!.color.r, 3);
            game.Tap(Card(type) + "UpgradeButton");
            Assert.Equal(1, m.Level(type));
            Assert.Equal(0, Score.I.score);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_purchase_is_saved_refreshes_its_captions_and_is_read_back_after_a_restart(UpgradeType type)
    {
        var store = new MemorySaveStore();
        // The price at index 0 is paid now, and the one at index 1 is what the card must show
        // afterwards.
        int first = Prices(type)[0], second = Prices(type)[1];
        var raised = new List<UpgradeType>();
        void OnUpgrade(UpgradeType t) => raised.Add(t);
        using (var game = Boot(money: 10000, store: store))
        {
            ShowCard(game, type);
            // The event is static and outlives the game, so the handler is taken off again even if
            // the tap throws.
            UpgradeManager.onUpgrade += OnUpgrade;
            try
            {
                game.Tap(Card(type) + "UpgradeButton");
            }
            finally
            {
                UpgradeManager.onUpgrade -= OnUpgrade;
            }
            // Exactly one event, carrying the kind that was bought.
            Assert.Equal([type], raised);
            Assert.Equal(10000 - first, Score.I.score);
            Assert.Equal(1, store.Load(SaveKey(type), -1));
            var panel = Panel(game, type);
            Assert.Equal(second.ToString(CultureInfo.InvariantCulture), TextAt(panel, Card(type) + "UpgradeButton/Face/Price"));
            // The weapon card shows years: after one purchase, those of weapons 1 and 2. The
            // others show the level counted from one, so saved level 1 reads Lvl2 with 3 as the
            // next.
            if (type == UpgradeType.Upgrade)
            {
                Assert.Equal(Year(1), TextAt(panel, "LevelText"));
                Assert.Equal(Year(2), TextAt(panel, "NextRow/NextLevelText"));
            }
            else
            {
                Assert.Equal("Lvl2", TextAt(panel, "LevelText"));
                Assert.Equal("3", TextAt(panel, "NextRow/NextLevelText"));
            }
        }
        // Boots on the same store with no balance or progress passed in, so the level can only
        // come from what the first game saved.
        using (var game = UiGame.Boot(UiGame.Remote(Economy), store: store))
        {
            Assert.Equal(1, UpgradeManager.I.Level(type));
            Assert.Equal(second, UpgradeManager.I.Price(type));
        }
    }

    [Fact]
    public void Bought_levels_go_onto_the_run_at_a_level_start()
    {
        using var game = Boot(money: 0, save: s =>
        {
            foreach (var type in new[] { UpgradeType.DamageBoost, UpgradeType.FireRate, UpgradeType.Upgrade, UpgradeType.Range, UpgradeType.Force })
                s.Save(SaveKey(type), 2);
        });
        var m = UpgradeManager.I;
        // Level 2 adds the first two values of the list, not just the second: 1 to begin with,
        // plus 1 and 2, makes 4. In the same way fire rate gives 0.3, range 1.5 and force 6.
        Assert.Equal(1f + 1f + 2f, PlayerActor.I.damage);
        Assert.Equal(0.1f + 0.2f, PlayerActor.I.fireRateBoost, 4);
        Assert.Equal(0.5f + 1f, m.GetRangeBoost(), 4);
        Assert.Equal(2f + 4f, m.GetForceBoost(), 4);
        // The weapon level is used as an index into the weapons, not summed like the others.
        Assert.Equal(2, WeaponManager.I.currentWeaponParent!.CurrentIndex);
    }

    [Fact]
    public void A_paid_weapon_upgrade_changes_the_gun_in_hand_at_once()
    {
        using var game = Boot(money: 10000);
        game.Step(0.6f);
        Assert.Equal(0, WeaponManager.I.currentWeaponParent!.CurrentIndex);
        game.Tap("WeaponUpgradeButton");
        Assert.Equal(1, WeaponManager.I.currentWeaponParent!.CurrentIndex);
    }

    /// <summary>
    /// Weapon levels end at whichever comes first, the price list or the catalogue. With 4 prices
    /// the game starts at level 3 and one purchase reaches 4, where no price is left. With 30
    /// prices it starts one below the last weapon and stops there although prices remain.
    /// </summary>
    [Theory]
    // weapon prices, whether the list outruns the catalogue
    [InlineData(4, false)]
    [InlineData(30, true)]
    public void Reaching_the_last_weapon_saves_its_level_shows_Max_and_never_charges_again(int priceCount, bool longerThanCatalogue)
    {
        int last = WeaponCatalogue.Shipped.Count - 1;
        string prices = string.Join(", ", Enumerable.Repeat("100", priceCount));
        var remote = UiGame.Remote("\"incrementalEconomySettings\": {\"damagePriceList\": [100], \"fireRatePriceList\": [100], \"upgradeWeaponPriceList\": [" + prices + "]}");
        using var game = UiGame.Boot(remote, played: 2, money: 10000, save: s => s.Save(SaveKeys.WEAPON_LEVEL, longerThanCatalogue ? last - 1 : priceCount - 1));
        game.Step(0.6f);
        var m = UpgradeManager.I;
        if (longerThanCatalogue)
        {
            game.Tap("WeaponUpgradeButton");
            Assert.Equal(last, m.weaponLevel);
            Assert.Equal(last, SaveManager.LoadValue(SaveKeys.WEAPON_LEVEL, -1));
        }
        else
        {
            game.Tap("WeaponUpgradeButton");
            Assert.Equal(priceCount, m.weaponLevel);
        }
        // Taken after the last purchase, so any later charge shows as a difference.
        int money = Score.I.score;
        var panel = Panel(game, UpgradeType.Upgrade);
        Assert.Equal("Max", TextAt(panel, "WeaponUpgradeButton/Face/Price"));
        Assert.False(MoneyButton(panel, UpgradeType.Upgrade).IsInteractable());
        Assert.Equal(m.disableButtonColor.r, m.weaponUI.buttonImage!.color.r, 3);
        // The video button must be gone as well, or the player would watch for nothing.
        Assert.Null(game.Find("WeaponUpgradeRewardedButton"));
        // Called directly because the button is disabled. The second call comes a frame later, so
        // a charge that only slips through after a refresh is caught too.
        m.UpgradeWeapon(true);
        game.Frame();
        m.UpgradeWeapon(true);
        Assert.Equal(money, Score.I.score);

        // Broke at the top: still no video for a weapon that cannot come.
        Score.I.DecreaseScore(Score.I.score);
        // A level above zero makes this a returning player, who would be offered a video when
        // short of money. Raising the upgrade event then makes the cards refresh with the empty
        // balance.
        m.damageLevel = 1;
        UpgradeManager.RaiseUpgrade(UpgradeType.DamageBoost);
        game.Step(0.2f);
        Assert.Null(game.Find("WeaponUpgradeRewardedButton"));
        // The money button stays visible with its Max caption, so the card does not end up without
        // a button.
        Assert.NotNull(game.Find("WeaponUpgradeButton"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_finished_video_grants_the_cards_own_upgrade_for_free(UpgradeType type)
    {
        // A returning player who cannot pay is offered the video.
        using var game = Boot(money: 5, save: s => s.Save(SaveKeys.DAMAGE_LEVEL, 1));
        ShowCard(game, type);
        // Damage starts at the saved level 1 and the other kinds at 0, so the test compares with
        // the level read here rather than with a fixed number.
        int before = UpgradeManager.I.Level(type);
        game.Tap(Card(type) + "UpgradeRewardedButton");
        // Long enough for the video to play to its end, since the upgrade is granted for a
        // finished one.
        game.Step(4.5f);
        Assert.Equal(before + 1, UpgradeManager.I.Level(type));
        // The balance of 5 must be untouched: the video pays for the upgrade, yet the new level is
        // saved like a bought one.
        Assert.Equal(5, Score.I.score);
        Assert.Equal(before + 1, SaveManager.LoadValue(SaveKey(type), -1));
    }
}
