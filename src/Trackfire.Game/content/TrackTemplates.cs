/*
 * Fills the template registry with the gates, obstacles and enemy groups, each with a description
 * and its tuning fields. Each field pairs a name with a setter that takes a scene object and a
 * value. The setters reach their component through Gate, Counting, Obs or Layout, while the four
 * numbers of a gate's table go through Table, which passes the whole set to
 * GateTemplates.SetTable. Obstacles are added by AddObstacle, which puts the common health fields
 * first, and EnemyFields supplies the fields shared by the enemy group and the two walls with
 * enemies.
 */
using Brisko.Gate;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The gates, obstacles and enemies a level file can place, with the tuning fields each accepts.</summary>
public static class TrackTemplates
{
    /// <summary>
    /// These strings are parsed into UpgradeType by exact, case-sensitive name, so each must match
    /// a member of that enum or Enum.Parse throws when the field is set.
    /// </summary>
    private static readonly string[] GateKinds = ["DamageBoost", "FireRate", "Upgrade", "Force", "Range"];
    /// <summary>
    /// Parsed into the same UpgradeType as GateKinds, but without DamageBoost and Force, so a
    /// counting gate isn't offered those two.
    /// </summary>
    private static readonly string[] CountingKinds = ["FireRate", "Range", "Upgrade"];
    private static readonly string[] TimeUnits = ["Day", "Month", "Year"];
    private static readonly string[] EnemyKinds = ["Stickman", "Armored", "Bomber", "Moving"];

    public static void Register(TemplateRegistry r)
    {
        // LevelEnd is replaced on each call, while MetaLevelEnd is filled only when still null, so
        // a template put there before Register runs is kept.
        GameTemplates.LevelEnd = LevelEndTemplates.LevelEnd;
        GameTemplates.MetaLevelEnd ??= LevelEndTemplates.LevelEnd;

        r.Add(new TemplateInfo(GateTemplates.UpgradeGateTemplate,
            "an upgrade gate: shoot it to level it up, the kind's value comes at each level",
            TemplateField.Choice("gateUpgradeType", GateKinds, "what the gate gives", (o, v) => Gate(o).gateUpgradeType = Enum.Parse<UpgradeType>(v)),
            TemplateField.Float("startValue", 0f, 50f, "force and range gates: value of the first level", (o, v) => Table(o, first: v)),
            TemplateField.Float("valueStep", 0f, 50f, "force and range gates: value added by each level", (o, v) => Table(o, step: v)),
            TemplateField.Float("hitCount", 1f, 100f, "force and range gates: hits for each level", (o, v) => Table(o, hits: v)),
            TemplateField.Int("levelCount", 2, 64, "levels before the gate is at its maximum", (o, v) => Table(o, count: v)),
            TemplateField.Bool("limitless", "the gate never reaches a maximum", (o, v) => Gate(o).levels.limitless = v)));

        // Start value and growth may be negative: a gate can begin at -20, or be made to shrink
        // with each hit. Growth has four separate fields, one plain and three by time unit, each
        // written to its own member.
        r.Add(new TemplateInfo(GateTemplates.CountingGateTemplate,
            "a counting gate: its number grows with every hit and is collected by running through",
            TemplateField.Choice("gateType", CountingKinds, "what the number adds to", (o, v) => Counting(o).gateType = Enum.Parse<UpgradeType>(v)),
            TemplateField.Choice("timeType", TimeUnits, "the unit of a weapon-year gate", (o, v) => Counting(o).timeType = Enum.Parse<TimeType>(v)),
            TemplateField.Int("gateValue", -5000, 5000, "the number it starts with", (o, v) => Counting(o).gateValue = v),
            TemplateField.Int("perHit", -100, 100, "growth per hit of a fire-rate or range gate", (o, v) => Counting(o).defIncrementAmountPerBullet = v),
            TemplateField.Int("yearsPerHit", -100, 100, "growth per hit counted in years", (o, v) => Counting(o).incrementYearAmountPerBullet = v),
            TemplateField.Int("monthsPerHit", -100, 100, "growth per hit counted in months", (o, v) => Counting(o).incrementMonthAmountPerBullet = v),
            TemplateField.Int("daysPerHit", -1000, 1000, "growth per hit counted in days", (o, v) => Counting(o).incrementDayAmountPerBullet = v),
            TemplateField.Bool("isMysteriousBonusGate", "hides its number until it has been hit enough", (o, v) => Counting(o).isMysteriousBonusGate = v),
            TemplateField.Int("bulletCountToGiveItem", 1, 200, "hits that reveal a mysterious gate", (o, v) => Counting(o).bulletCountToGiveItem = v)));

        AddObstacle(r, ObstacleTemplates.CounterBlock, "a money block: shoot it open for its money",
            TemplateField.Int("moneyAmount", 0, 10000, "money it pays", (o, v) => Obs(o).moneyAmount = v));
        AddObstacle(r, ObstacleTemplates.BrickWall, "a brick wall across the road");
        AddObstacle(r, ObstacleTemplates.Door, "a door across the road that swings open");
        AddObstacle(r, ObstacleTemplates.WeaponCrate, "a crate holding the next weapon");
        // Obs finds the obstacle and Layout the enemy group from the same scene object, so this
        // template ends with eleven fields: three common ones and eight for its enemies.
        AddObstacle(r, ObstacleTemplates.SpikeWall, "a board across the road with enemies between spike walls behind it",
            EnemyFields(holder: true));
        AddObstacle(r, ObstacleTemplates.PushingWall, "a board across the road with enemies a wall pushes off the track",
            EnemyFields(holder: true));
        AddObstacle(r, ObstacleTemplates.MoneyGunBlock, "a bonus level's block with a money gun on it");

        // Registered directly rather than through AddObstacle, so the group gets no obstacle
        // health fields, only the eleven of EnemyFields.
        r.Add(new TemplateInfo(EnemyTemplates.EnemyGroup, "a group of enemies that run at the runner when it comes near",
            EnemyFields(holder: false)));
    }

    private static void AddObstacle(TemplateRegistry r, Template template, string description, params TemplateField[] extra)
    {
        var fields = new List<TemplateField>
        {
            TemplateField.Float("health", 1f, 100000f, "the counter bullets count down", (o, v) => Obs(o).health = v),
            TemplateField.Bool("dynamicHealth", "adds the runner's damage when it starts and at each damage gate level-up", (o, v) => Obs(o).dynamicHealth = v),
            TemplateField.Float("healthMultiplier", 0f, 100f, "factor on the runner's damage for dynamic health", (o, v) => Obs(o).healthMultiplier = v),
        };
        fields.AddRange(extra);
        r.Add(new TemplateInfo(template, description, fields.ToArray()));
    }

    private static TemplateField[] EnemyFields(bool holder)
    {
        // Three of the health names carry an enemy prefix because these fields can join a list
        // that already has health, dynamicHealth and healthMultiplier for the obstacle itself.
        var list = new List<TemplateField>
        {
            TemplateField.Int("enemyCount", 0, 40, "enemies in the group", (o, v) => Layout(o).count = v),
            TemplateField.Int("columns", 1, 8, "enemies side by side in a row", (o, v) => Layout(o).columns = v),
            TemplateField.Float("enemyHealth", 1f, 10000f, "health of each enemy of the front row", (o, v) => Layout(o).health = v),
            TemplateField.Float("healthStep", 0f, 1000f, "health added for each row further back", (o, v) => Layout(o).healthStep = v),
            TemplateField.Bool("enemyDynamicHealth", "enemies add the runner's damage when they start and at each damage gate level-up", (o, v) => Layout(o).dynamicHealth = v),
            TemplateField.Float("enemyHealthMultiplier", 0f, 100f, "factor on the runner's damage for the enemies' dynamic health", (o, v) => Layout(o).healthMultiplier = v),
            TemplateField.Int("enemyMoney", 0, 10000, "money each enemy pays when it dies", (o, v) => Layout(o).money = v),
            TemplateField.Choice("enemyType", EnemyKinds, "the kind of enemy", (o, v) => Layout(o).enemyType = Enum.Parse<EnemyType>(v)),
        };
        if (!holder)
        {
            list.Add(TemplateField.Float("spacing", 0.8f, 5f, "metres between enemies of a row", (o, v) => Layout(o).spacing = v));
            list.Add(TemplateField.Float("moveSpeed", 0f, 40f, "metres a second of the run at the runner", (o, v) => Layout(o).moveSpeed = v));
            list.Add(TemplateField.Float("runDistance", 0f, 120f, "how far ahead the runner starts them running; 0 keeps them standing", (o, v) => Layout(o).runDistance = v));
        }
        return list.ToArray();
    }

    /// <summary>
    /// The object must carry the component: the ! only quiets the compiler, and a missing one
    /// surfaces as a null reference in the setter. The same holds for the three lookups below.
    /// </summary>
    private static UpgradeGate Gate(SceneObject o) => o.GetComponent<UpgradeGate>()!;

    private static NumIncrementalGate Counting(SceneObject o) => o.GetComponent<NumIncrementalGate>()!;

    private static Obstacle Obs(SceneObject o) => o.GetComponentInChildren<Obstacle>(true)!;

    private static EnemyGroupLayout Layout(SceneObject o) => o.GetComponentInChildren<EnemyGroupLayout>(true)!;

    /// <summary>Rebuilds an authored gate table with one of its four numbers changed.</summary>
    private static void Table(SceneObject o, float? first = null, float? step = null, float? hits = null, int? count = null)
    {
        // Numbers not passed are read back from the current table, so one field can be set without
        // restating the rest. With values 0.2, 0.3, 0.4 and 3 hits, a step of 0.5 calls SetTable
        // with 0.2, 0.5, 3 and a count of 3.
        var gate = Gate(o);
        var t = gate.levels.upgradeLevel;
        float f = first ?? (t.Count > 0 ? t[0].value : 0.2f);
        // The step comes from the first two entries only, so uneven gaps further on are not kept.
        // A single entry has no gap to measure and falls back to 0.1; an empty table yields 0.2,
        // 0.1, 3 and a count of 2.
        float s = step ?? (t.Count > 1 ? t[1].value - t[0].value : 0.1f);
        float h = hits ?? (t.Count > 0 ? t[0].hitCount : 3f);
        int n = count ?? Math.Max(2, t.Count);
        GateTemplates.SetTable(gate, f, s, h, n);
    }
}
