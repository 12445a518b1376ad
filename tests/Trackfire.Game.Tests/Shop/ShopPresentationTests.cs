/*
 * Checks the motion of the shop's presentation pieces: turning stands, swinging charms, bobbing
 * items, draggable platforms and spring bones, plus the rule that picks a rare item per level
 * cycle. Each motion test builds a small scene with just the component it needs, steps the host's
 * time and reads the transform. Those with tweens also count how many are left, since hiding and
 * showing an object again must not pile them up.
 */
using System.Numerics;
using Brisko.Shop;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Shop;

public sealed class ShopPresentationTests
{
    [Theory]
    [InlineData(RotateTo.Up, 0f, 1f, 0f)]
    [InlineData(RotateTo.Back, 0f, 0f, -1f)]
    [InlineData(RotateTo.Left, -1f, 0f, 0f)]
    public void A_stand_turns_about_its_axis_at_its_speed(RotateTo axis, float x, float y, float z)
    {
        RotatingMenuAsset? stand = null;
        using var host = new TestHost().WithScene(_ =>
        {
            stand = new SceneObject("Stand").AddComponent<RotatingMenuAsset>();
            stand.rotateAroundAxis = axis;
            stand.rotateSpeed = 20f;
        });
        host.Frame();
        var start = stand!.transform.localRotation;
        host.Step(1f);
        // Undoes the starting rotation, leaving only the turn made during the second, whatever
        // pose the stand started in.
        var turn = Quaternion.Inverse(start) * stand.transform.localRotation;
        // A quaternion's W is the cosine of half the angle, so a turn of 20 degrees gives about
        // 0.985. The clamp keeps a rounding error above 1 from turning Acos into NaN.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * Mathf.Rad2Deg;
        Assert.InRange(angle, 19f, 21f);
        // A quaternion and its negative mean the same rotation. Multiplying by the sign of W picks
        // one of the two, so the axis does not come out reversed.
        var about = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z) * MathF.Sign(turn.W));
        Assert.Equal(new Vector3(x, y, z), new Vector3(MathF.Round(about.X, 3), MathF.Round(about.Y, 3), MathF.Round(about.Z, 3)));
    }

    [Fact]
    public void A_charm_swing_of_one_second_reaches_each_end_every_half_second_and_stops_when_hidden()
    {
        CharmPrevAnimation? swing = null;
        using var host = new TestHost().WithScene(_ =>
        {
            var root = new SceneObject("CharmPreview");
            var moving = new SceneObject("Swing");
            moving.transform.SetParent(root.transform, false);
            var a = new SceneObject("A");
            a.transform.SetParent(root.transform, false);
            a.transform.localPosition = new Vector3(0f, 0f, -1f);
            var b = new SceneObject("B");
            b.transform.SetParent(root.transform, false);
            b.transform.localPosition = new Vector3(0f, 0f, 1f);
            swing = root.AddComponent<CharmPrevAnimation>();
        });
        // The test assigns neither the moving part nor its two ends; the component is expected to
        // have found them among its children.
        var t = swing!.oscillationTr!;
        host.Step(0.5f);
        float first = t.localPosition.Z;
        host.Step(0.5f);
        float second = t.localPosition.Z;
        // The ends lie at -1 and 1, and either may come first, so this checks the distance and the
        // next line that the other end follows.
        Assert.Equal(1f, MathF.Abs(first), 2);
        Assert.Equal(-first, second, 2);

        swing.sceneObject.SetActive(false);
        Assert.False(swing.IsSwinging);
        var at = t.localPosition;
        host.Step(0.4f);
        Assert.Equal(at, t.localPosition);
        swing.sceneObject.SetActive(true);
        Assert.True(swing.IsSwinging);
        // Kill returns how many tweens it ended; 1 proves that showing the charm again started one
        // swing and left no old one behind.
        Assert.Equal(1, Tween.Kill(t));
    }

    [Fact]
    public void A_bob_survives_a_kill_all_by_the_next_showing_and_never_stacks()
    {
        ShopObjectAnimation? bob = null;
        using var host = new TestHost().WithScene(_ => bob = new SceneObject("Pet").AddComponent<ShopObjectAnimation>());
        host.Step(0.75f);
        // Halfway through the 1.5 second rise to 0.4; the wide range leaves room for easing.
        Assert.InRange(bob!.transform.position.Y, 0.1f, 0.4f);
        // A level load kills every tween.
        Tween.KillAll();
        Assert.False(bob.IsBobbing);
        // Hidden and shown twice, so that a showing which failed to stop the earlier bob would
        // leave two tweens for the count at the end.
        bob.sceneObject.SetActive(false);
        bob.sceneObject.SetActive(true);
        bob.sceneObject.SetActive(false);
        bob.sceneObject.SetActive(true);
        Assert.True(bob.IsBobbing);
        // The new bob starts from the rest height and not from where the killed one stopped, so
        // the height does not drift.
        Assert.Equal(0f, bob.transform.position.Y);
        host.Step(1.5f);
        Assert.Equal(0.4f, bob.transform.position.Y, 2);
        Assert.Equal(1, Tween.Kill(bob.transform));
    }

    /// <summary>
    /// In the first four rows the level grows by 30 each time, which moves the choice on by one of
    /// three items: 0, 1, 2 and back to 0 at level 105. The last row has no items and still expects
    /// index 0.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Cycles() => new()
    {
        // made for level, played as level, levels, loop from, items, item shown
        { 15, 15, 40, 11, 3, 0 },
        { 15, 45, 40, 11, 3, 1 },
        { 15, 75, 40, 11, 3, 2 },
        { 15, 105, 40, 11, 3, 0 },
        // A loop of no levels does not divide by zero.
        { 15, 20, 10, 11, 3, 2 },
        { 15, 20, 0, 0, 2, 0 },
        { 4, 9, 12, 4, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void The_level_cycle_chooser_moves_to_the_next_item_each_pass(int made, int level, int levels, int loopFrom, int items, int expected) =>
        Assert.Equal(expected, RareItemActivateHandler.ItemIndex(made, level, levels, loopFrom, items));

    [Fact]
    public void The_preview_platforms_turn_on_their_own_follow_a_drag_and_go_back_to_turning()
    {
        ShopItemRotator? rotator = null;
        Transform? platform = null;
        using var host = new TestHost().WithScene(_ =>
        {
            platform = new SceneObject("Platform").transform;
            // Tuned as the scene builds it, before it wakes.
            rotator = EngineObject.Instantiate(new Template("Rotator", r =>
            {
                var c = r.AddComponent<ShopItemRotator>();
                c.autoRotateSpeed = 30f;
                c.dragRotateSpeed = 0.5f;
            })).GetComponent<ShopItemRotator>();
        });
        host.Frame();
        // The tuned speed is taken over when the component wakes, which is why it had to be set
        // inside the template.
        Assert.Equal(30f, rotator!.constRotateSpeed);
        rotator.SetRotatingObject(platform!);
        // Registering the same platform again must not add a second entry.
        rotator.SetRotatingObject(platform!);
        Assert.Single(rotator.rotatingPlatforms);
        // Puts the platform back to a yaw of 0, so that one second at 30 degrees per second reads
        // 30.
        rotator.ResetAllPlatformParentsRot();
        host.Step(1f);
        Assert.Equal(30f, Yaw(platform!), 0);
        // A drag of 40 at 0.5 degrees per unit adds 20 to the 30 already turned, giving 50.
        rotator.DragUpdate(40f);
        float dragged = Yaw(platform!);
        Assert.Equal(50f, dragged, 0);
        // The drag has not ended, so the automatic turning stays paused; it would otherwise add 15
        // degrees here.
        host.Step(0.5f);
        Assert.Equal(dragged, Yaw(platform!), 1);
        rotator.DragEnd();
        host.Step(0.5f);
        Assert.Equal(dragged + 15f, Yaw(platform!), 0);
        // Setting the speed also returns the platform to a yaw of 0, and does so at once, with no
        // frame in between.
        rotator.SetRotateSpeed(0f);
        Assert.Equal(0f, Yaw(platform!), 1);
    }

    /// <summary>
    /// Maps the angle into the range above -180 up to 180, so 350 reads as -10 and a tiny turn
    /// below zero does not look like almost 360.
    /// </summary>
    private static float Yaw(Transform t)
    {
        float y = t.localEulerAngles.Y;
        return y > 180f ? y - 360f : y;
    }

    [Fact]
    public void A_spring_bone_swings_behind_its_parent_and_settles_back_to_rest()
    {
        SpringBone? bone = null;
        using var host = new TestHost().WithScene(_ =>
        {
            var parent = new SceneObject("Gun");
            var charm = new SceneObject("Charm");
            charm.transform.SetParent(parent.transform, false);
            bone = charm.AddComponent<SpringBone>();
        });
        host.Frame();
        var gun = bone!.transform.parent!;
        float peak = 0f;
        for (int i = 0; i < 20; i++)
        {
            // Jerks the parent 0.25 sideways each frame, 5 units in all, so that the bone trails
            // behind. The largest angle is kept because the swing may already be falling back in
            // the last frame.
            gun.position += new Vector3(0.25f, 0f, 0f);
            host.Frame();
            peak = MathF.Max(peak, bone.SwingAngle);
        }
        Assert.True(peak > 5f, "the charm never swung: " + peak);
        // The parent now stands still, which gives the spring four seconds to come back to within
        // a degree of rest.
        host.Step(4f);
        Assert.True(bone.SwingAngle < 1f, "the charm did not settle: " + bone.SwingAngle);
    }
}
