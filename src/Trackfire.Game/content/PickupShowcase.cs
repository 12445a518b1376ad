/*
 * Build sets up sky, camera, sun and a back wall, then walks Exhibits and lets Place put each one
 * on its own plate in a grid of three columns, with its caption in front. The finished objects go
 * into the shared list placed, where index i must stay the object built from Exhibits[i]. Last
 * comes a PickupShowcaseStarter, which on its second update reads both lists side by side to apply
 * hits, scales and poses. It picks out the filled mysterious gate by the start of its caption, so
 * that text is more than a label.
 */
using System.Numerics;
using Brisko.Gate;
using Brisko.GunUpgrade;
using Collectable;
using Trackfire.Engine;
using Upgrade;

namespace Trackfire.Game.Content;

/// <summary>
/// A still scene of every special gate and pickup side by side on tiered plates, each with its
/// name under it: the five special-item gates, the stair and bonus-road gates, a portal, the
/// money pickups, the key, rare items, the extra-gun pickup and a parachute box.
/// </summary>
public static class PickupShowcase
{
    public const int Columns = 3;
    private const float ColumnWidth = 7.4f;
    private const float RowHeight = 8.8f;

    /// <summary>The exhibits as built, in the order of <see cref="Exhibits"/>.</summary>
    public static readonly List<SceneObject> placed = new();

    /// <summary>What stands on the plates, in reading order: the template, its caption, and how it is set up.</summary>
    public static readonly (Template template, string name, Action<SceneObject>? setup)[] Exhibits =
    [
        (PickupTemplates.SpecialItemGateTemplate, "SpecialItemGate\nGrenade", o => Item(o, SpecialItem.Grenade)),
        (PickupTemplates.SpecialItemGateTemplate, "SpecialItemGate\nAddGun", o => Item(o, SpecialItem.AddGun)),
        (PickupTemplates.SpecialItemGateTemplate, "SpecialItemGate\nSpread", o => Item(o, SpecialItem.Spread)),
        (PickupTemplates.SpecialItemGateTemplate, "SpecialItemGate\nDrone", o => Item(o, SpecialItem.Drone)),
        (PickupTemplates.SpecialItemGateTemplate, "SpecialItemGate\nMysterious", o => Item(o, SpecialItem.Mysterious)),
        (PickupTemplates.SpecialItemGateTemplate, "Mysterious, filled\nholds AddGun", o => Item(o, SpecialItem.Mysterious)),
        (PickupTemplates.StairGateTemplate, "StairGate\n4 hits, 2 steps", o => o.GetComponent<StairGate>()!.stairsCount = 8),
        (PickupTemplates.BonusRoadGateTemplate, "BonusRoadGate\n1900", o => o.GetComponent<BonusRoadGate>()!.gateYear = 1900),
        (PortalTemplates.PortalTemplate, "Portal\n1900: silver", o => o.GetComponent<Portal>()!.yearAmount = 1900),
        (PickupTemplates.MoneyNote, "Money\nnote", null),
        (PickupTemplates.MoneyBalesTemplate, "MoneyBales\n$300", o => o.GetComponent<MoneyBales>()!.moneyAmount = 300),
        (PickupTemplates.MoneyBag, "IncrementalCollectable\nMoney $50", null),
        (PickupTemplates.MoneyBag, "Money bag\n2nd step", o => o.GetComponent<IncrementalCollectableMoney>()!.moneyAmount = 260),
        (PickupTemplates.MoneyBag, "Money bag\n4th step", o => o.GetComponent<IncrementalCollectableMoney>()!.moneyAmount = 1200),
        (ChestKeyTemplate.Key, "KeyCollectable\nchest key", null),
        (PickupTemplates.RareItem, "RareCollectable\nWeapon", o => Rare(o, RareCollectable.Weapon)),
        (PickupTemplates.RareItem, "RareCollectable\nCharm", o => Rare(o, RareCollectable.Charm)),
        (PickupTemplates.RareItem, "RareCollectable\nPet", o => Rare(o, RareCollectable.Pet)),
        (PickupTemplates.ExtraGunPickup, "CollectableWeapon\nextra gun", null),
        (PickupTemplates.UpgradeBoxTemplate, "UpgradeBox\nparachute", null),
        (PortalTemplates.PortalTemplate, "Portal\n2050: neon", o => o.GetComponent<Portal>()!.yearAmount = 2050),
    ];

    private static void Item(SceneObject o, SpecialItem item)
    {
        var g = o.GetComponent<SpecialItemGate>()!;
        g.specialItem = item;
        // Set on all the item gates, though the caption promises AddGun only for the filled
        // mysterious one.
        g.mysteriousItem = SpecialItem.AddGun;
        // The starter gives a gate half of this, 6 / 2 = 3 hits, and the filled mysterious one all
        // 6. The half is an integer division, so a value of 1 would give no hits.
        g.bulletCountToGiveItem = 6;
    }

    /// <summary>
    /// Fills in all three keys whatever the type, so the one helper serves the weapon, charm and
    /// pet exhibits.
    /// </summary>
    private static void Rare(SceneObject o, RareCollectable type)
    {
        var r = o.GetComponent<CollectableRareItem>()!;
        r.rareCollectableType = type;
        r.rareWeaponKey = "Ak47RareKey";
        r.rareCharmKey = "Donut";
        r.rarePetKey = "Ufo";
        r.isGlassShieldEnabled = true;
    }

    public static void Build(GameLoop loop)
    {
        ShowcaseStage.Sky(new Color(0.2f, 0.26f, 0.42f), new Color(0.55f, 0.62f, 0.78f), new Color(0.55f, 0.57f, 0.62f));

        // Rounds up so that a part-filled last row still counts: 21 exhibits give (21 + 2) / 3 = 7
        // rows, and a 22nd would make 8.
        int rows = (Exhibits.Length + Columns - 1) / Columns;
        // Rows go downwards from Y 0, so the middle is negative: 7 rows give -(6 * 8.8) / 2 + 2.6
        // = -23.8. The camera and the wall both use it and follow when exhibits are added, but the
        // wall's height of 90 is fixed.
        float midY = -(rows - 1) * RowHeight / 2f + 2.6f;
        ShowcaseStage.Camera(40f, 400f, new Vector3(0f, midY + 4f, 96f), new Vector3(0f, midY, 0f));

        ShowcaseStage.Sun(new Vector3(-0.35f, -0.75f, -0.55f), 1.1f);

        var wall = new SceneObject("Backdrop");
        wall.transform.position = new Vector3(0f, midY, -14f);
        wall.transform.localScale = new Vector3(60f, 90f, 0.5f);
        wall.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(new Color(0.23f, 0.26f, 0.34f)));

        // The list is static and outlives a scene, so a second Build without this would append
        // after the old objects and break the index match with Exhibits.
        placed.Clear();
        for (int i = 0; i < Exhibits.Length; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Columns are centred on X 0, at -7.4, 0 and 7.4. Exhibit 7 is column 1, row 2, and
            // stands at (0, -17.6, 0).
            var at = new Vector3((col - (Columns - 1) / 2f) * ColumnWidth, -row * RowHeight, 0f);
            Place(loop, i, at);
        }
        new SceneObject("ShowcaseStarter").AddComponent<PickupShowcaseStarter>();
    }

    private static void Place(GameLoop loop, int index, Vector3 at)
    {
        var (template, name, setup) = Exhibits[index];
        var plate = new SceneObject("Plate" + index);
        // The stair gate's plate is thick enough to hide the part of its steps that stands below the road.
        float thick = template == PickupTemplates.StairGateTemplate ? 4.6f : 0.6f;
        // Lowering the centre by half the thickness keeps the top face at the exhibit's own
        // height, whether the plate is 0.6 or 4.6 thick.
        plate.transform.position = at + new Vector3(0f, -thick / 2f, -3f);
        plate.transform.localScale = new Vector3(ColumnWidth - 0.4f, thick, 10f);
        // Alternating by index gives a checkerboard only because the column count is odd; an even
        // count would give stripes.
        plate.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(index % 2 == 0 ? new Color(0.3f, 0.34f, 0.44f) : new Color(0.27f, 0.31f, 0.4f)));
        // A null setup leaves the exhibit with the values its template builder gave it.
        var obj = loop.Instantiate(template, at, Quaternion.Identity, null, o =>
        {
            o.transform.position = at;
            setup?.Invoke(o);
        }, false);
        obj.name = "Exhibit" + index;
        placed.Add(obj);
        // The plate's front edge is at Z 2, so at 5.3 the caption stands clear in front of it and
        // below its top.
        var t = ShowcaseStage.Label(null, "Name" + index, name, at + new Vector3(0f, -1.3f, 5.3f), 0.72f, Color.white);
        t.outlineWidth = 0.14f;
        t.outlineColor = new Color(0.04f, 0.06f, 0.13f, 0.9f);
    }
}
