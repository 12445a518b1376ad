using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

/// <summary>
/// The tree's pair set moved into smaller tables between steps: filled past the table's size (and
/// past the set's own 16,384 slots) and emptied again, every pair it holds must still be found by
/// the set's own lookup, counted once, and handed to the narrow phase.
/// </summary>
public sealed class PairTableTests
{
    /// <summary>Two overlapping spheres per pair, pairs 10 apart so no two of them meet.</summary>
    private sealed class Crowd
    {
        public readonly World World = new() { Gravity = JVector.Zero };
        public readonly List<(RigidBody a, RigidBody b)> Pairs = [];

        public void Add(int count)
        {
            for (int i = 0; i < count; i++)
            {
                int k = Pairs.Count;
                var at = new JVector(k % 100 * 10f, k / 100 * 10f, 0f);
                Pairs.Add((Sphere(at), Sphere(at + new JVector(0.8f, 0f, 0f))));
            }
        }

        private RigidBody Sphere(JVector at)
        {
            var b = World.CreateRigidBody();
            b.AddShape(new SphereShape(0.5f));
            b.Position = at;
            return b;
        }

        public void RemoveLast()
        {
            var (a, b) = Pairs[^1];
            Pairs.RemoveAt(Pairs.Count - 1);
            World.Remove(a);
            World.Remove(b);
        }

        /// <summary>Null when the set holds exactly the crowd's pairs, each found by its own lookup; else what is wrong.</summary>
        public string? LookupFault()
        {
            var set = PairSet(World.DynamicTree);
            var contains = set.GetType().GetMethod("Contains")!;
            var pairType = contains.GetParameters()[0].ParameterType;
            foreach (var (a, b) in Pairs)
            {
                int na = ((IDynamicTreeProxy)a.Shapes[0]).NodePtr, nb = ((IDynamicTreeProxy)b.Shapes[0]).NodePtr;
                var pair = Activator.CreateInstance(pairType, na, nb);
                if (!(bool)contains.Invoke(set, [pair])!) return $"pair ({na}, {nb}) not found";
            }
            int held = World.DynamicTree.HashSetInfo.Count;
            if (held != Pairs.Count) return $"{held} pairs counted for {Pairs.Count}";
            // A slot left over from an earlier table would be walked as a pair no one counts.
            var slots = (Array)set.GetType().GetField("Slots")!.GetValue(set)!;
            var id = pairType.GetField("ID")!;
            int filled = 0;
            for (int i = 0; i < slots.Length; i++)
                if ((long)id.GetValue(slots.GetValue(i))! != 0) filled++;
            return filled == held ? null : $"{filled} slots filled for {held} pairs";
        }
    }

    private static object PairSet(DynamicTree tree) =>
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(tree)!;

    private static int Slots(World w) => w.DynamicTree.HashSetInfo.TotalSize;

    private static void AssertFitted(World w)
    {
        var (slots, count) = w.DynamicTree.HashSetInfo;
        Assert.InRange(slots, Math.Max(PairTable.MinimumSlots, 4 * count), Math.Max(PairTable.MinimumSlots, 16 * count));
    }

    // 40 fit the smallest table, 100 make the fit grow it, 200 make the set grow by itself (to its
    // 16,384), 9,000 take it past that and have its own trim shrink it on the way down.
    [Theory]
    [InlineData(40)]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(9000)]
    public void A_crowd_of_pairs_fills_the_table_and_leaves_it_with_every_lookup_right(int count)
    {
        var crowd = new Crowd();
        var table = new PairTable(crowd.World.DynamicTree);
        Assert.True(table.Enabled);
        Assert.Equal(PairTable.MinimumSlots, Slots(crowd.World));

        crowd.Add(count);
        Assert.Null(crowd.LookupFault());
        table.Fit();
        AssertFitted(crowd.World);
        Assert.Null(crowd.LookupFault());

        // The step's narrow phase walks the fitted table: every touching pair makes a contact.
        crowd.World.Step(0.01f, false);
        Assert.Equal(count, crowd.World.RawData.ActiveContacts.Length);
        Assert.Null(crowd.LookupFault());

        int check = Math.Max(1, count / 4);
        while (crowd.Pairs.Count > 0)
        {
            crowd.RemoveLast();
            table.Fit();
            if (crowd.Pairs.Count % check == 0) Assert.Null(crowd.LookupFault());
        }
        Assert.Equal(0, crowd.World.DynamicTree.HashSetInfo.Count);
        Assert.Equal(PairTable.MinimumSlots, Slots(crowd.World));

        // And it fills again from small.
        crowd.Add(count);
        table.Fit();
        AssertFitted(crowd.World);
        Assert.Null(crowd.LookupFault());
        crowd.World.Dispose();
    }

    [Fact]
    public void A_tumbling_pile_ends_exactly_the_same_with_the_fitted_table_as_with_the_sets_own()
    {
        // The walk meets the pairs in another order in a smaller table; the deterministic solve the
        // game steps with orders its contacts itself, so the outcome must not change.
        static (World world, List<RigidBody> boxes) Pile()
        {
            var world = new World { SolveMode = SolveMode.Deterministic, SubstepCount = 2 };
            var ground = world.CreateRigidBody();
            ground.AddShape(new BoxShape(40f, 1f, 40f));
            ground.Position = new JVector(0f, -0.5f, 0f);
            ground.MotionType = MotionType.Static;
            var boxes = new List<RigidBody>();
            for (int i = 0; i < 60; i++)
            {
                var b = world.CreateRigidBody();
                b.AddShape(new BoxShape(1f));
                b.Position = new JVector(i % 4 * 0.7f, 0.6f + i / 4 * 1.1f, i % 3 * 0.4f);
                b.Orientation = JQuaternion.CreateFromAxisAngle(JVector.Normalize(new JVector(1f, i, 2f)), i * 0.3f);
                boxes.Add(b);
            }
            return (world, boxes);
        }
        var (fitted, fittedBoxes) = Pile();
        var (own, ownBoxes) = Pile();
        var table = new PairTable(fitted.DynamicTree);
        for (int step = 0; step < 300; step++)
        {
            table.Fit();
            fitted.Step(0.02f, false);
            own.Step(0.02f, false);
        }
        Assert.True(Slots(fitted) < Slots(own), Slots(fitted) + " slots against " + Slots(own));
        for (int i = 0; i < fittedBoxes.Count; i++)
        {
            Assert.Equal(ownBoxes[i].Position, fittedBoxes[i].Position);
            Assert.Equal(ownBoxes[i].Orientation, fittedBoxes[i].Orientation);
        }
        // The pile did tumble: it stands lower than it was stacked.
        Assert.True(fittedBoxes[^1].Position.Y < 10f, "top box at " + fittedBoxes[^1].Position.Y);
        fitted.Dispose();
        own.Dispose();
    }

    [Fact]
    public void Refits_to_sizes_the_table_had_before_make_no_garbage()
    {
        var crowd = new Crowd();
        var table = new PairTable(crowd.World.DynamicTree);
        long Cycle()
        {
            // Past the set's own growth point, then down through every smaller size.
            long bytes = 0;
            crowd.Add(300);
            bytes += FitBytes(table);
            while (crowd.Pairs.Count > 0)
            {
                crowd.RemoveLast();
                bytes += FitBytes(table);
            }
            return bytes;
        }
        Cycle();
        long fewest = long.MaxValue;
        for (int i = 0; i < 3; i++) fewest = Math.Min(fewest, Cycle());
        Assert.Equal(0, fewest);
        Assert.Equal(PairTable.MinimumSlots, Slots(crowd.World));
        crowd.World.Dispose();
    }

    private static long FitBytes(PairTable table)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        table.Fit();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Balls_dropped_at_once_outgrow_the_small_table_each_land_on_the_ground_and_the_table_shrinks_when_they_go()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Build.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var world = host.Loop.PhysicsWorld;
        Assert.Equal(PairTable.MinimumSlots, world.PairTableInfo.slots);

        // One pair each with the ground, made in one frame: more than the smallest table takes.
        var balls = new List<(SceneObject ball, ContactLog log)>();
        for (int i = 0; i < 150; i++)
        {
            var ball = Build.Ball("ball" + i, new Vector3(-10.5f + i % 15 * 1.5f, 0.55f, -7f + i / 15 * 1.5f), 0.5f);
            ball.Body();
            balls.Add((ball, ball.Listen()));
        }
        host.Step(0.04f);
        Assert.True(world.PairTableInfo.pairs > PairTable.MinimumSlots / 2, world.PairTableInfo.pairs + " pairs");
        host.Step(2f);

        foreach (var (ball, log) in balls)
        {
            Assert.Equal(["Hit ground"], log.Events);
            Assert.Equal(0.5f, ball.transform.position.Y, 1);
        }

        foreach (var (ball, _) in balls) EngineObject.Destroy(ball);
        host.Step(0.1f);
        Assert.Equal((PairTable.MinimumSlots, 0), world.PairTableInfo);
    }
}
