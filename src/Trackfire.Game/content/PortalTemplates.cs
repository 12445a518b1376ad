/*
 * Builds portals and the side roads behind them from primitives, as templates whose builder fills
 * in a bare root object. Static tables come first: the era effects and the road designs, whose
 * items are laid out once when the class initialises. BuildPortal links a portal to a road through
 * RoadTemplate, which looks the design up by name and keeps one template per name. BuildRoad then
 * turns a design into deck, arches, items and exit. The run goes towards negative z, so distances
 * along a road are negative and the side facing the runner is positive z.
 */
using System.Numerics;
using Brisko.Gate;
using Brisko.Obstacle;
using Collectable;
using Trackfire.Engine;
using P = Trackfire.Engine.PrimitiveMesh;

namespace Trackfire.Game.Content;

/// <summary>
/// Year portals and their side roads: a ring with the frame effect of its era and the year it
/// asks, and the neon roads behind them, each ending in the way back.
/// </summary>
public static class PortalTemplates
{
    /// <summary>
    /// PortalRoadCheck recognises portals by comparing with this field. The builder reads Eras and
    /// roadTemplates, which are initialised further down, so it must not run before the class's
    /// static fields are set.
    /// </summary>
    public static readonly Template PortalTemplate = new("Portal", BuildPortal);

    /// <summary>Frame effects by era, ascending by year.</summary>
    public static readonly Template BronzeSwirl = new("PortalSwirlBronze", root => BuildSwirl(root, Color.Hex("#FF9A3D"), Color.Hex("#7A3A12")));
    public static readonly Template SilverSwirl = new("PortalSwirlSilver", root => BuildSwirl(root, Color.Hex("#6FD3FF"), Color.Hex("#1F4D8A")));
    public static readonly Template NeonSwirl = new("PortalSwirlNeon", root => BuildSwirl(root, Color.Hex("#FF4DF0"), Color.Hex("#4A0F8A")));

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below the three swirls or it
    /// would hold nulls. BuildPortal copies the entries in this order, so a new era goes in at its
    /// place by year.
    /// </summary>
    public static readonly (Template effect, int year)[] Eras = [(BronzeSwirl, 1800), (SilverSwirl, 1950), (NeonSwirl, 2000)];

    /// <summary>
    /// Deck, kerbs, arches and exit scale with this width, but the x positions of the items are
    /// fixed numbers (up to 3.5 either side) and must be checked by hand if it shrinks.
    /// </summary>
    public const float RoadWidth = 12f;

    /// <summary>The roads a portal can lead onto, by name.</summary>
    public static readonly PortalRoadDesign[] Roads =
    [
        new("MoneyRoad", 110f, MoneyRoadItems()),
        new("BagRoad", 140f, BagRoadItems()),
    ];

    /// <summary>
    /// Filled on demand by RoadTemplate under its own lock. Ordinal keys match the case-sensitive
    /// comparison in Road.
    /// </summary>
    private static readonly Dictionary<string, Template> roadTemplates = new(StringComparer.Ordinal);

    public static string[] RoadNames()
    {
        var names = new string[Roads.Length];
        for (int i = 0; i < Roads.Length; i++) names[i] = Roads[i].Name;
        return names;
    }

    /// <summary>
    /// Exact, case-sensitive match: "moneyroad" gives null. PortalRoadCheck reports that null as a
    /// level fault, and RoadTemplate passes it on.
    /// </summary>
    public static PortalRoadDesign? Road(string name)
    {
        for (int i = 0; i < Roads.Length; i++)
            if (Roads[i].Name == name) return Roads[i];
        return null;
    }

    /// <summary>The template of the road named <paramref name="name"/>, built once.</summary>
    public static Template? RoadTemplate(string name)
    {
        var design = Road(name);
        // Leaving before the lock means an unknown name is never cached.
        if (design is null) return null;
        // The lookup and the insert must be one step: two callers asking for the same new name
        // would otherwise both build a template, and the second Add would throw on the duplicate
        // key.
        lock (roadTemplates)
        {
            if (!roadTemplates.TryGetValue(name, out var t))
            {
                t = new Template("PortalRoad_" + name, root => BuildRoad(root, design));
                roadTemplates.Add(name, t);
            }
            return t;
        }
    }

    // ------------------------------------------------------------------ portal

    private static void BuildPortal(SceneObject root)
    {
        var portal = root.AddComponent<Portal>();
        var t = root.transform;
        for (int i = 0; i < Eras.Length; i++) portal.portalList.Add(new Portals(Eras[i].effect, Eras[i].year));
        // The default road. PortalRoadName and PortalRoadCheck each hold the same "MoneyRoad"
        // literal, so changing the default means changing all three, or the check would measure a
        // different road from the one the portal leads onto.
        portal.portalPath = RoadTemplate("MoneyRoad");
        root.AddComponent<PortalRoadName>();

        // A ring of stone blocks on two feet, the year on a plaque above.
        var frame = TrackParts.Node(t, "Frame", new Vector3(0f, 2.6f, 0f));
        const int segments = 20;
        const float radius = 2.3f;
        var stone = Color.Hex("#3A2F5C");
        // Blocks stand 18 degrees apart, about 0.72 along the circle, and are 0.75 tall, so
        // neighbours overlap slightly and leave no gaps. Turning each by its own angle lays its
        // height along the circle.
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * 2f * i / segments;
            var seg = TrackParts.Box(frame, "Seg" + i, new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f), new Vector3(0.55f, 0.75f, 0.6f), i % 2 == 0 ? stone : Color.Hex("#4C3F78"));
            seg.transform.localEulerAngles = new Vector3(0f, 0f, a * Mathf.Rad2Deg);
        }
        // Runes sit at 45, 135, 225 and 315 degrees. Their z of 0.32 puts them just proud of the
        // blocks' front face at 0.3.
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI * 0.5f * i + MathF.PI / 4f;
            TrackParts.Shape(frame, "Rune" + i, P.Sphere, new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0.32f), new Vector3(0.32f), UiPalette.Highlight, 0.9f);
        }
        TrackParts.Box(t, "FootL", new Vector3(-1.7f, 0.25f, 0f), new Vector3(1.2f, 0.5f, 1.2f), stone);
        TrackParts.Box(t, "FootR", new Vector3(1.7f, 0.25f, 0f), new Vector3(1.2f, 0.5f, 1.2f), stone);
        TrackParts.Box(t, "Plaque", new Vector3(0f, 5.6f, 0f), new Vector3(3.6f, 1f, 0.3f), Color.Hex("#1E2540"));
        portal.yearText = TrackParts.Label(t, "Year", new Vector3(0f, 5.6f, 0.2f), "1900 Years", 0.62f, UiPalette.Highlight, 0.14f);
        // Same height as the frame's centre, so an effect placed here fills the ring.
        var inside = TrackParts.Node(t, "Effect", new Vector3(0f, 2.6f, 0f));
        portal.enterPortalParticle = inside.sceneObject;

        var gate = TrackParts.Node(t, "EnterGate", new Vector3(0f, 0f, 0.2f));
        // 3.8 wide, just inside the ring's inner diameter of about 4.05, and reaching from the
        // ground to a height of 5.
        TrackParts.RunnerTrigger(gate.sceneObject, new Vector3(0f, 2.5f, 0f), new Vector3(3.8f, 5f, 0.6f));
        gate.sceneObject.AddComponent<PortalEnterGate>();
        TrackParts.Box(t, "Area", new Vector3(0f, 0.02f, 2.5f), new Vector3(4f, 0.02f, 4.5f), Color.Hex("#A25BFF").WithAlpha(0.45f));
    }

    /// <summary>The swirl inside a portal: a glowing disc, a turning inner ring and rising sparks.</summary>
    private static void BuildSwirl(SceneObject root, Color glow, Color deep)
    {
        var t = root.transform;
        // A cylinder's flat faces point along y; the 90 degree turn about x makes them face the
        // runner. The width of 4 just fits inside the stone ring.
        TrackParts.Shape(t, "Disc", P.Cylinder, Vector3.Zero, new Vector3(4f, 0.06f, 4f), new Vector3(90f, 0f, 0f), deep, 0.5f);
        var ring = TrackParts.Node(t, "Ring", new Vector3(0f, 0f, 0.05f));
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI * 2f * i / 8f;
            // Eight arcs, 45 degrees apart. The extra 30 degrees tilts each off the circle's line,
            // like the blades of a fan.
            TrackParts.Shape(ring, "Arc" + i, P.Capsule, new Vector3(MathF.Cos(a) * 1.2f, MathF.Sin(a) * 1.2f, 0f), new Vector3(0.22f, 0.5f, 0.08f),
                new Vector3(0f, 0f, a * Mathf.Rad2Deg + 30f), glow, 0.9f);
        }
        TrackParts.Shape(t, "Core", P.Sphere, new Vector3(0f, 0f, 0.08f), new Vector3(1.1f, 1.1f, 0.1f), glow, 1f);
        // On the ring node alone, so the disc and core, which are its siblings, are not part of
        // the spin.
        ring.sceneObject.AddComponent<SwirlSpin>();
        var p = TrackParts.Node(t, "Sparks", Vector3.Zero).sceneObject.AddComponent<ParticleSystem>();
        p.playOnAwake = true;
        p.looping = true;
        p.rateOverTime = 18f;
        p.shape = ParticleShape.Sphere;
        p.startSpeedMin = 0.5f;
        p.startSpeedMax = 1.5f;
        p.startSizeMin = 0.12f;
        p.startSizeMax = 0.28f;
        p.startLifetimeMin = 0.6f;
        p.startLifetimeMax = 1.2f;
        p.startColor = glow;
        p.additive = true;
        // Negative gravity makes the sparks rise.
        p.gravityModifier = -0.2f;
        // Room to spare: 18 sparks a second living at most 1.2 seconds gives about 22 at once.
        p.maxParticles = 40;
    }

    // ------------------------------------------------------------------ roads

    private static IReadOnlyList<PortalRoadItem> MoneyRoadItems()
    {
        // Positions are local to the deck, with z 0 at the portal, and must stay short of the exit
        // at -110. The notes form six rows of three, from z -14 to -54. The tuning lambdas assume
        // the component is on the template's root; without it they throw while the road is being
        // built.
        var list = new List<PortalRoadItem>();
        for (int row = 0; row < 6; row++)
            for (int i = 0; i < 3; i++)
                list.Add(new PortalRoadItem(PickupTemplates.MoneyNote, new Vector3(-3f + 3f * i, 0f, -14f - 8f * row), o => o.GetComponent<Money>()!.moneyAmount = 5));
        list.Add(new PortalRoadItem(PickupTemplates.MoneyBalesTemplate, new Vector3(-3f, 0f, -68f), o => o.GetComponent<MoneyBales>()!.moneyAmount = 25));
        list.Add(new PortalRoadItem(PickupTemplates.MoneyBalesTemplate, new Vector3(3f, 0f, -68f), o => o.GetComponent<MoneyBales>()!.moneyAmount = 25));
        list.Add(new PortalRoadItem(PickupTemplates.MoneyBagGroup, new Vector3(0f, 0f, -85f), o =>
            PickupTemplates.SetBagLayout(o.GetComponent<IncrementalCollectableMoneyGenerator>()!, "Row3", 10, 1)));
        return list;
    }

    private static IReadOnlyList<PortalRoadItem> BagRoadItems()
    {
        var list = new List<PortalRoadItem>
        {
            new(PickupTemplates.MoneyBagGroup, new Vector3(0f, 0f, -16f), o =>
                PickupTemplates.SetBagLayout(o.GetComponent<IncrementalCollectableMoneyGenerator>()!, "Row3", 10, 1)),
            new(ObstacleTemplates.CounterBlock, new Vector3(0f, 0f, -52f), o =>
            {
                var ob = o.GetComponentInChildren<Obstacle>(true)!;
                ob.health = 25f;
                ob.moneyAmount = 25;
            }),
            new(PickupTemplates.MoneyBalesTemplate, new Vector3(-3.5f, 0f, -72f), o => o.GetComponent<MoneyBales>()!.moneyAmount = 20),
            new(PickupTemplates.MoneyBalesTemplate, new Vector3(3.5f, 0f, -72f), o => o.GetComponent<MoneyBales>()!.moneyAmount = 20),
            new(PickupTemplates.MoneyBagGroup, new Vector3(0f, 0f, -95f), o =>
                PickupTemplates.SetBagLayout(o.GetComponent<IncrementalCollectableMoneyGenerator>()!, "Column4", 10, 1)),
        };
        // Notes zigzag from left to right, at z -118, -121 and so on to -130, ending 10 before
        // this road's exit at -140.
        for (int i = 0; i < 5; i++)
            list.Add(new PortalRoadItem(PickupTemplates.MoneyNote, new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0f, -118f - 3f * i), o => o.GetComponent<Money>()!.moneyAmount = 5));
        return list;
    }

    /// <summary>
    /// A road: its deck sits 2 above the road's origin (the portal puts the origin 2 below the
    /// track), glowing kerbs and arches along it, its items, and the exit at its far end.
    /// </summary>
    private static void BuildRoad(SceneObject root, PortalRoadDesign design)
    {
        var t = root.transform;
        // The 30 extra is split by the centre at -len / 2 + 10: the deck starts 10 before the
        // portal and ends 20 past the exit. For a length of 110, len is 140 and the deck runs from
        // z 10 to -130, so there is still floor under the runner at the exit trigger.
        float len = design.Length + 30f;
        var deck = TrackParts.Node(t, "Deck", new Vector3(0f, 2f, 0f));
        TrackParts.Box(deck, "Surface", new Vector3(0f, -0.1f, -len / 2f + 10f), new Vector3(RoadWidth, 0.2f, len), Color.Hex("#2A1A4F"));
        TrackParts.Box(deck, "Lane", new Vector3(0f, 0.01f, -len / 2f + 10f), new Vector3(0.25f, 0.02f, len), Color.Hex("#FF4DF0"), 0.8f);
        TrackParts.Box(deck, "KerbL", new Vector3(-RoadWidth / 2f - 0.2f, 0.15f, -len / 2f + 10f), new Vector3(0.4f, 0.3f, len), Color.Hex("#6FD3FF"), 1f);
        TrackParts.Box(deck, "KerbR", new Vector3(RoadWidth / 2f + 0.2f, 0.15f, -len / 2f + 10f), new Vector3(0.4f, 0.3f, len), Color.Hex("#6FD3FF"), 1f);
        // Stops short of the exit: a length of 110 gives five arches, at -6, -28, -50, -72 and
        // -94.
        for (float z = -6f; z > -design.Length; z -= 22f)
        {
            var arch = TrackParts.Node(deck, "Arch", new Vector3(0f, 0f, z));
            TrackParts.Box(arch, "L", new Vector3(-RoadWidth / 2f - 0.6f, 4f, 0f), new Vector3(0.4f, 8f, 0.4f), Color.Hex("#A25BFF"), 0.6f);
            TrackParts.Box(arch, "R", new Vector3(RoadWidth / 2f + 0.6f, 4f, 0f), new Vector3(0.4f, 8f, 0.4f), Color.Hex("#A25BFF"), 0.6f);
            TrackParts.Box(arch, "Top", new Vector3(0f, 8f, 0f), new Vector3(RoadWidth + 1.6f, 0.4f, 0.4f), Color.Hex("#A25BFF"), 0.6f);
            // One crystal per side, spinning in opposite directions. The remainder keeps the sign
            // of z, hence Abs; it varies the height from arch to arch without randomness: z -6
            // gives 9, z -28 gives 3, z -50 gives 4.
            for (int side = -1; side <= 1; side += 2)
                TrackParts.Shape(arch, "Crystal", P.Cube, new Vector3(side * (RoadWidth / 2f + 5f), 3f + MathF.Abs(z % 7f), -6f), new Vector3(1.2f, 2.6f, 1.2f),
                    new Vector3(20f, 45f, 15f), Color.Hex("#6FD3FF"), 0.7f).sceneObject.AddComponent<Spin>().degreesPerSecond = 25f * side;
        }
        TrackParts.Label(deck, "Title", new Vector3(0f, 6.2f, -8f), "PORTAL ROAD", 1f, UiPalette.Highlight, 0.14f);

        for (int i = 0; i < design.Items.Count; i++)
        {
            var item = design.Items[i];
            var obj = EngineObject.Instantiate(item.Template, deck);
            obj.transform.localPosition = item.Position;
            // Runs on the placed copy, after it is positioned, so one item's amounts do not reach
            // another's. An item without tuning keeps its template's values.
            item.Tune?.Invoke(obj);
        }

        // The way back: a ring at the end of the road, and the trigger that opens the offer.
        var exit = TrackParts.Node(deck, "Exit", new Vector3(0f, 0f, -design.Length));
        // The trigger stands in the ring's middle, where the portal's effect is copied.
        var trigger = TrackParts.Node(exit, "Trigger", new Vector3(0f, 3.2f, -0.4f));
        // Wider than the deck by 1 on each side, so the runner cannot pass beside it. Centred at
        // 3.2 and 6.4 tall, it reaches from the deck to just under the beam.
        TrackParts.RunnerTrigger(trigger.sceneObject, Vector3.Zero, new Vector3(RoadWidth + 2f, 6.4f, 1f));
        trigger.sceneObject.AddComponent<PortalExitTrigger>();
        TrackParts.Box(exit, "PostL", new Vector3(-RoadWidth / 2f, 3.5f, 0f), new Vector3(0.6f, 7f, 0.6f), Color.Hex("#3A2F5C"));
        TrackParts.Box(exit, "PostR", new Vector3(RoadWidth / 2f, 3.5f, 0f), new Vector3(0.6f, 7f, 0.6f), Color.Hex("#3A2F5C"));
        TrackParts.Box(exit, "Beam", new Vector3(0f, 7.2f, 0f), new Vector3(RoadWidth + 0.6f, 0.9f, 0.6f), Color.Hex("#3A2F5C"));
        TrackParts.Label(exit, "Back", new Vector3(0f, 7.2f, 0.35f), "WAY BACK", 0.7f, UiPalette.Highlight, 0.14f);
    }
}
