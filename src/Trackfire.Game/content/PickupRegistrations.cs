/*
 * Register hands the TemplateRegistry one TemplateInfo per placeable pickup: its template, a help
 * text and any tuning fields, each with its allowed values or range. A field carries a setter that
 * gets the placed object and the chosen value and writes it to a component. The setters rely on
 * the template builders having put that component on the object, since a failed lookup is
 * dereferenced at once and throws. Money-bag groups and upgrade boxes need more than one
 * assignment, so they go through Group and DropAt.
 */
using System.Numerics;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Collectable;
using Trackfire.Engine;
using Upgrade;

namespace Trackfire.Game.Content;

/// <summary>The special gates, pickups and portals a level file can place, with their tuning fields.</summary>
public static class PickupRegistrations
{
    /// <summary>
    /// These strings go to Enum.Parse, which matches case, so each must be spelled exactly like a
    /// member of Brisko.Gate.UpgradeType; a name with no member throws when the field is set.
    /// </summary>
    private static readonly string[] BoxKinds = ["DamageBoost", "FireRate", "Upgrade", "Range", "Force"];
    /// <summary>
    /// Parsed into RareCollectable, under the same spelling rule as BoxKinds.
    /// </summary>
    private static readonly string[] RareKinds = ["Pet", "Weapon", "Charm"];

    public static void Register(TemplateRegistry r)
    {
        // ItemNames feeds both choices and also numbers the icons and backdrops in
        // PickupTemplates, so a new name needs a SpecialItem member as well as its own picture
        // there.
        r.Add(new TemplateInfo(PickupTemplates.SpecialItemGateTemplate,
            "a special-item gate: shoot it to fill its picture, run through it for the item",
            TemplateField.Choice("specialItem", PickupTemplates.ItemNames, "the item it gives (Mysterious hides it)", (o, v) => Special(o).specialItem = Enum.Parse<SpecialItem>(v)),
            TemplateField.Choice("mysteriousItem", PickupTemplates.ItemNames, "the item a mysterious gate hides", (o, v) => Special(o).mysteriousItem = Enum.Parse<SpecialItem>(v)),
            TemplateField.Int("bulletCountToGiveItem", 1, 200, "hits that fill the picture", (o, v) => Special(o).bulletCountToGiveItem = v),
            TemplateField.Bool("isClaimableFromRemote", "the item comes as soon as the picture is full; running through gives nothing", (o, v) => Special(o).isClaimableFromRemote = v)));

        r.Add(new TemplateInfo(PickupTemplates.StairGateTemplate,
            "a stair gate: every few hits add a step, the last brings a bonus platform; running in climbs them",
            TemplateField.Int("stairsCount", 0, 60, "hits it takes", (o, v) => o.GetComponent<StairGate>()!.stairsCount = v),
            TemplateField.Int("spawnStairAmount", 1, 20, "hits per step", (o, v) => o.GetComponent<StairGate>()!.spawnStairAmount = v)));

        r.Add(new TemplateInfo(PickupTemplates.BonusRoadGateTemplate,
            "a bonus-road gate: a weapon of its year goes up the ramp onto a trampoline platform, a weaker one bounces off",
            TemplateField.Int("gateYear", -100000, 100000, "the weapon year it asks", (o, v) => o.GetComponent<BonusRoadGate>()!.gateYear = v)));

        r.Add(new TemplateInfo(PickupTemplates.MoneyNote, "a money note, paid when the runner touches it",
            TemplateField.Int("moneyAmount", 0, 10000, "money it pays", (o, v) => o.GetComponent<Money>()!.moneyAmount = v)));

        r.Add(new TemplateInfo(PickupTemplates.MoneyBalesTemplate, "a stack of money bales the runner bursts through",
            TemplateField.Int("moneyAmount", 0, 100000, "money it pays", (o, v) => o.GetComponent<MoneyBales>()!.moneyAmount = v)));

        // BuildMoneyBag already assigns BagSteps, so on a fresh bag evolves changes something only
        // when it is false: the list becomes null.
        r.Add(new TemplateInfo(PickupTemplates.MoneyBag, "a money bag: every hit adds to it, it changes colour as it grows, running in pays it",
            TemplateField.Int("moneyAmount", 0, 100000, "money it starts with", (o, v) => Bag(o).moneyAmount = v),
            TemplateField.Int("perHit", 0, 1000, "money each hit adds", (o, v) => Bag(o).defIncrementAmountPerBullet = v),
            TemplateField.Bool("evolves", "changes colour past its thresholds", (o, v) => Bag(o).evolveMoneyConfigList = v ? PickupTemplates.BagSteps : null)));

        r.Add(new TemplateInfo(PickupTemplates.MoneyBagGroup, "a group of money bags laid out together",
            TemplateField.Choice("layout", PickupTemplates.BagLayouts, "how the bags stand", (o, v) => Group(o, s => s.layout = v)),
            TemplateField.Int("moneyAmount", 0, 100000, "money each bag starts with", (o, v) => Group(o, s => s.moneyAmount = v)),
            TemplateField.Int("perHit", 0, 1000, "money each hit adds", (o, v) => Group(o, s => s.perHit = v))));

        r.Add(new TemplateInfo(ChestKeyTemplate.Key, "a chest key (shown only on the levels that give one)"));

        r.Add(new TemplateInfo(PickupTemplates.RareItem, "a rare item in a glass case, turning; the runner takes it by touching it",
            TemplateField.Choice("rareCollectableType", RareKinds, "what kind of item", (o, v) => Rare(o).rareCollectableType = Enum.Parse<RareCollectable>(v)),
            TemplateField.Choice("rareWeaponKey", RarePreviews.WeaponKeys, "the rare weapon", (o, v) => Rare(o).rareWeaponKey = v),
            TemplateField.Choice("rareCharmKey", RarePreviews.CharmKeys, "the charm", (o, v) => Rare(o).rareCharmKey = v),
            TemplateField.Choice("rarePetKey", RarePreviews.PetKeys, "the pet", (o, v) => Rare(o).rarePetKey = v),
            TemplateField.Bool("isGlassShieldEnabled", "shows the glass case", (o, v) => Rare(o).isGlassShieldEnabled = v)));

        r.Add(new TemplateInfo(PickupTemplates.ExtraGunPickup, "an extra-gun pickup showing the weapon held; running in adds one gun of it"));

        r.Add(new TemplateInfo(PickupTemplates.UpgradeBoxTemplate, "a line that drops a parachute upgrade box ahead; shooting the box gives its upgrade",
            TemplateField.Choice("gateUpgradeType", BoxKinds, "the upgrade in the box", (o, v) => Box(o).gateUpgradeType = Enum.Parse<Brisko.Gate.UpgradeType>(v)),
            TemplateField.Float("dropDistance", 15f, 120f, "metres past the line where the box lands", (o, v) => DropAt(o, v))));

        r.Add(new TemplateInfo(PortalTemplates.PortalTemplate, "a year portal: a weapon of its year goes onto a side road and comes back, a weaker one bounces off",
            TemplateField.Int("yearAmount", -100000, 100000, "the weapon year it asks", (o, v) => o.GetComponent<Portal>()!.yearAmount = v),
            TemplateField.Choice("portalPath", PortalTemplates.RoadNames(), "the road it leads onto", (o, v) =>
            {
                var p = o.GetComponent<Portal>()!;
                // The road template and its name are set together from the one chosen value, so
                // PortalRoadName keeps naming the road that portalPath leads onto.
                p.portalPath = PortalTemplates.RoadTemplate(v);
                o.GetComponent<PortalRoadName>()!.road = v;
            })));
    }

    private static SpecialItemGate Special(SceneObject o) => o.GetComponent<SpecialItemGate>()!;

    private static IncrementalCollectableMoney Bag(SceneObject o) => o.GetComponent<IncrementalCollectableMoney>()!;

    private static CollectableRareItem Rare(SceneObject o) => o.GetComponent<CollectableRareItem>()!;

    /// <summary>
    /// The UpgradeBox sits on a child node, because the template's root is the line the runner
    /// crosses; a lookup on the root alone would miss it.
    /// </summary>
    private static UpgradeBox Box(SceneObject o) => o.GetComponentInChildren<UpgradeBox>(true)!;

    /// <summary>
    /// Stores one changed setting, then rebuilds the whole bag list from all three, so the fields
    /// can arrive in any order. Setting layout to Wedge5 and then moneyAmount to 80 ends with a
    /// Wedge5 of 80. A group with no field set keeps the Row3, 50 and 1 from BuildMoneyBagGroup;
    /// after the first set field, the values in BagGroupSettings decide all three.
    /// </summary>
    private static void Group(SceneObject o, Action<BagGroupSettings> set)
    {
        var s = o.GetComponent<BagGroupSettings>() ?? o.AddComponent<BagGroupSettings>();
        set(s);
        PickupTemplates.SetBagLayout(o.GetComponent<IncrementalCollectableMoneyGenerator>()!, s.layout, s.moneyAmount, s.perHit);
    }

    /// <summary>
    /// Ahead of the runner is negative Z, so a distance of 60 becomes Z -60. Only Z changes: the
    /// box keeps its hanging height and the landing node its low one.
    /// </summary>
    private static void DropAt(SceneObject o, float distance)
    {
        var box = Box(o);
        var p = box.transform.localPosition;
        box.transform.localPosition = new Vector3(p.X, p.Y, -distance);
        if (box.movePosition is not null)
        {
            // The landing node is a sibling of the box, not its child, so it has to be moved
            // separately; otherwise the box would hang at the new distance and land at the old
            // one.
            var m = box.movePosition.localPosition;
            box.movePosition.localPosition = new Vector3(m.X, m.Y, -distance);
        }
    }
}
