/*
 * Compares the direct overlap test with the library's general one on many random pairs, then pins
 * its answers for a few fixed ones. QuickOverlap returns a positive number for touching, a
 * negative one for apart and 0 when it leaves the pair undecided. Shapes are filled in by Set and
 * compared with rotations and positions passed in, so no frame has to run.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

/// <summary>The direct sphere test never contradicts the general shape test it stands in for.</summary>
public sealed class QuickOverlapTests
{
    [Fact]
    public void Spheres_and_boxes_worked_out_directly_agree_with_the_general_test_down_to_a_hair()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var owner = Build.Ball("owner", Vector3.Zero, 1f).GetComponent<SphereCollider>()!;
        // The fixed seed repeats the same sequence each run, so a case number from a failure
        // message can be found again. Adding or reordering draws changes the cases.
        var rng = new Random(5);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        // About one turn in three is the identity, so unrotated pairs are covered as well as
        // tilted ones.
        JQuaternion Turn() => rng.Next(3) == 0 ? JQuaternion.Identity : Quaternion.Normalize(new Quaternion(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f), R(-1f, 1f)));
        JVector Off() => rng.Next(2) == 0 ? JVector.Zero : new JVector(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f));

        int decided = 0, cases = 20000;
        for (int i = 0; i < cases; i++)
        {
            var a = new ColliderShape(owner);
            a.Set(ShapeKind.Sphere, default, R(0.05f, 3f), 0f, Off(), JMatrix.Identity);
            var b = new ColliderShape(owner);
            bool box = rng.Next(3) != 0;
            JMatrix turn = rng.Next(2) == 0 ? JMatrix.Identity : JMatrix.CreateFromQuaternion(Turn());
            // The sizes go up to 20 along two axes and down to 0.05, which brings in long, flat
            // and tiny boxes.
            if (box) b.Set(ShapeKind.Box, new JVector(R(0.05f, 20f), R(0.05f, 5f), R(0.05f, 20f)), 0f, 0f, Off(), turn);
            else b.Set(ShapeKind.Sphere, default, R(0.05f, 3f), 0f, Off(), turn);

            // Bodies anywhere along a long track, the sphere placed near the other's surface.
            JVector pb = new JVector(R(-10f, 10f), R(-2f, 5f), R(-500f, 10f));
            JQuaternion qa = Turn(), qb = Turn();
            // The spread is wider for boxes because they can be much larger than spheres, so both
            // touching and separate pairs come up.
            JVector pa = pb + new JVector(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f)) * R(0f, box ? 25f : 6f);
            int quick = ColliderShape.QuickOverlap(a, qa, pa, b, qb, pb);
            // An undecided pair makes no claim, so there is nothing to compare.
            if (quick == 0) continue;
            decided++;
            bool exact = NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
            // A decided answer is never 0 here, so quick > 0 means touching and false means apart.
            Assert.True(exact == quick > 0, "case " + i + ": direct " + quick + ", general " + exact);
            // Either order of the two shapes gives the same answer.
            Assert.Equal(quick, ColliderShape.QuickOverlap(b, qb, pb, a, qa, pa));
        }
        // It has to stand in for the general test in nearly every case, or it buys nothing.
        Assert.InRange(decided, cases * 9 / 10, cases);
    }

    [Fact]
    public void Boxes_and_capsules_are_left_to_the_general_test()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var owner = Build.Ball("owner", Vector3.Zero, 1f).GetComponent<SphereCollider>()!;
        var box = new ColliderShape(owner);
        // The vector holds half extents, so this box reaches 1 from its centre.
        box.Set(ShapeKind.Box, new JVector(1f), 0f, 0f, JVector.Zero, JMatrix.Identity);
        var capsule = new ColliderShape(owner);
        capsule.Set(ShapeKind.Capsule, default, 0.5f, 1f, JVector.Zero, JMatrix.Identity);
        var sphere = new ColliderShape(owner);
        sphere.Set(ShapeKind.Sphere, default, 0.5f, 0f, JVector.Zero, JMatrix.Identity);
        var q = JQuaternion.Identity;
        // These two pairs do overlap, so 0 here means undecided and not apart.
        Assert.Equal(0, ColliderShape.QuickOverlap(box, q, JVector.Zero, box, q, new JVector(0.5f, 0f, 0f)));
        Assert.Equal(0, ColliderShape.QuickOverlap(sphere, q, JVector.Zero, capsule, q, new JVector(0.5f, 0f, 0f)));
        // Box reach 1 plus radius 0.5 is 1.5: centres 1.2 apart touch, and 1.6 apart do not.
        Assert.Equal(1, ColliderShape.QuickOverlap(sphere, q, JVector.Zero, box, q, new JVector(1.2f, 0f, 0f)));
        Assert.Equal(-1, ColliderShape.QuickOverlap(sphere, q, JVector.Zero, box, q, new JVector(1.6f, 0f, 0f)));
    }
}
