/*
 * Builds the road hazards as trees of nodes, boxes, triggers and behaviour components. A Template
 * pairs a name with a private builder, which receives the root object, hangs the shapes under it
 * and hands the behaviour component the colliders, nodes and animators it will work with. Forward
 * is -z throughout: what the runner meets later has the smaller z. The trampoline builders share
 * Mat and Arrow, and the bonus trampoline carries the bonus platform as a template, not as a built
 * object. Sizes and positions are in root space, with the road surface at y 0.
 */
using System.Numerics;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The track hazards: conveyor belts, a deadly strip of road, patrolling movers, a trigger that
/// sweeps a truck off the road, a cheering label, and trampolines of every kind with the bonus
/// platform they throw the runner onto.
/// </summary>
public static class HazardTemplates
{
    public static readonly Template ConveyorTemplate = new("Conveyor", BuildConveyor);
    public static readonly Template ObstacleRoadTemplate = new("ObstacleRoad", BuildObstacleRoad);
    public static readonly Template PatrolMover = new("PatrolMover", BuildPatrolMover);
    public static readonly Template DisableTriggerTemplate = new("DisableTrigger", BuildDisableTrigger);
    public static readonly Template FeedbackTriggerTemplate = new("FeedbackTrigger", BuildFeedbackTrigger);
    public static readonly Template TrampolineTemplate = new("Trampoline", BuildTrampoline);
    public static readonly Template TripleTrampolineTemplate = new("TripleTrampoline", BuildTripleTrampoline);
    public static readonly Template TrampolineBonusRoadTemplate = new("TrampolineBonusRoad", BuildTrampolineBonusRoad);
    public static readonly Template BonusPlatformTemplate = new("BonusPlatform", BuildBonusPlatform);

    public const float RoadWidth = ObstacleTemplates.RoadWidth;

    // ------------------------------------------------------------------ conveyor

    public const int ChevronCount = 10;

    /// <summary>
    /// The trigger, belt and rails share a length of 20 centred on the root, so they run from z 10
    /// to -10; changing one length means changing them together.
    /// </summary>
    private static void BuildConveyor(SceneObject root)
    {
        var t = root.transform;
        root.AddComponent<ConveyorLook>();
        var c = root.AddComponent<Conveyor>();
        c.collider = TrackParts.RunnerTrigger(root, new Vector3(0f, 0.6f, 0f), new Vector3(RoadWidth, 1.2f, 20f));
        var belt = TrackParts.Box(t, "Belt", new Vector3(0f, 0.03f, 0f), new Vector3(RoadWidth, 0.06f, 20f), PropPalette.Belt);
        var railL = TrackParts.Box(t, "RailL", new Vector3(-RoadWidth / 2f, 0.12f, 0f), new Vector3(0.25f, 0.24f, 20f), PropPalette.Hazard);
        var railR = TrackParts.Box(t, "RailR", new Vector3(RoadWidth / 2f, 0.12f, 0f), new Vector3(0.25f, 0.24f, 20f), PropPalette.Hazard);
        var look = root.GetComponent<ConveyorLook>()!;
        look.belt = belt.transform;
        look.rails = [railL.transform, railR.transform];
        // The chevrons all start at the same spot in the middle, so their spacing along the belt
        // is not settled here. The two lists fill in step: chevrons[i] owns look.arms[2 * i] and
        // look.arms[2 * i + 1], an order to keep if arms are added.
        for (int i = 0; i < ChevronCount; i++)
        {
            var chevron = TrackParts.Node(t, "Chevron", new Vector3(0f, 0.08f, 0f));
            var a = TrackParts.Box(chevron, "ArmL", new Vector3(-0.9f, 0f, 0.45f), new Vector3(2.2f, 0.04f, 0.45f), PropPalette.Forward, 0.8f);
            // Opposite yaws of 30 degrees turn the two bars into a V. Half an arm is 1.1 long and
            // covers 1.1 * cos 30 = 0.95 across, a little more than its 0.9 offset, so the arms
            // meet at the centre without a gap.
            a.transform.localEulerAngles = new Vector3(0f, -30f, 0f);
            var b = TrackParts.Box(chevron, "ArmR", new Vector3(0.9f, 0f, 0.45f), new Vector3(2.2f, 0.04f, 0.45f), PropPalette.Forward, 0.8f);
            b.transform.localEulerAngles = new Vector3(0f, 30f, 0f);
            c.chevrons.Add(chevron);
            look.arms.Add(a);
            look.arms.Add(b);
        }
        // Sits one metre inside the belt's +z end, the end the runner reaches first, and is
        // pitched by 90 degrees to lie flat on the belt.
        look.label = TrackParts.Label(t, "Speed", new Vector3(0f, 0.12f, 9f), "", 0.9f, Color.white, 0.12f);
        look.label.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
    }

    // ------------------------------------------------------------------ deadly road

    private static void BuildObstacleRoad(SceneObject root)
    {
        var t = root.transform;
        root.AddComponent<ObstacleRoadLook>();
        var road = root.AddComponent<ObstacleRoad>();
        road.collider = TrackParts.RunnerTrigger(root, new Vector3(0f, 0.5f, 0f), new Vector3(RoadWidth, 1f, 8f));
        var look = root.GetComponent<ObstacleRoadLook>()!;
        look.bed = TrackParts.Box(t, "Bed", new Vector3(0f, 0.04f, 0f), new Vector3(RoadWidth, 0.08f, 8f), PropPalette.LavaDark).transform;
        // The bed's top is at 0.04 + 0.04 = 0.08, and the glow's underside is at 0.09 - 0.01 =
        // 0.08, so it rests on the bed without sinking in. Being narrower and 0.6 shorter, it
        // leaves a dark rim all round.
        look.glow = TrackParts.Box(t, "Glow", new Vector3(0f, 0.09f, 0f), new Vector3(RoadWidth * 0.9f, 0.02f, 7.4f), PropPalette.Lava, 1f).transform;
        // An empty node: the builder puts no spikes under it and just gives the look component a
        // parent to use.
        look.spikes = TrackParts.Node(t, "Spikes", Vector3.Zero);
    }

    // ------------------------------------------------------------------ patrol mover

    private static void BuildPatrolMover(SceneObject root)
    {
        var t = root.transform;
        var patrol = root.AddComponent<PatrolObject>();
        // Starts at the same x of -3 as the Begin node below; keep the two equal so that the mover
        // stands at its start before the patrol sets off.
        var mover = TrackParts.Node(t, "Mover", new Vector3(-3f, 0f, 0f));
        var blocker = mover.sceneObject.AddComponent<Pelmora.Obstacle.Obstacle>();
        blocker.type = Pelmora.Obstacle.ObstacleType.Static;
        // The collider belongs to the mover and not to the root, so the deadly box travels with
        // the visible blocker.
        blocker.collider = TrackParts.Trigger(mover.sceneObject, new Vector3(0f, 1.4f, 0f), new Vector3(2.4f, 2.8f, 1.2f));
        PropTemplates.Blocker(mover);
        patrol.patrolObj = mover;
        // Begin and End hang from the root, beside the mover, so they stay put while it moves
        // between them. The rail is 6 wide and centred to cover exactly -3 to 3; move an end and
        // the rail has to follow.
        patrol.patrolBeginTr = TrackParts.Node(t, "Begin", new Vector3(-3f, 0f, 0f));
        patrol.patrolEndTr = TrackParts.Node(t, "End", new Vector3(3f, 0f, 0f));
        // Rails show the mover's beat on the road.
        var rail = TrackParts.Box(t, "Track", new Vector3(0f, 0.03f, 0f), new Vector3(6f, 0.05f, 0.5f), PropPalette.Hazard);
        root.AddComponent<PatrolLook>().rail = rail.transform;
        root.GetComponent<PatrolLook>()!.patrol = patrol;
        // Runners head towards -z, so a trigger at +25 is crossed 25 metres before the mover's
        // line. It is wider than the road by 2 on either side, which also catches a runner at the
        // edge.
        var trigger = TrackParts.Node(t, "Trigger", new Vector3(0f, 0f, 25f));
        TrackParts.RunnerTrigger(trigger.sceneObject, new Vector3(0f, 1.5f, 0f), new Vector3(RoadWidth + 4f, 3f, 1f));
        var pt = trigger.sceneObject.AddComponent<PatrolTrigger>();
        // The trigger knows nothing of the patrol; this subscription is the link that sets the
        // mover going.
        pt.onPatrolColliderTrigger += patrol.StartMovement;
        patrol.patrolTrigger = trigger.sceneObject;
    }

    // ------------------------------------------------------------------ sweeping trigger

    private static void BuildDisableTrigger(SceneObject root)
    {
        var t = root.transform;
        TrackParts.RunnerTrigger(root, new Vector3(0f, 1.5f, 0f), new Vector3(RoadWidth + 4f, 3f, 1f));
        var d = root.AddComponent<DisableTrigger>();
        // Stands 24 metres past the trigger. Body, wheels, sign and deadly collider all hang from
        // this one node, so the single targetObject reference below covers the whole truck.
        var truck = TrackParts.Node(t, "Truck", new Vector3(0f, 0f, -24f));
        var blocker = truck.sceneObject.AddComponent<Pelmora.Obstacle.Obstacle>();
        blocker.type = Pelmora.Obstacle.ObstacleType.Static;
        // The truck is parked across the road: the trailer spans x -3.4 to 1.8 and the cab 1.9 to
        // 3.7, and this box covers -3.5 to 3.5 up to the trailer's roof at 3.2.
        blocker.collider = TrackParts.Trigger(truck.sceneObject, new Vector3(0f, 1.6f, 0f), new Vector3(7f, 3.2f, 2.6f));
        TrackParts.Box(truck, "Trailer", new Vector3(-0.8f, 1.9f, 0f), new Vector3(5.2f, 2.6f, 2.4f), PropPalette.Truck);
        TrackParts.Box(truck, "Cab", new Vector3(2.8f, 1.5f, 0f), new Vector3(1.8f, 2f, 2.3f), PropPalette.Blocker);
        TrackParts.Box(truck, "Window", new Vector3(3.71f, 1.9f, 0f), new Vector3(0.05f, 0.8f, 1.9f), PropPalette.GlassEdge, 0.3f);
        // Axles stand at x -2.5, 0.1 and 2.7. The 90 degree turn lays the cylinder's long axis
        // along z, across the truck's depth, and the centre height of 0.45 is half of 0.9, so the
        // wheels touch the road.
        for (int i = 0; i < 3; i++)
            TrackParts.Shape(truck, "Wheel", PrimitiveMesh.Cylinder, new Vector3(-2.5f + 2.6f * i, 0.45f, 0f), new Vector3(0.9f, 2.5f, 0.9f), new Vector3(90f, 0f, 0f), PropPalette.BarrelBand);
        // The trailer's face is at z 1.2, so 1.22 keeps the text just clear of it, on the side the
        // runner comes from.
        TrackParts.Label(truck, "Sign", new Vector3(-0.8f, 1.9f, 1.22f), "MOVE!", 0.9f, PropPalette.Blocker, 0.1f);
        d.targetObject = truck;
    }

    // ------------------------------------------------------------------ cheering label

    private static void BuildFeedbackTrigger(SceneObject root)
    {
        var t = root.transform;
        TrackParts.RunnerTrigger(root, new Vector3(0f, 1.5f, 0f), new Vector3(RoadWidth + 4f, 3f, 1f));
        var f = root.AddComponent<FeedbackTrigger>();
        // Hangs at z 0, while the banner's near face is at -0.15, so the text stays in front of
        // it. The component receives the label's transform alone; banner and poles stay out of its
        // reach.
        var label = TrackParts.Label(t, "Text", new Vector3(0f, 6.2f, 0f), "AWESOME!", 2f, PropPalette.Hazard, 0.16f);
        f.feedbackText = label.transform;
        TrackParts.Box(t, "Banner", new Vector3(0f, 6.2f, -0.2f), new Vector3(RoadWidth, 1.6f, 0.1f), PropPalette.Platform);
        TrackParts.Box(t, "PoleL", new Vector3(-RoadWidth / 2f - 0.3f, 3.5f, -0.2f), new Vector3(0.25f, 7f, 0.25f), PropPalette.Frame);
        TrackParts.Box(t, "PoleR", new Vector3(RoadWidth / 2f + 0.3f, 3.5f, -0.2f), new Vector3(0.25f, 7f, 0.25f), PropPalette.Frame);
    }

    // ------------------------------------------------------------------ trampolines

    /// <summary>One trampoline mat on legs, with its animator and the spring that reads it.</summary>
    private static Animator Mat(Transform parent, string name, Vector3 at, float width)
    {
        // The animator and the spring share this holder, and the animator is returned so the
        // calling builder can give it to its own trampoline component as well: the trampoline and
        // the spring then work on the same one.
        var holder = TrackParts.Node(parent, name, at);
        var animator = holder.sceneObject.AddComponent<Animator>();
        var spring = holder.sceneObject.AddComponent<RampSpring>();
        spring.animator = animator;
        TrackParts.Shape(holder, "Rim", PrimitiveMesh.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(width, 0.18f, width), PropPalette.MatRim);
        // Cloth and spot get a node of their own, which the spring is given, so they can move
        // without dragging the rim and legs along.
        var mat = TrackParts.Node(holder, "Mat", new Vector3(0f, 0.66f, 0f));
        TrackParts.Shape(mat, "Cloth", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(width * 0.84f, 0.06f, width * 0.84f), PropPalette.Mat);
        TrackParts.Shape(mat, "Spot", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(width * 0.3f, 0.06f, width * 0.3f), Color.white, 0.2f);
        spring.mat = mat;
        for (int i = 0; i < 4; i++)
        {
            // Starting at 45 degrees and adding quarter turns puts the legs on the diagonals. For
            // a width of 3 the radius is 1.2, which gives offsets of about 0.85 on x and z.
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            TrackParts.Box(holder, "Leg", new Vector3(MathF.Cos(a) * width * 0.4f, 0.25f, MathF.Sin(a) * width * 0.4f), new Vector3(0.15f, 0.5f, 0.15f), PropPalette.Frame);
        }
        return animator;
    }

    private static void BuildTrampoline(SceneObject root)
    {
        var t = root.transform;
        var tr = root.AddComponent<Trampoline>();
        tr.collider = TrackParts.RunnerTrigger(root, new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f));
        tr.animator = Mat(t, "Mat", Vector3.Zero, 3f);
        // A child of the root at road height, 30 metres further on, so the point follows wherever
        // the trampoline is placed.
        tr.jumpPoint = TrackParts.Node(t, "JumpPoint", new Vector3(0f, 0f, -30f));
        Arrow(t, new Vector3(0f, 2.4f, 0f), "JUMP");
    }

    private static void BuildTripleTrampoline(SceneObject root)
    {
        var t = root.transform;
        var tr = root.AddComponent<TripleTrampoline>();
        tr.collider = TrackParts.RunnerTrigger(root, new Vector3(0f, 1f, 0f), new Vector3(RoadWidth, 2f, 3f));
        // Mats 3.1 wide at x -3.3, 0 and 3.3 leave gaps of 0.2. The single trigger spans the whole
        // road, so it does not matter which mat the runner steps on; the animators are listed from
        // -x to +x.
        for (int i = 0; i < 3; i++) tr.animators.Add(Mat(t, "Mat" + i, new Vector3((i - 1) * 3.3f, 0f, 0f), 3.1f));
        tr.jumpPoint = TrackParts.Node(t, "JumpPoint", new Vector3(0f, 0f, -30f));
        Arrow(t, new Vector3(0f, 2.4f, 0f), "JUMP x3");
    }

    private static void BuildTrampolineBonusRoad(SceneObject root)
    {
        var t = root.transform;
        var tr = root.AddComponent<TrampolineBonusRoad>();
        tr.collider = TrackParts.RunnerTrigger(root, new Vector3(0f, 1f, 0f), new Vector3(RoadWidth, 2f, 3f));
        for (int i = 0; i < 3; i++) tr.animators.Add(Mat(t, "Mat" + i, new Vector3((i - 1) * 3.3f, 0f, 0f), 3.1f));
        // Passes the template on, so no platform is built with the trampoline; the component gets
        // the recipe and, in the next line, the spot 22 metres ahead where it belongs. There is no
        // jump point here, unlike the other two trampolines.
        tr.bonusPlatform = BonusPlatformTemplate;
        tr.bonusPlatformSpawnPoint = TrackParts.Node(t, "PlatformPoint", new Vector3(0f, 0f, -22f));
        Arrow(t, new Vector3(0f, 2.4f, 0f), "BONUS ROAD");
    }

    private static void Arrow(Transform t, Vector3 at, string text)
    {
        TrackParts.Label(t, "Sign", at, text, 0.9f, Color.white, 0.14f);
        // The half turn about x stands the cone on its head, above the label, so it points down at
        // the mat.
        TrackParts.Shape(t, "Arrow", PrimitiveMesh.Cone, at + new Vector3(0f, 0.9f, 0f), new Vector3(0.6f, 0.6f, 0.6f), new Vector3(180f, 0f, 0f), PropPalette.Hazard, 0.4f);
    }

    // ------------------------------------------------------------------ bonus platform

    public const float PlatformHeight = 6f;
    /// <summary>
    /// Measured from the platform's root towards -z, so the deck runs from z 0 to -36.
    /// </summary>
    public const float PlatformLength = 36f;

    /// <summary>
    /// A raised runway: the runner lands at its near end, runs over its cash and is thrown down
    /// by the trampoline at its far end. Built at its spawn point, the near end first.
    /// </summary>
    private static void BuildBonusPlatform(SceneObject root)
    {
        var t = root.transform;
        var p = root.AddComponent<BonusPlatform>();
        const float h = PlatformHeight, len = PlatformLength, w = RoadWidth;
        // Centred a quarter metre below h with a thickness of half a metre, which puts the walking
        // surface at exactly h; the cash, jump position and end trigger rely on that.
        TrackParts.Box(t, "Deck", new Vector3(0f, h - 0.25f, -len / 2f), new Vector3(w, 0.5f, len), PropPalette.Platform);
        TrackParts.Box(t, "EdgeL", new Vector3(-w / 2f, h + 0.15f, -len / 2f), new Vector3(0.3f, 0.3f, len), PropPalette.Hazard);
        TrackParts.Box(t, "EdgeR", new Vector3(w / 2f, h + 0.15f, -len / 2f), new Vector3(0.3f, 0.3f, len), PropPalette.Hazard);
        // The remainder i % 2 picks the side and the whole-number division i / 2 picks the row:
        // pillars 0 and 1 stand at z -4, 2 and 3 at -4 - 28 = -32. Their height of 5.5 ends at the
        // deck's underside.
        for (int i = 0; i < 4; i++)
            TrackParts.Box(t, "Pillar", new Vector3(i % 2 == 0 ? -w / 2f + 0.6f : w / 2f - 0.6f, (h - 0.5f) / 2f, -4f - (i / 2) * (len - 8f)), new Vector3(0.7f, h - 0.5f, 0.7f), PropPalette.Frame);
        p.jumpPosition = TrackParts.Node(t, "JumpPosition", new Vector3(0f, h, -3f));
        for (int i = 0; i < 6; i++)
        {
            var cash = new SceneObject("Cash");
            cash.transform.SetParent(t, false);
            // Cash zigzags over x -3, 0 and 3, twice, from z -8 down to -8 - 5 * 3.8 = -27, and so
            // ends well before the trampoline at -34.
            cash.transform.localPosition = new Vector3((i % 3 - 1) * 3f, h, -8f - i * 3.8f);
            PropTemplates.BuildCash(cash, 20);
        }
        var end = TrackParts.Node(t, "End", Vector3.Zero);
        var tramp = TrackParts.Node(end, "Trampoline", new Vector3(0f, h, -len + 2f));
        // Lowering the mats by 0.5 hides their legs inside the half-metre deck, and the cloth ends
        // up about 0.16 above the surface.
        for (int i = 0; i < 3; i++) p.trambolinAnimators.Add(Mat(tramp, "Mat" + i, new Vector3((i - 1) * 3.3f, -0.5f, 0f), 3.1f));
        tramp.sceneObject.SetActive(false);
        p.trambolin = tramp.sceneObject;
        // The trigger is a sibling of the trampoline and not its child, because the trampoline
        // starts switched off and would take a child trigger with it. Both stand 2 metres before
        // the far edge; move them together.
        var trigger = TrackParts.Node(end, "EndTrigger", new Vector3(0f, h, -len + 2f));
        TrackParts.RunnerTrigger(trigger.sceneObject, new Vector3(0f, 1.5f, 0f), new Vector3(w + 2f, 3f, 1.5f));
        trigger.sceneObject.AddComponent<BonusPlatformEndTrigger>().bonusPlatform = p;
    }
}
