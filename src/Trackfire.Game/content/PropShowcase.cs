/*
 * Lays out a fixed scene that shows the game's props in a grid of terraces rising away from the
 * camera. Build sets up sky, camera, sun and ground, then walks the item list and hands each entry
 * to Place, which lays a road slab, instantiates the template and adds a name label. Tune runs as
 * Place's instantiation callback and puts some props into a telling state. The display name ties
 * the steps together, since both the tuning and the display scale are chosen by it. The bonus
 * platform is placed last, outside the list, on a row of its own.
 */
using System.Numerics;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Every prop, money bank and hazard side by side on a stretch of road, each with its name, seen
/// from above and behind the way the runner's camera meets them. Some are caught mid-act: a barrel
/// smoking, a cracked shield, a belt running.
/// </summary>
public static class PropShowcase
{
    /// <summary>
    /// Sets the grid's width and, through the row count, its depth, camera aim and ground size.
    /// </summary>
    public const int Columns = 3;
    private const float CellWidth = 12f;
    private const float CellDepth = 12f;

    // Near rows hold what lies flat on the road, far rows what stands tall: on terraces, each row shows over the one before.
    private static readonly (Template template, string name)[] Items =
    [
        (HazardTemplates.ConveyorTemplate, "Conveyor Forward"),
        (HazardTemplates.ConveyorTemplate, "Conveyor Backward"),
        (HazardTemplates.ObstacleRoadTemplate, "ObstacleRoad"),
        (HazardTemplates.TrampolineTemplate, "Trampoline"),
        (HazardTemplates.TripleTrampolineTemplate, "TripleTrampoline"),
        (HazardTemplates.TrampolineBonusRoadTemplate, "TrampolineBonusRoad"),
        (HazardTemplates.PatrolMover, "PatrolObject"),
        (HazardTemplates.DisableTriggerTemplate, "DisableTrigger"),
        (PropTemplates.CashBundleTemplate, "Cash"),
        (BankTemplates.MoneyBankTemplate, "MoneyBank"),
        (BankTemplates.MoneyBankGroupTemplate, "MoneyBankGroup"),
        (BankTemplates.SafeTemplate, "Safe"),
        (PropTemplates.BarrelTemplate, "Barrel"),
        (PropTemplates.CylinderTemplate, "CylinderObstacle"),
        (ObstacleTemplates.CounterBlock, "ExplodableObj"),
        (PropTemplates.WeaponDisplayCrate, "WeaponObstacle"),
        (PropTemplates.PatrolBlocker, "Patrol blocker"),
        (HazardTemplates.FeedbackTriggerTemplate, "FeedbackTrigger"),
        (PropTemplates.GlassShieldTemplate, "GlassShield"),
        (PropTemplates.StackWallTemplate, "StackWall"),
        (PropTemplates.WallTemplate, "Wall"),
    ];

    /// <summary>
    /// Height gained per row, so row 2 stands at 7.2.
    /// </summary>
    private const float RowRise = 3.6f;

    /// <summary>
    /// Expects a running loop to instantiate into, and adds to the scene without clearing it.
    /// </summary>
    public static void Build(GameLoop loop)
    {
        // Done before the first prop is instantiated, so keep it at the top.
        RunLayersReady();
        ShowcaseStage.Sky(new Color(0.42f, 0.62f, 0.9f), new Color(0.78f, 0.87f, 0.97f), new Color(0.6f, 0.62f, 0.66f));

        // Rounds the item count up to full rows and adds one for the bonus platform: 21 items in 3
        // columns give 7 rows, plus 1 makes 8.
        int rows = (Items.Length + Columns - 1) / Columns + 1;
        // A point a little short of the grid's centre, in height and depth; with 8 rows it is (0,
        // 12.1, -40.3). Camera position and aim both hang on it, so the view follows when rows are
        // added.
        var middle = new Vector3(0f, rows * RowRise * 0.42f, -rows * CellDepth * 0.42f);
        ShowcaseStage.Camera(30f, 400f, middle + new Vector3(0f, 86f, 150f), middle + new Vector3(0f, -2f, 0f));
        ShowcaseStage.Sun(new Vector3(-0.3f, -0.8f, -0.5f), 1.1f);

        // Reaches 30 past the grid on each side; the rows run towards negative z, hence the
        // negative centre.
        Slab("Ground", new Vector3(0f, -0.15f, -rows * CellDepth / 2f), new Vector3(Columns * CellWidth + 60f, 0.2f, rows * CellDepth + 60f), new Color(0.48f, 0.72f, 0.42f));
        for (int r = 0; r < rows; r++)
        {
            float y = r * RowRise;
            // Row 0 lies on the ground, where a terrace would have no height. The others are solid
            // blocks from just below the ground up to 0.1 under their row's level, and each is one
            // cell deep, so neighbours meet without a gap.
            if (r > 0) Slab("Terrace", new Vector3(0f, y / 2f - 0.1f, -r * CellDepth - 1f), new Vector3(Columns * CellWidth + 1f, y, CellDepth), new Color(0.83f, 0.85f, 0.9f));
        }
        for (int i = 0; i < Items.Length; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Columns are centred on x = 0 and rows go away from the camera. Item 7 falls in
            // column 1, row 2, and so stands at (0, 7.2, -24).
            var at = new Vector3((col - (Columns - 1) / 2f) * CellWidth, row * RowRise, -row * CellDepth);
            Place(loop, Items[i].template, Items[i].name, at, i);
        }
        // The bonus platform gets the top row to itself.
        var last = new Vector3(0f, (rows - 1) * RowRise, -(rows - 1) * CellDepth + 3f);
        // Sunk by half the platform's height because the next line halves it vertically: a top at
        // full height then comes out level with the row.
        var platform = loop.Instantiate(HazardTemplates.BonusPlatformTemplate, last + new Vector3(0f, -HazardTemplates.PlatformHeight * 0.5f, 0f), Quaternion.Identity, null, null, true);
        platform.transform.localScale = new Vector3(1f, 0.5f, 0.3f);
        platform.GetComponent<BonusPlatform>()!.trambolin?.SetActive(true);
        Name(last + new Vector3(0f, 3.4f, -7f), "BonusPlatform");
    }

    private static void RunLayersReady() => Brisko.Player.RunLayers.Ensure();

    /// <summary>
    /// The name is a key as well as a label. A name that matches no case in the scale switch or in
    /// Tune is shown at scale 1 with no tuning, so rename an item in all three places.
    /// </summary>
    private static void Place(GameLoop loop, Template template, string name, Vector3 at, int index)
    {
        Slab("Road", at + new Vector3(0f, 0.02f, -1f), new Vector3(CellWidth - 1f, 0.08f, CellDepth - 2f), TrackPalette.Road);
        var obj = loop.Instantiate(template, at, Quaternion.Identity, null, o => Tune(o, name), true);
        // The wide ones are shown a little smaller, so each stays inside its cell; the small ones larger, so they read from afar.
        float scale = name switch
        {
            "Barrel" or "MoneyBank" or "Cash" or "Safe" or "CylinderObstacle" or "Patrol blocker" or "WeaponObstacle" or "ExplodableObj" => 1.5f,
            "StackWall" or "MoneyBankGroup" or "GlassShield" or "Trampoline" => 1.25f,
            _ when name.StartsWith("Conveyor", StringComparison.Ordinal) => 0.95f,
            "ObstacleRoad" or "DisableTrigger" or "FeedbackTrigger" or "TripleTrampoline" or "TrampolineBonusRoad" or "PatrolObject" => 0.95f,
            _ => 1f,
        };
        // Set on the root after Tune has run, so it shrinks or grows tuned lengths as well: a belt
        // of 9 at 0.95 shows as 8.55, within the road slab's 10.
        obj.transform.localScale = new Vector3(scale);
        Name(at + new Vector3(0f, 0.3f, 4.9f), name);
    }

    /// <summary>
    /// The null-forgiving marks check nothing at run time: a template that loses one of these
    /// components makes the showcase throw here.
    /// </summary>
    private static void Tune(SceneObject o, string name)
    {
        switch (name)
        {
            case "Conveyor Forward":
                o.GetComponent<ConveyorLook>()!.length = 9f;
                break;
            case "Conveyor Backward":
                o.GetComponent<ConveyorLook>()!.length = 9f;
                o.GetComponent<Conveyor>()!.conveyorType = ConveyorType.Backward;
                break;
            case "ObstacleRoad":
                o.GetComponent<ObstacleRoadLook>()!.length = 6f;
                break;
            case "DisableTrigger":
                // Ahead is negative z, so the target stands 6 in front of the line, near enough to
                // stay by its cell.
                o.GetComponent<DisableTrigger>()!.targetObject!.localPosition = new Vector3(0f, 0f, -6f);
                break;
            case "PatrolObject":
                o.GetComponent<PatrolLook>()!.triggerDistance = 5f;
                break;
            case "MoneyBankGroup":
                // Five sacks in three columns need a second row, which shows the grouping.
                var layout = o.GetComponent<MoneyBankLayout>()!;
                layout.count = 5;
                layout.columns = 3;
                break;
            case "Safe":
                // Marks the safe as one that keeps its own health, so that the 30 set below
                // counts.
                o.GetComponent<Safe>()!.isBonusLevel = true;
                o.GetComponent<Safe>()!.health = 30f;
                break;
            case "Barrel":
                // BuildBarrel leaves the smoke switched off; turning it on here shows the barrel
                // as already hit.
                o.GetComponent<Barrel>()!.smokeParticle!.SetActive(true);
                break;
            case "Trampoline":
                o.GetComponent<Trampoline>()!.jumpPoint!.localPosition = new Vector3(0f, 0f, -8f);
                break;
        }
    }

    private static void Name(Vector3 at, string text)
    {
        var t = ShowcaseStage.Label(null, "Name", text, at + new Vector3(0f, 0.2f, 0f), 1.25f, Color.white);
        // Leans the text back to face the camera, which looks down 88 over a distance of 150, or
        // about 30 degrees.
        t.transform.localEulerAngles = new Vector3(-30f, 0f, 0f);
        t.outlineWidth = 0.16f;
        t.outlineColor = new Color(0.04f, 0.06f, 0.13f, 0.95f);
    }

    /// <summary>
    /// The position is the centre of the box, not its base, which is why callers pass half heights.
    /// </summary>
    private static void Slab(string name, Vector3 at, Vector3 size, Color colour)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.transform.localScale = size;
        o.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cube, ModelBuilder.MaterialFor(colour));
    }
}
