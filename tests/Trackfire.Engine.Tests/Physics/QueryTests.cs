/*
 * Checks the read-only side of the physics facade: sphere overlaps, raycasts, layer names and
 * masks, and the shapes that queries see. Each scene test places colliders, runs at least one
 * frame so that they reach the physics world, and only then queries. Overlap results land in a
 * buffer owned by the caller, with the returned count saying how many entries are valid.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.PhysicsFacade;

public sealed class QueryTests
{
    /// <summary>
    /// Layer 8 has no name until Define gives it one, so tests that look the name up call Define
    /// first.
    /// </summary>
    private const int Enemy = 8;

    /// <summary>
    /// Reads just the first count entries, since the rest of the buffer may be null or left from an
    /// earlier query.
    /// </summary>
    private static string[] Names(Collider[] buffer, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = buffer[i].name;
        return names;
    }

    [Fact]
    public void Overlap_sphere_finds_what_touches_it_in_creation_order_and_honours_the_mask()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Layers.Define(Enemy, "Enemy");
        Build.Box("crate", new Vector3(1.2f, 0f, 0f), Vector3.One);
        // A trigger, yet it is expected in the result: overlap queries report triggers, while the
        // raycast test below skips them.
        Build.Ball("enemy", new Vector3(0f, 0f, 1f), 0.5f, trigger: true, layer: Enemy);
        // Its box reaches into the query's box, but the sphere misses the corner.
        Build.Box("corner", new Vector3(1.6f, 1.6f, 0f), Vector3.One);
        Build.Ball("far", new Vector3(0f, 0f, 5f), 0.5f);
        // Radius 0.5 scaled by 4 reaches from z -2.5 to -0.5, inside the query.
        var big = Build.Ball("big", new Vector3(0f, 0f, -2.5f), 0.5f);
        big.transform.localScale = new Vector3(4f); // takes effect at the next fixed step
        host.Frames(2);

        var buffer = new Collider[8];
        int all = Physics.OverlapSphere(Vector3.Zero, 1f, buffer);
        Assert.Equal(["crate", "enemy", "big"], Names(buffer, all));

        int enemies = Physics.OverlapSphere(Vector3.Zero, 1f, buffer, LayerMask.GetMask("Enemy"));
        Assert.Equal(["enemy"], Names(buffer, enemies));

        // Three colliders match but two fit. The query stops at the buffer's length, returns 2 and
        // keeps the earliest created.
        var small = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 1f, small));
        Assert.Equal(["crate", "enemy"], Names(small, 2));
    }

    [Fact]
    public void Overlap_sphere_skips_disabled_colliders_and_sees_moved_ones_after_the_step()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var a = Build.Box("a", Vector3.Zero, Vector3.One);
        var b = Build.Box("b", new Vector3(10f, 0f, 0f), Vector3.One);
        var buffer = new Collider[4];
        // Both colliders enter the world in their first state here, so the changes that follow
        // have to be picked up from live ones.
        host.Frame();

        a.GetComponent<BoxCollider>()!.enabled = false;
        b.transform.position = new Vector3(0.5f, 0f, 0f);
        // A frame of 1/60 s can pass without a fixed step of 0.02 s, but two frames cannot, so the
        // move has reached the world by the query.
        host.Frames(2);

        int n = Physics.OverlapSphere(Vector3.Zero, 0.5f, buffer);
        Assert.Equal(["b"], Names(buffer, n));
    }

    /// <summary>
    /// Each row is a reason shown on failure, the ray's origin, its reach, its mask and the
    /// expected name, with null for a miss. The nearest solid face is at z = 0.5, so a ray from z =
    /// 10 needs 9.5 units; a reach of 5 ends in empty space.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, string?> Rays => new()
    {
        // origin, along -z from z = 10 unless noted; max distance; mask; what it hits
        { "nearest solid, the trigger in front is skipped", new Vector3(0f, 0f, 10f), 100f, Physics.DefaultRaycastLayers, "front" },
        { "masked-out front box lets the ray through", new Vector3(0f, 0f, 10f), 100f, Physics.DefaultRaycastLayers & ~(1 << Enemy), "back" },
        { "an explicit mask may include Ignore Raycast", new Vector3(0f, 0f, 10f), 100f, ~(1 << Enemy), "hidden" },
        { "too short", new Vector3(0f, 0f, 10f), 5f, Physics.AllLayers, null },
        { "starts inside the front box", new Vector3(0f, 0f, 0f), 100f, Physics.DefaultRaycastLayers, "back" },
        { "misses to the side", new Vector3(5f, 0f, 10f), 100f, Physics.AllLayers, null },
    };

    /// <summary>
    /// Four boxes line up along z: a trigger at 3, then solids at 0, -2 and -4 on layers 8, 2 and
    /// 0. Changing the mask alone therefore changes which one is nearest.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_returns_the_nearest_solid_hit(string why, Vector3 origin, float maxDistance, int mask, string? expected)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        Layers.Define(Enemy, "Enemy");
        Build.Box("zone", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 1f), trigger: true);
        Build.Box("front", Vector3.Zero, Vector3.One, layer: Enemy);
        Build.Box("hidden", new Vector3(0f, 0f, -2f), Vector3.One, layer: 2); // "Ignore Raycast"
        Build.Box("back", new Vector3(0f, 0f, -4f), Vector3.One);
        host.Frame();

        bool hit = Physics.Raycast(new Ray(origin, -Vector3.UnitZ), out var info, maxDistance, mask);

        Assert.True(hit == (expected is not null), why);
        // After a miss there is no collider to compare.
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        // The face towards the ray is the box's centre plus 0.5: 0 gives 0.5, -2 gives -1.5 and -4
        // gives -3.5. For the front box the distance is then 10 - 0.5 = 9.5.
        float faceZ = expected switch { "front" => 0.5f, "hidden" => -1.5f, _ => -3.5f };
        Assert.Equal(origin.Z - faceZ, info.distance, 3);
        Assert.Equal(faceZ, info.point.Z, 3);
        Assert.Equal(1f, info.normal.Z, 3);
        Assert.Same(info.collider.transform, info.transform);
    }

    [Fact]
    public void Layers_have_built_in_names_and_take_new_ones_per_loop()
    {
        using var host = new TestHost();
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal("UI", LayerMask.LayerToName(5));
        Assert.Equal(-1, LayerMask.NameToLayer("Enemy"));
        Assert.True(Layers.Define(Enemy, "Enemy"));
        Assert.False(Layers.Define(9, "Enemy"));   // a name is used once
        Assert.False(Layers.Define(0, "Ground"));  // built-in names stay
        // Each name contributes one bit: layer 8 gives 256 and layer 0 gives 1, so the mask is
        // 257.
        Assert.Equal((1 << Enemy) | 1, LayerMask.GetMask("Enemy", "Default"));
        LayerMask mask = LayerMask.GetMask("Enemy");
        Assert.True(mask.Contains(Enemy));

        // Static layer calls now answer for the newer host, which starts with the built-in names
        // alone.
        using var other = new TestHost();
        Assert.Equal(-1, LayerMask.NameToLayer("Enemy"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Capsule_lies_along_its_direction_axis(int direction)
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var o = new SceneObject("capsule");
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 4f;
        capsule.direction = direction;
        host.Frame();

        var axis = direction switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        // Y is at right angles to both X and Z, so X is needed only when the capsule itself lies
        // along Y.
        var across = direction == 1 ? Vector3.UnitX : Vector3.UnitY;
        var buffer = new Collider[1];
        // A point 1.8 along the axis is inside the cap; 1.8 across is well outside the radius.
        Assert.Equal(1, Physics.OverlapSphere(axis * 1.8f, 0.01f, buffer));
        Assert.Equal(1, Physics.OverlapSphere(-axis * 1.8f, 0.01f, buffer));
        Assert.Equal(0, Physics.OverlapSphere(across * 1.8f, 0.01f, buffer));
        // The height of 4 includes the caps, so the tip is 2 from the centre and 2.2 is outside.
        // Were it the straight part alone, the tip would be at 2.5 and this would hit.
        Assert.Equal(0, Physics.OverlapSphere(axis * 2.2f, 0.01f, buffer));
        Assert.Equal(4f, Vector3.Dot(capsule.bounds.size, axis), 3);
    }

    [Fact]
    public void A_rotated_box_is_found_where_it_reaches()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var bar = Build.Box("bar", Vector3.Zero, new Vector3(6f, 0.2f, 0.2f));
        bar.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // now along z
        host.Frames(2); // a moved collider is pushed at the next fixed step
        var buffer = new Collider[1];
        // Turned, the bar reaches 3 along z and 0.1 along x, so the first point hits and the
        // second misses. An unturned bar would swap the two answers.
        Assert.Equal(1, Physics.OverlapSphere(new Vector3(0f, 0f, 2.5f), 0.1f, buffer));
        Assert.Equal(0, Physics.OverlapSphere(new Vector3(2.5f, 0f, 0f), 0.1f, buffer));
    }
}
