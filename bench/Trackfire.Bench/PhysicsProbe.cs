/*
 * Plays one level three times to warm it up, then a fourth time with a callback on every frame
 * that reads the physics world. The callback adds figures into locals shared with Run, and after
 * each 60 frames it prints their averages and clears them. When a second costs more step time than
 * the ones before it, the callback also keeps a text listing what was awake. After the run come
 * that text, the bodies still awake, contact tallies, the slowest timed entries and the solver's
 * phase times.
 */
using System.Diagnostics;
using System.Globalization;
using Jitter2.Dynamics;
using Trackfire.Engine;

namespace Trackfire.Bench;

/// <summary>
/// --probe-physics N: level N played warm, then once more with the physics world's state printed
/// every game second (bodies, awake ones, contacts, pairs, step time), and at the busiest second
/// what the awake bodies are.
/// </summary>
internal static class PhysicsProbe
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Scans every shape of every body for the id and gives "?" when none has it. Names starting
    /// with Part or Column collapse to that word, so numbered pieces tally as one entry.
    /// </summary>
    private static string NameOf(ulong shapeId, PhysicsWorld physics)
    {
        foreach (var body in physics.Simulation.RigidBodies)
            foreach (var sh in body.Shapes)
                if (sh.ShapeId == shapeId)
                {
                    string n = (body.Tag as Component)?.sceneObject.name ?? "?";
                    n = n.StartsWith("Part", StringComparison.Ordinal) ? "Part" : n.StartsWith("Column", StringComparison.Ordinal) ? "Column" : n;
                    return n + (body.MotionType == MotionType.Dynamic ? " dyn" : body.MotionType == MotionType.Kinematic ? " kin" : " static");
                }
        return "?";
    }

    /// <summary>
    /// Labels a body as NameOf does, but with no search, for callers that already hold the body.
    /// </summary>
    private static string Short(RigidBody body)
    {
        string n = (body.Tag as Component)?.sceneObject.name ?? "?";
        n = n.StartsWith("Part", StringComparison.Ordinal) ? "Part" : n.StartsWith("Column", StringComparison.Ordinal) ? "Column" : n;
        return n + (body.MotionType == MotionType.Dynamic ? " dyn" : body.MotionType == MotionType.Kinematic ? " kin" : " static");
    }

    /// <summary>
    /// Needs a level number that TrackBench can load. The physics world is fetched once, after the
    /// warm plays, and the callback reads that same instance throughout the measured play.
    /// </summary>
    public static void Run(int level)
    {
        Log.ConsoleEnabled = false;
        var b = new TrackBench { wholeLevelNumber = level };
        b.SetupLevel();
        for (int i = 0; i < 3; i++) b.WholeLevel();
        var physics = GameLoop.Current.PhysicsWorld;
        var world = physics.Simulation;
        long worst = 0;
        string worstList = "";
        int frame = 0;
        long moving = 0, candidates = 0, triggers = 0;
        float speed = 0;
        var contactSteps = new Dictionary<string, int>();
        long secondTicks = 0, secondStep = 0;
        long active = 0, contacts = 0, pairs = 0, bodies = 0;
        b.onFrame = () =>
        {
            frame++;
            bodies += world.RigidBodies.Count;
            active += world.RigidBodies.ActiveCount;
            contacts += world.RawData.ActiveContacts.Length;
            pairs += world.DynamicTree.HashSetInfo.Count;
            candidates += physics.TriggerCandidateCount;
            triggers += physics.TriggerPairCount;
            foreach (var body in world.RigidBodies.Active)
            {
                // Bullets are left out so that their speed does not hide how fast the other
                // dynamic bodies move.
                if (body.MotionType != MotionType.Dynamic || body.Tag is not Component { sceneObject.name: var bn } || bn.StartsWith("Bullet", StringComparison.Ordinal)) continue;
                var (ang, lin) = body.DeactivationThreshold;
                // Reaching either threshold counts as moving, the exact opposite of the "still"
                // test further down.
                if (body.Velocity.Length() >= lin || body.AngularVelocity.Length() >= ang) moving++;
                speed = Math.Max(speed, body.Velocity.Length());
            }
            if (world.RawData.ActiveContacts.Length > 0)
            {
                // One id-to-label map per frame replaces a full NameOf scan for each contact.
                // Building it adds to the printed frame time.
                var ids = new Dictionary<ulong, string>();
                foreach (var body in world.RigidBodies)
                    foreach (var sh in body.Shapes) ids[sh.ShapeId] = Short(body);
                foreach (ref var cd in world.RawData.ActiveContacts)
                {
                    string n = ids.GetValueOrDefault(cd.Key.Key1, "?") + " / " + ids.GetValueOrDefault(cd.Key.Key2, "?");
                    // Counts contact-frames, not separate touches: a pair touching for 30 frames
                    // adds 30. "A / B" and "B / A" are separate entries.
                    contactSteps[n] = contactSteps.GetValueOrDefault(n) + 1;
                }
            }
            // A second is 60 frames, and a shorter tail is not reported: 130 frames give two
            // lines, and the last 10 reach only the contact tallies.
            if (frame % 60 != 0) return;
            long frameTicks = Stopwatch.GetTimestamp() - secondTicks;
            long step = PhysicsWorld.StepTicks - secondStep;
            // Sums are divided by 60 to give per-frame averages, so 120 ms of stepping in a second
            // prints as 2000 us. The collider count is the current value and "fastest" is the
            // second's peak.
            Console.WriteLine(string.Create(Inv,
                $"  s {frame / 60,3}: bodies {bodies / 60.0,6:0.0} awake {active / 60.0,6:0.0} contacts {contacts / 60.0,6:0.0} pairs {pairs / 60.0,7:0.0} colliders {physics.ColliderCount,4} trigger candidates {candidates / 60.0,6:0.0} touching {triggers / 60.0,6:0.0} moving {moving / 60.0,5:0.0} fastest {speed,5:0.00} step {Stopwatch.GetElapsedTime(0, step).TotalMilliseconds / 60 * 1000,7:0} us frame {Stopwatch.GetElapsedTime(0, frameTicks).TotalMilliseconds / 60 * 1000,7:0} us"));
            // Only a strictly larger step time replaces the list, so the earlier second wins a
            // tie. The list shows the second's last frame, while the time covers all 60.
            if (step > worst)
            {
                worst = step;
                var names = new Dictionary<string, int>();
                int still = 0, dynamic = 0;
                var islands = new HashSet<object>();
                foreach (var body in world.RigidBodies.Active)
                {
                    if (body.MotionType == MotionType.Dynamic)
                    {
                        dynamic++;
                        var (ang, lin) = body.DeactivationThreshold;
                        if (body.Velocity.Length() < lin && body.AngularVelocity.Length() < ang) still++;
                        // Jitter puts a whole island to sleep together, so one moving body can
                        // keep slow neighbours awake; comparing the two counts shows this.
                        islands.Add(body.Island);
                    }
                    // Full names are kept here, so numbered parts appear separately, unlike in
                    // Short.
                    string n = (body.Tag as Component)?.sceneObject.name ?? "?";
                    n += body.MotionType == MotionType.Dynamic ? " dyn" : body.MotionType == MotionType.Kinematic ? " kin" : " static";
                    names[n] = names.GetValueOrDefault(n) + 1;
                }
                foreach (ref var cd in world.RawData.ActiveContacts)
                {
                    string n = "contact " + NameOf(cd.Key.Key1, physics) + " / " + NameOf(cd.Key.Key2, physics);
                    names[n] = names.GetValueOrDefault(n) + 1;
                }
                var list = new List<KeyValuePair<string, int>>(names);
                list.Sort((x, y) => y.Value.CompareTo(x.Value));
                worstList = "  awake at second " + frame / 60 + ": " + dynamic + " dynamic in " + islands.Count + " islands, " + still + " of them below their sleep threshold; " + string.Join(", ", list.ConvertAll(kv => kv.Key + " x" + kv.Value));
            }
            bodies = active = contacts = pairs = moving = candidates = triggers = 0;
            speed = 0;
            // Restarting the clock after the printing and listing keeps their cost out of the next
            // second's frame time.
            secondTicks = Stopwatch.GetTimestamp();
            secondStep = PhysicsWorld.StepTicks;
        };
        secondTicks = Stopwatch.GetTimestamp();
        secondStep = PhysicsWorld.StepTicks;
        // Clears what the warm plays accumulated, so the totals printed below cover only the
        // measured play.
        AllocationProbe.Ticks.Clear();
        Array.Clear(PhysicsWorld.StepPhases);
        AllocationProbe.On = true;
        b.WholeLevel();
        AllocationProbe.On = false;
        b.onFrame = null;
        Console.WriteLine(worstList);
        foreach (var body in world.RigidBodies.Active)
            Console.WriteLine("  awake at the end: " + Short(body) + " at " + body.Position + " moving " + body.Velocity + " parent " + ((body.Tag as Component)?.transform.parent?.sceneObject.name ?? "-") + " / " + ((body.Tag as Component)?.transform.parent?.parent?.sceneObject.name ?? "-"));
        var cl = new List<KeyValuePair<string, int>>(contactSteps);
        cl.Sort((x, y) => y.Value.CompareTo(x.Value));
        foreach (var kv in cl) Console.WriteLine("  contact frames " + kv.Key + ": " + kv.Value);
        var slow = new List<KeyValuePair<(string phase, Type? type), long>>(AllocationProbe.Ticks);
        slow.Sort((x, y) => y.Value.CompareTo(x.Value));
        for (int i = 0; i < Math.Min(12, slow.Count); i++)
            Console.WriteLine(string.Create(Inv, $"  {slow[i].Key.phase} {slow[i].Key.type?.Name}: {Stopwatch.GetElapsedTime(0, slow[i].Value).TotalMilliseconds:0.0} ms"));
        var phases = PhysicsWorld.StepPhases;
        var stepNames = Enum.GetNames<Jitter2.World.Timings>();
        var treeNames = Enum.GetNames<Jitter2.Collision.DynamicTree.Timings>();
        // The phase array holds the world's timings first and the tree's after them, so index w +
        // 2 reads treeNames[2].
        int w = (int)Jitter2.World.Timings.Last;
        for (int i = 0; i < phases.Length; i++)
            if (phases[i] >= 0.5) Console.WriteLine(string.Create(Inv, $"  jitter {(i < w ? stepNames[i] : "tree " + treeNames[i - w])}: {phases[i]:0.0} ms"));
        b.CleanupLevel();
    }
}
