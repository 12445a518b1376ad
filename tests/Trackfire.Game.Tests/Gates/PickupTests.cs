/*
 * Exercises the things a runner picks up or shoots open: money, extra guns, upgrade boxes, chest
 * keys and rare items. Each test boots a level from placed objects, or spawns one ahead of a
 * running player, then acts through real contacts or by calling the component's method, and reads
 * the result from the component or from the game's singletons. Saved levels and remote settings
 * must be handed to Level at the start. Static events such as getGrenade outlive a level, so
 * whoever subscribes has to unsubscribe.
 */
using System.Numerics;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Brisko.Player;
using Chest;
using Collectable;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Upgrade;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Gates;

public class PickupTests
{
    /// <summary>
    /// With the first key on level 1 and a frequency of 1, no level goes without a key; otherwise a
    /// spawned ChestKey could be hidden and count nothing.
    /// </summary>
    private const string KeysOnEveryLevel = "{\"chestSystemConfig\": {\"chestActive\": true, \"keyFirst\": 1, \"keyFrequency\": 1}}";

    /// <summary>The runner gets a second collider, so whatever it runs into meets two contacts in the same step.</summary>
    private static void TwoColliders()
    {
        var character = Movement.I.playerTransform!.sceneObject;
        var extra = character.AddComponent<SphereCollider>();
        extra.isTrigger = true;
        extra.radius = 0.7f;
        extra.center = new Vector3(0f, 0.4f, 0f);
    }

    /// <summary>
    /// Each row names the counter it moves, and that name must match an arm of Count in the test
    /// below. An empty fields text leaves the template as it is.
    /// </summary>
    public static TheoryData<string, string, string, int> OneShots => new()
    {
        // template, fields, what is counted, how much it grows
        { "MoneyNote", "\"moneyAmount\": 25", "money", 25 },
        { "MoneyBales", "\"moneyAmount\": 80", "money", 80 },
        { "MoneyBag", "\"moneyAmount\": 50, \"perHit\": 10", "money", 50 },
        { "SpecialItemGate", "\"specialItem\": \"AddGun\"", "guns", 1 },
        { "SpecialItemGate", "\"specialItem\": \"Grenade\"", "grenades", 1 },
        { "ExtraGunPickup", "", "guns", 1 },
        { "ChestKey", "", "keys", 1 },
        { "RareItem", "\"rareCollectableType\": \"Weapon\", \"rareWeaponKey\": \"M4RareKey\"", "rare", 1 },
        { "BonusRoadGate", "\"gateYear\": 0", "jumps", 1 },
        { "StairGate", "\"stairsCount\": 4", "climbs", 1 },
    };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_pickup_or_gate_acts_once_even_with_two_contacts_in_one_step(string template, string fields, string counted, int grows)
    {
        // The level starts empty and the object is spawned once the runner is moving, so every
        // template is met in the same way regardless of its place on a track.
        using var g = Level("", roadLength: 300f, remote: KeysOnEveryLevel);
        Run(g);
        // No shots, so only the runner's contacts act.
        WeaponManager.I.StopShooting();
        TwoColliders();
        int grenades = 0, keys = 0, jumps = 0, climbs = 0;
        Action onGrenade = () => grenades++;
        Action<Transform, int> onKey = (_, _) => keys++;
        WeaponManager.getGrenade += onGrenade;
        ChestManager.onKeyCollectedOnLevel += onKey;
        try
        {
            // Read once before and once after, so the result is a growth and not a total. Money,
            // guns and the rare item come from live state; the rest are tallied by the handlers
            // and the frame loop. A name without its own arm falls through to climbs.
            int Count() => counted switch
            {
                "money" => Score.I.score,
                "guns" => WeaponManager.I.currentWeapons.Count,
                "grenades" => grenades,
                "keys" => keys,
                "rare" => PlayerActor.I.isRareItemCollectedInLevel ? 1 : 0,
                "jumps" => jumps,
                _ => climbs,
            };
            int before = Count();
            // 2.5 units further along the track than the runner, close enough to be reached within
            // the 40 frames below.
            var at = RunnerPosition + new Vector3(0f, -1.5f, -2.5f);
            var obj = Spawn(TemplateRegistry.Game.TryGet(template, out var info) ? info.Template : throw new InvalidOperationException(template), at, o =>
            {
                if (fields.Length == 0) return;
                // The fields are parsed by putting the template into a one-object level and
                // applying what the level reader made of them. Its position there is unused; the
                // object stands at the spawn point.
                var lib = LevelLibrary.FromTexts([new("F.json", Trackfire.TestSupport.GameTestHost.LevelJson(objects: Place(template, 0f, 0f, fields)))], TemplateRegistry.Game);
                foreach (var f in lib.DefaultLevels[0].File.Objects[0].Fields) f.Key.Apply(o, f.Value);
            });
            // A stair gate with one step, so the climb lasts long enough to be seen.
            if (obj.GetComponent<StairGate>() is { } stairs)
            {
                g.Frame();
                stairs.TakeHit();
                stairs.TakeHit();
            }
            for (int i = 0; i < 40; i++)
            {
                // Jumps and climbs have no event here, so entering the state is counted by
                // comparing it before and after each frame. A climb lasting many frames counts
                // once, while a second start would count again.
                var state = PlayerActor.currentState;
                g.Frame();
                if (state != PlayerState.Jump && PlayerActor.currentState == PlayerState.Jump) jumps++;
                if (state != PlayerState.Stairs && PlayerActor.currentState == PlayerState.Stairs) climbs++;
            }
            Assert.Equal(grows, Count() - before);
        }
        finally
        {
            WeaponManager.getGrenade -= onGrenade;
            ChestManager.onKeyCollectedOnLevel -= onKey;
        }
    }

    [Fact]
    public void A_money_bag_hit_while_it_hops_hops_once_and_counts_every_hit()
    {
        using var g = Level(Place("MoneyBag", 0f, -60f, "\"moneyAmount\": 50, \"perHit\": 10"));
        var bag = Find<IncrementalCollectableMoney>(g);
        // Both hits land with no time between them, so the second meets a hop already under way.
        // The money still grows twice, from 50 to 70, and the scale must come back exactly to its
        // start.
        bag.TakeHit();
        bag.TakeHit();
        Assert.Equal(70, bag.moneyAmount);
        Assert.Equal("$70", bag.moneyValueTextFront!.text);
        g.Step(0.5f);
        Assert.Equal(bag.initScale, bag.punchScaleParent!.localScale);
    }

    /// <summary>
    /// The bag holds 50 plus 10 a hit, so 4 hits give 90 and 5 give 100: reaching a threshold is
    /// enough. The step equals the number of thresholds reached, up to 4, so 2000 after 195 hits
    /// changes nothing more.
    /// </summary>
    public static TheoryData<int, int> BagSteps => new()
    {
        // hits on a bag of 50 with +10 a hit (thresholds 100, 250, 500, 1000, 2000), the colour step it shows (−1: its own colour)
        { 0, -1 }, { 4, -1 }, { 5, 1 }, { 19, 1 }, { 20, 2 }, { 44, 2 }, { 45, 3 }, { 94, 3 }, { 95, 4 }, { 195, 4 }, { 400, 4 },
    };

    [Theory]
    [MemberData(nameof(BagSteps))]
    public void A_money_bag_takes_the_colour_of_each_threshold_it_passes(int hits, int step)
    {
        using var g = Level(Place("MoneyBag", 0f, -60f, "\"moneyAmount\": 50, \"perHit\": 10"));
        var bag = Find<IncrementalCollectableMoney>(g);
        g.Step(0.2f);
        // The bag's own colour is recorded before the first hit, since the first rows expect it to
        // be kept.
        var authored = bag.moneyMrToEvolve!.material.color;
        for (int i = 0; i < hits; i++) bag.TakeHit();
        var expected = step < 0 ? authored : PickupTemplates.BagSteps.evolveMoneyConfigs[step].moneyColorOnEvolve;
        Assert.Equal(expected, bag.moneyMrToEvolve.material.color);
        Assert.Equal(expected, bag.littleMoneys[0].material.color);
        // The stored index is 0 before any threshold is reached, so 0 there means the bag still
        // has its own colour, not the colour of entry 0.
        Assert.Equal(Math.Max(0, step), bag.prevMoneyEvolveIndex);
    }

    [Fact]
    public void A_money_bag_changing_colour_on_its_first_hit_allocates_nothing()
    {
        // One hit of 60 takes a bag from 50 to 110, past the first threshold of 100, so the colour
        // change falls inside the measured call.
        using var g = Level(Place("MoneyBag", -2.5f, -60f, "\"moneyAmount\": 50, \"perHit\": 60") + ",\n" + Place("MoneyBag", 2.5f, -60f, "\"moneyAmount\": 50, \"perHit\": 60"));
        var bags = All<IncrementalCollectableMoney>();
        g.Step(0.2f);
        // The first bag warms the shared paths (hop, burst pool, once its burst is back); the second is the one measured.
        bags[0].TakeHit();
        g.Step(3f);
        // Nothing but the hit stands between the two readings; the assertions come afterwards
        // because they may allocate. The first of them proves that the colour really changed in
        // the measured hit.
        long before = GC.GetAllocatedBytesForCurrentThread();
        bags[1].TakeHit();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, bags[1].prevMoneyEvolveIndex);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_money_bag_without_thresholds_keeps_its_colour_however_much_it_holds()
    {
        using var g = Level(Place("MoneyBag", 0f, -60f, "\"moneyAmount\": 50, \"perHit\": 100, \"evolves\": false"));
        var bag = Find<IncrementalCollectableMoney>(g);
        g.Step(0.2f);
        var authored = bag.moneyMrToEvolve!.material.color;
        for (int i = 0; i < 60; i++) bag.TakeHit();
        Assert.Equal(6050, bag.moneyAmount);
        Assert.Equal(authored, bag.moneyMrToEvolve.material.color);
        Assert.Equal(0, bag.prevMoneyEvolveIndex);
        // An empty threshold list gives -1, the value for no step, whatever the amount.
        int next = 0;
        Assert.Equal(-1, IncrementalCollectableMoney.StepFor(6050, new List<int>(), ref next));
    }

    [Fact]
    public void A_money_bag_group_lays_out_its_bags_once_each_time_it_is_enabled()
    {
        using var g = Level(Place("MoneyBagGroup", 0f, -60f, "\"layout\": \"Wedge5\", \"moneyAmount\": 30, \"perHit\": 5"));
        var group = Find<IncrementalCollectableMoneyGenerator>(g);
        Assert.Equal(5, group.generatedMoneyObjects.Count);
        Assert.Equal(30, group.generatedMoneyObjects[0].moneyAmount);
        Assert.Equal(60, group.generatedMoneyObjects[4].moneyAmount);
        // Switching the group off and on lays the bags out again. The group's list and the whole
        // scene are both counted after a frame, so bags left over from the first layout would show
        // up as more than 5.
        group.sceneObject.SetActive(false);
        group.sceneObject.SetActive(true);
        g.Frame();
        Assert.Equal(5, group.generatedMoneyObjects.Count);
        Assert.Equal(5, All<IncrementalCollectableMoney>().Count);
        group.GetCurrentGroupInfo();
        Assert.Empty(group.groupInfoList);
    }

    [Theory]
    // A bag or group placed without its growth, and the bags of every portal road: ten hits add
    // at most 20 each. A road's bags once grew by 15 to 25 a hit, which a strong weapon turned
    // into tens of thousands before the portal offer tripled it.
    [InlineData("MoneyBag", "")]
    [InlineData("MoneyBagGroup", "")]
    [InlineData("Portal", "MoneyRoad")]
    [InlineData("Portal", "BagRoad")]
    public void Money_bags_grow_by_a_little_each_hit_unless_a_level_asks_for_more(string template, string road)
    {
        string fields = template == "Portal" ? "\"yearAmount\": 0, \"portalPath\": \"" + road + "\"" : "";
        using var g = Level(Place(template, 0f, -60f, fields), roadLength: 400f);
        // A portal's road has its bags once the portal is entered, so the runner is started and
        // the portal entered before any bag is looked for.
        if (template == "Portal")
        {
            Run(g);
            Find<Portal>(g).EnterPortal();
            g.Frame();
        }
        var bags = All<IncrementalCollectableMoney>();
        // Without this an empty level would pass, as the loop would have nothing to test.
        Assert.NotEmpty(bags);
        foreach (var bag in bags)
        {
            int before = bag.moneyAmount;
            for (int i = 0; i < 10; i++) bag.TakeHit();
            Assert.InRange(bag.moneyAmount - before, 10, 20);
        }
    }

    /// <summary>
    /// The display index follows the saved weapon level up to 17, the last one; a saved 40 is held
    /// there instead of reading past the list.
    /// </summary>
    [Theory]
    // saved weapon level (past the catalogue's end too), the display shown
    [InlineData(0, 0)]
    [InlineData(10, 10)]
    [InlineData(17, 17)]
    [InlineData(40, 17)]
    public void The_extra_gun_shows_the_weapon_held_and_never_looks_past_the_catalogue(int weaponLevel, int shown)
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.WEAPON_LEVEL, weaponLevel);
        using var g = Level(Place("ExtraGunPickup", 0f, -60f), store: store);
        var gun = Find<CollectableWeapon>(g);
        Assert.Equal(shown, gun.gunIndex);
        Assert.True(gun.weapons[shown].sceneObject.activeSelf);
        // Evolving at the last weapon asks the catalogue for a weapon past its end: the display stays.
        var wm = WeaponManager.I;
        wm.UpgradeWeaponByYear(5000);
        wm.UpgradeWeaponByYear(10);
        // The index alone would not reveal an old display left on beside the new one, so the
        // active ones are counted as well.
        Assert.InRange(gun.gunIndex, 0, gun.weapons.Count - 1);
        Assert.Equal(1, gun.weapons.Count(w => w.sceneObject.activeSelf));
    }

    [Fact]
    public void The_extra_gun_follows_the_weapon_as_it_evolves()
    {
        using var g = Level(Place("ExtraGunPickup", 0f, -60f));
        var gun = Find<CollectableWeapon>(g);
        var wm = WeaponManager.I;
        // Two steps up while the pickup lies on the track: its index must match the weapon now
        // held, and that display must be the active one.
        wm.UpgradeToNextWeapon();
        wm.UpgradeToNextWeapon();
        Assert.Equal(wm.currentWeaponParent!.weaponIndex, gun.gunIndex);
        Assert.True(gun.weapons[gun.gunIndex].sceneObject.activeSelf);
    }

    [Fact]
    public void A_damage_box_adds_exactly_one_damage_once_and_levels_up_the_damage_gates()
    {
        using var g = Level(Place("UpgradeBox", 0f, -20f, "\"gateUpgradeType\": \"DamageBoost\"") + "," + Place("UpgradeGate", 0f, -120f, "\"gateUpgradeType\": \"DamageBoost\""));
        var box = Find<UpgradeBox>(g);
        var gate = Find<UpgradeGate>(g);
        int level = gate.level;
        float damage = PlayerActor.I.damage;
        // The second shot comes before the box has finished opening and must add nothing. Damage
        // goes up by 1 and the damage gate further on by one level, not two; two seconds later the
        // box is gone.
        box.Shoot();
        box.Shoot();
        g.Step(2f);
        Assert.Equal(damage + 1f, PlayerActor.I.damage);
        Assert.Equal(level + 1, gate.level);
        Assert.True(box == null, "an opened box goes");
    }

    [Fact]
    public void A_box_already_shot_is_not_moved_by_its_trigger()
    {
        using var g = Level(Place("UpgradeBox", 0f, -20f, "\"gateUpgradeType\": \"FireRate\""));
        var box = Find<UpgradeBox>(g);
        var at = box.transform.position;
        // The shot comes first, so the later call to move the box must be ignored. The step is
        // kept to 0.05 s because an opened box is soon destroyed and its position could no longer
        // be read.
        box.Shoot();
        box.MoveUpgradeBox();
        g.Step(0.05f);
        Assert.False(box.dropped);
        Assert.Equal(at, box.transform.position);
    }

    [Fact]
    public void The_runner_crossing_the_line_drops_the_box_where_it_can_be_shot()
    {
        using var g = Level(Place("UpgradeBox", 0f, -10f, "\"gateUpgradeType\": \"Range\", \"dropDistance\": 60"), roadLength: 300f);
        var box = Find<UpgradeBox>(g);
        Run(g);
        // Shooting is stopped so that the box is not opened on the way and can finish its drop.
        WeaponManager.I.StopShooting();
        g.Step(1.2f);
        Assert.True(box.dropped);
        g.Step(1.5f);
        // The box lands dropDistance further along the track: from -10 by 60 to -70. It comes to
        // rest at a height of 1.9 with its parachute hidden.
        Assert.Equal(1.9f, box.transform.position.Y, 1);
        Assert.Equal(-70f, box.transform.position.Z, 1);
        Assert.False(box.parachute!.activeSelf);
    }

    [Theory]
    // level number, key shown (keys on 2, 5, 8 ...)
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void A_key_shows_only_on_the_levels_the_chest_room_gives_one(int levelNumber, bool shown)
    {
        var store = new MemorySaveStore();
        // The save counts levels already played, so the current level is one more: 1 played means
        // level 2. With the first key on 2 and then every third level, level 4 has none and level
        // 5 has one.
        store.Save(SaveKeys.PLAYED_LEVEL_COUNT, levelNumber - 1);
        using var g = Level(Place("ChestKey", 0f, -60f), store: store,
            remote: "{\"chestSystemConfig\": {\"chestActive\": true, \"keyFirst\": 2, \"keyFrequency\": 3}}");
        // The true argument lets the search return an inactive key; without it the rows that
        // expect a hidden key would have nothing to read.
        var key = g.FindComponent<KeyCollectable>(true)!;
        Assert.Equal(shown, key.sceneObject.activeSelf);
    }

    [Theory]
    [InlineData("Weapon", "Ak47RareKey")]
    [InlineData("Charm", "Donut")]
    [InlineData("Pet", "Ufo")]
    public void A_rare_item_shows_its_preview_and_hands_it_to_the_offer(string type, string key)
    {
        // Each item type reads its key from its own field, so the key has to be written under the
        // matching name.
        string field = type switch { "Weapon" => "rareWeaponKey", "Charm" => "rareCharmKey", _ => "rarePetKey" };
        using var g = Level(Place("RareItem", 0f, -60f, "\"rareCollectableType\": \"" + type + "\", \"" + field + "\": \"" + key + "\""));
        var item = Find<CollectableRareItem>(g);
        Assert.NotNull(item.prevInstance);
        Assert.Equal(key, item.Key);
        // Held before the item is collected, so that the static field can be compared with it
        // afterwards. It must be the same object, not an equal one, because the offer is handed
        // that preview.
        var preview = item.rareItemToPreview;
        item.OnItemCollected();
        Assert.Equal(key, CollectableRareItem.lastCollectedKey);
        Assert.Same(preview, CollectableRareItem.lastCollectedPreview);
        var offer = Managers.UIManager.I.GetRareOfferManager()!;
        Assert.Equal((Enum.Parse<RareCollectable>(type), key), (offer.offeredItemType, offer.OfferedKeyName()));
    }

    [Fact]
    public void A_rare_item_without_a_preview_warns_and_can_still_be_taken()
    {
        using var g = Level(Place("RareItem", 0f, -60f));
        var item = Find<CollectableRareItem>(g);
        // The key is changed after the level has loaded, so the preview is spawned again by hand.
        // No preview results, and collecting must still go through.
        item.rareWeaponKey = "NoSuchRareKey";
        item.SpawnPreviewItemObject();
        Assert.Null(item.prevInstance);
        item.OnItemCollected();
        Assert.True(item.collected);
    }

    [Fact]
    public void A_rare_item_taken_and_not_owned_leads_to_its_offer_after_the_win()
    {
        using var g = Level(Place("RareItem", 0f, -60f, "\"rareCollectableType\": \"Weapon\", \"rareWeaponKey\": \"AwpRareKey\""));
        Run(g);
        WeaponManager.I.StopShooting();
        // Four seconds of running bring the player through the item at 60 units. The key is then
        // remembered on the player, and because the item is not yet claimed, the win leads to the
        // offer.
        g.Step(4f);
        Assert.True(PlayerActor.I.isRareItemCollectedInLevel);
        Assert.Equal("AwpRareKey", PlayerActor.I.collectedRareItemOnLevel);
        Assert.False(PlayerActor.I.IsRareItemClaimed());
        // The next level is not loaded, so the offer screen is still the current state when it is
        // read.
        g.WinLevel(loadNext: false);
        Assert.Equal(Managers.UIState.RareItemOffer, Managers.UIManager.I.currentState);
        var offer = Managers.UIManager.I.GetRareOfferManager()!;
        Assert.Equal(("AwpRareKey", "RARE GUN!"), (offer.OfferedKeyName(), offer.objectHeaderText!.text));
        Assert.NotNull(offer.currentPrevItem);
    }
}
