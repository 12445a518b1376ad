/*
 * Declares which props, banks and hazards a level file may place, and which of their settings it
 * may change. Register adds one entry per template to the registry, each with a description and
 * fields that carry a name, limits where they apply, help text and a setter. A setter receives the
 * built object and a value, finds the component through C and writes to it, or goes through a
 * small helper when the value is really a position. Rules that span two fields cannot live in a
 * setter, so the conveyor entry also carries CheckConveyor.
 */
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The props, money banks and hazards a level file can place, with the tuning fields each accepts.</summary>
public static class PropTemplateFields
{
    /// <summary>
    /// These words are both what a level file may say and what Enum.Parse receives. Each must match
    /// a ConveyorType member exactly, case included, or the setter throws.
    /// </summary>
    private static readonly string[] ConveyorKinds = ["Forward", "Backward"];
    /// <summary>
    /// Parsed into Direction, so the spelling must match that enum's members.
    /// </summary>
    private static readonly string[] Sides = ["Left", "Right"];
    /// <summary>
    /// Parsed into the Pelmora ObstacleType, under the same rule of exact spelling.
    /// </summary>
    private static readonly string[] BlockerKinds = ["Patrol", "Static"];

    /// <summary>The speed a belt gives when the file does not say.</summary>
    public const float DefaultConveyorSpeed = 8f;

    /// <summary>
    /// Setters are stored here, not run: they act later, on an object built from the entry's
    /// template. The texts in quotes before the limits are the field names, so changing one changes
    /// what a level file has to write.
    /// </summary>
    public static void Register(TemplateRegistry r)
    {
        // Both settings belong to the GlassShield on the root; the panes themselves take no values
        // from the file.
        r.Add(new TemplateInfo(PropTemplates.GlassShieldTemplate, "a glass shield of panes: every shot knocks a column out, the last shots blow it apart; running in bounces back",
            TemplateField.Int("breakBulletHitCount", 1, 100, "shots that break the whole shield", (o, v) => C<GlassShield>(o).breakBulletHitCount = v),
            TemplateField.Float("explosionForce", 0f, 200f, "how hard the panes fly when it breaks", (o, v) => C<GlassShield>(o).explosionForce = v)));

        r.Add(new TemplateInfo(PropTemplates.StackWallTemplate, "a stack of blocks: shots knock the bottom one out and the rest drop; beaten with one left, it pays; running in pushes back",
            TemplateField.Int("slotCount", 2, PropTemplates.MaxStackSlots, "blocks in the stack", (o, v) => PropTemplates.SetStackSlots(o, v)),
            TemplateField.Int("healthPerPart", 1, 100, "shots before the first block goes", (o, v) => C<StackWall>(o).healthPerPart = v),
            TemplateField.Int("money", 0, 10000, "money paid when it is beaten", (o, v) => C<StackWall>(o).money = v)));

        // The three values sit on the barrel and not on its blast, which is a separate template
        // the barrel holds.
        r.Add(new TemplateInfo(PropTemplates.BarrelTemplate, "an explosive barrel: smoke, fire, then a blast that hits every enemy near it once",
            TemplateField.Int("barrelHealth", 1, 20, "shots before it blows", (o, v) => C<Barrel>(o).barrelHealth = v),
            TemplateField.Int("damage", 0, 100000, "damage to every enemy in reach", (o, v) => C<Barrel>(o).damage = v),
            TemplateField.Float("explosionRadius", 1f, 30f, "reach of the blast", (o, v) => C<Barrel>(o).explosionRadius = v)));

        r.Add(new TemplateInfo(PropTemplates.WallTemplate, "a concrete wall with a counter: shots take the damage off; running into it fails the level",
            TemplateField.Float("health", 1f, 100000f, "the counter shots count down", (o, v) => C<Wall>(o).health = v)));

        // One entry writes to two components: the health to the pillar, the reward to the
        // CashBundle on its Reward child. The second replaces the 25 that the builder puts there,
        // and is found only because C searches children.
        r.Add(new TemplateInfo(PropTemplates.CylinderTemplate, "a pillar that sinks a step a shot and frees the cash under it",
            TemplateField.Float("health", 1f, 200f, "shots to sink it all the way", (o, v) => C<CylinderObstacle>(o).health = v),
            TemplateField.Int("rewardAmount", 0, 10000, "money of the cash under it", (o, v) => C<CashBundle>(o).amount = v)));

        // The short name Obstacle here is a different type from the Pelmora one that the patrol
        // blocker writes out in full; mixing them up makes C look for the wrong component.
        r.Add(new TemplateInfo(PropTemplates.WeaponDisplayCrate, "a weapon crate with a spinning display of the weapon it holds, moving on as the weapon evolves",
            TemplateField.Float("health", 1f, 100000f, "the counter bullets count down", (o, v) => C<Obstacle>(o).health = v),
            TemplateField.Bool("dynamicHealth", "adds the runner's damage when it starts and at each damage gate level-up", (o, v) => C<Obstacle>(o).dynamicHealth = v)));

        // Without these fields the blocker keeps what its builder gave it: a patrol point 4 to the
        // side and walks of 1.6 seconds. The distance is signed, so -3 puts the point on the other
        // side of the road from 3.
        r.Add(new TemplateInfo(PropTemplates.PatrolBlocker, "a barrier that walks to its patrol point and back, or stands; touching it fails the level",
            TemplateField.Choice("type", BlockerKinds, "walking or standing", (o, v) => C<Pelmora.Obstacle.Obstacle>(o).type = Enum.Parse<Pelmora.Obstacle.ObstacleType>(v)),
            TemplateField.Float("patrolDistance", -10f, 10f, "how far across the road its patrol point lies", (o, v) => PatrolPoint(o, v)),
            TemplateField.Float("patrolDuration", 0.2f, 20f, "seconds of one walk", (o, v) => C<Pelmora.Obstacle.Obstacle>(o).patrolDuration = v)));

        // A bundle the file says nothing about pays the 25 set by BuildCashBundle.
        r.Add(new TemplateInfo(PropTemplates.CashBundleTemplate, "cash lying on the road, picked up by running through it",
            TemplateField.Int("amount", 0, 10000, "money it pays", (o, v) => C<CashBundle>(o).amount = v)));

        r.Add(new TemplateInfo(BankTemplates.MoneyBankTemplate, "a money sack: one shot bursts it and pays; running into it fails the level",
            TemplateField.Int("moneyAmount", 0, 10000, "money it pays", (o, v) => C<MoneyBank>(o).moneyAmount = v)));

        // The setters write to the layout and not to single sacks, as the number of sacks is
        // itself one of the settings.
        r.Add(new TemplateInfo(BankTemplates.MoneyBankGroupTemplate, "money sacks in rows across the road",
            TemplateField.Int("bagCount", 0, 30, "sacks in the group", (o, v) => C<MoneyBankLayout>(o).count = v),
            TemplateField.Int("columns", 1, 4, "sacks side by side in a row", (o, v) => C<MoneyBankLayout>(o).columns = v),
            TemplateField.Float("spacing", 1.8f, 5f, "metres between sacks of a row", (o, v) => C<MoneyBankLayout>(o).spacing = v),
            TemplateField.Int("moneyAmount", 0, 10000, "money of each sack of the front row", (o, v) => C<MoneyBankLayout>(o).moneyAmount = v),
            TemplateField.Int("moneyStep", 0, 10000, "money added for each row further back", (o, v) => C<MoneyBankLayout>(o).moneyStep = v)));

        // The health and levelEndIndex fields serve two kinds of safe, and isBonusLevel picks
        // between them. A file that sets health therefore needs isBonusLevel as well for that
        // number to be the one used.
        r.Add(new TemplateInfo(BankTemplates.SafeTemplate, "a numbered safe: shot open it pays 100; running into a closed one ends the run as won",
            TemplateField.Float("health", 1f, 100000f, "the counter of a safe that keeps its own health", (o, v) => C<Safe>(o).health = v),
            TemplateField.Int("levelEndIndex", 0, 64, "which entry of the level-ending health list it takes", (o, v) => C<Safe>(o).levelEndIndex = v),
            TemplateField.Bool("isBonusLevel", "keeps its own health instead of the list's", (o, v) => C<Safe>(o).isBonusLevel = v),
            TemplateField.Text("levelEndingScore", "the label reported when the run ends at it", (o, v) => C<Safe>(o).levelEndingScore = v)));

        // Push and shape live on two components, Conveyor and ConveyorLook. The names conveyorType
        // and speedAmount are repeated as plain strings in CheckConveyor, so rename them together;
        // otherwise the check falls back to its defaults without any error.
        r.Add(new TemplateInfo(HazardTemplates.ConveyorTemplate, "a belt in the road: forward speeds the runner up, backward holds it back",
            TemplateField.Choice("conveyorType", ConveyorKinds, "which way it pushes", (o, v) => C<Conveyor>(o).conveyorType = Enum.Parse<ConveyorType>(v)),
            TemplateField.Float("speedAmount", 0f, 60f, "speed it adds or takes; backward less than the runner's " + CounterText.Shortest(PlayerContent.RunSpeed), (o, v) => C<Conveyor>(o).speedAmount = v),
            TemplateField.Float("length", 2f, 80f, "metres along the road", (o, v) => C<ConveyorLook>(o).length = v),
            TemplateField.Float("width", 1f, 10f, "metres across", (o, v) => C<ConveyorLook>(o).width = v))
        {
            // The speed limits of 0 to 60 hold for both directions. Only this check sees type and
            // speed together and can refuse a backward belt that is too fast.
            Check = CheckConveyor,
        });

        r.Add(new TemplateInfo(HazardTemplates.ObstacleRoadTemplate, "a deadly strip of spikes and fire: touching it fails the level",
            TemplateField.Float("width", 1f, 10f, "metres across", (o, v) => C<ObstacleRoadLook>(o).width = v),
            TemplateField.Float("length", 1f, 40f, "metres along the road", (o, v) => C<ObstacleRoadLook>(o).length = v)));

        // How it moves is set on PatrolObject, where it moves on PatrolLook. Nothing here compares
        // fromX with toX, so either may be the larger.
        r.Add(new TemplateInfo(HazardTemplates.PatrolMover, "a barrier sliding across the road, back and forth or once when the runner comes near",
            TemplateField.Bool("isPatrolLoopEnabled", "back and forth for ever; otherwise once, set off by the runner", (o, v) => C<PatrolObject>(o).isPatrolLoopEnabled = v),
            TemplateField.Float("patrolSpeed", 0.5f, 40f, "metres a second", (o, v) => C<PatrolObject>(o).patrolSpeed = v),
            TemplateField.Float("fromX", -10f, 10f, "where it starts, across the road", (o, v) => C<PatrolLook>(o).fromX = v),
            TemplateField.Float("toX", -10f, 10f, "where it goes, across the road", (o, v) => C<PatrolLook>(o).toX = v),
            TemplateField.Float("triggerDistance", 5f, 80f, "how far ahead the runner sets a one-way mover going", (o, v) => C<PatrolLook>(o).triggerDistance = v)));

        // The distance goes through Truck, which turns it into a position ahead of the line.
        r.Add(new TemplateInfo(HazardTemplates.DisableTriggerTemplate, "a line that sweeps the truck ahead off the road as the runner crosses it",
            TemplateField.Choice("targetMoveDirection", Sides, "the side the truck goes", (o, v) => C<DisableTrigger>(o).targetMoveDirection = Enum.Parse<Direction>(v)),
            TemplateField.Float("targetDistance", 6f, 80f, "how far ahead the truck stands", (o, v) => Truck(o, v))));

        // Follows two links, from the trigger to its text object and on to the WorldText there.
        // Both must exist on the template, or setting the text throws.
        r.Add(new TemplateInfo(HazardTemplates.FeedbackTriggerTemplate, "a cheering banner that punches as the runner passes under it",
            TemplateField.Text("text", "the words on it", (o, v) => C<FeedbackTrigger>(o).feedbackText!.GetComponent<WorldText>()!.text = v)));

        // Force and duration are plain values, while the distance is stored as the place of the
        // jump point.
        r.Add(new TemplateInfo(HazardTemplates.TrampolineTemplate, "a trampoline: stepping on throws the runner ahead to its jump point",
            TemplateField.Float("jumpForce", 1f, 40f, "height of the throw", (o, v) => C<Trampoline>(o).jumpForce = v),
            TemplateField.Float("jumpDuration", 0.3f, 5f, "seconds in the air", (o, v) => C<Trampoline>(o).jumpDuration = v),
            TemplateField.Float("jumpDistance", 5f, 120f, "how far ahead it lands", (o, v) => JumpDistance(C<Trampoline>(o).jumpPoint, v))));

        // Same fields and limits as the single trampoline, but the component is another type, so
        // the setters cannot be shared; only JumpDistance is.
        r.Add(new TemplateInfo(HazardTemplates.TripleTrampolineTemplate, "three trampolines across the road: the runner is thrown straight ahead wherever it steps on",
            TemplateField.Float("jumpForce", 1f, 40f, "height of the throw", (o, v) => C<TripleTrampoline>(o).jumpForce = v),
            TemplateField.Float("jumpDuration", 0.3f, 5f, "seconds in the air", (o, v) => C<TripleTrampoline>(o).jumpDuration = v),
            TemplateField.Float("jumpDistance", 5f, 120f, "how far ahead it lands", (o, v) => JumpDistance(C<TripleTrampoline>(o).jumpPoint, v))));

        // Registered without fields: a level file can place it but has nothing to tune.
        r.Add(new TemplateInfo(HazardTemplates.TrampolineBonusRoadTemplate, "the bonus road trampoline: builds a raised platform with cash ahead and throws the runner onto it"));
    }

    /// <summary>
    /// Finds the component on the object or below it, which the pillar's cash needs. The mark at
    /// the end only quiets the compiler: if the component is missing, the setter that uses the
    /// result throws a NullReferenceException.
    /// </summary>
    private static T C<T>(SceneObject o) where T : class => o.GetComponentInChildren<T>(true)!;

    /// <summary>
    /// Replaces the whole local position, so height and depth go back to 0. A blocker without a
    /// patrol point is left as it is.
    /// </summary>
    private static void PatrolPoint(SceneObject o, float x)
    {
        var b = C<Pelmora.Obstacle.Obstacle>(o);
        if (b.patrolPoint is not null) b.patrolPoint.localPosition = new System.Numerics.Vector3(x, 0f, 0f);
    }

    /// <summary>
    /// The file gives a positive distance, but ahead is negative z: 20 becomes (0, 0, -20). With no
    /// target object the value is dropped.
    /// </summary>
    private static void Truck(SceneObject o, float distance)
    {
        var t = C<DisableTrigger>(o).targetObject;
        if (t is not null) t.localPosition = new System.Numerics.Vector3(0f, 0f, -distance);
    }

    /// <summary>
    /// Shared by both trampolines that land on a jump point. It flips the sign in the same way as
    /// Truck, and a missing point means no change.
    /// </summary>
    private static void JumpDistance(Transform? point, float distance)
    {
        if (point is not null) point.localPosition = new System.Numerics.Vector3(0f, 0f, -distance);
    }

    /// <summary>A backward belt as fast as the runner or faster would hold it still or run it back for ever.</summary>
    public static (string Field, string Message)? CheckConveyor(IReadOnlyList<KeyValuePair<TemplateField, FieldValue>> values)
    {
        // Start values for fields the file leaves out: no type counts as forward, and a backward
        // belt with no speed is judged at 8.
        bool backward = false;
        float speed = DefaultConveyorSpeed;
        for (int i = 0; i < values.Count; i++)
        {
            // Fields are matched by name, so their order does not matter; should one appear twice,
            // the later value wins.
            var (field, value) = (values[i].Key, values[i].Value);
            if (field.Name == "conveyorType") backward = value.Text == "Backward";
            else if (field.Name == "speedAmount") speed = value.Float;
        }
        // Equal speed is refused too, since the two would cancel out. Forward belts pass at any
        // speed. The result names speedAmount, so the message points at the number to lower and
        // not at the direction.
        if (backward && speed >= PlayerContent.RunSpeed)
            return ("speedAmount", CounterText.Shortest(speed) + " backward is not below the runner's speed " + CounterText.Shortest(PlayerContent.RunSpeed) + ": the runner would never get across");
        // Null means the values are accepted.
        return null;
    }
}
