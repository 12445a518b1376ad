/*
 * Checks the transform, colour and text tweens by the values they give at chosen moments. A test
 * makes a host through TweenTest.Host, which sets linear easing, starts tweens on fresh scene
 * objects, advances the clock with Step, Frame or Frames, and compares the result. Because
 * progress is linear, a value at half time is plain arithmetic on start and target. Near allows a
 * small tolerance partway, while Assert.Equal on a final value demands that the tween lands on its
 * target with no rounding left over.
 */
using System.Numerics;
using Trackfire.Engine;
using static Trackfire.Engine.Tests.Tweening.TweenTest;

namespace Trackfire.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    [Fact]
    public void Local_and_world_moves_under_a_moved_parent()
    {
        using var host = Host();
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(5, 0, 0);
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        a.SetParent(parent, false);
        b.SetParent(parent, false);
        a.LocalMoveTo(new Vector3(1, 0, 0), 1f);
        b.MoveTo(new Vector3(1, 0, 0), 1f);
        host.Step(1f);
        // The parent sits at x = 5, so a local target of 1 is world 6, and a world target of 1 is
        // local 1 - 5 = -4. Checking each move in the other space shows up a mix-up of the two.
        Near(new Vector3(6, 0, 0), a.position);
        Near(new Vector3(-4, 0, 0), b.localPosition);
    }

    [Fact]
    public void Per_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        t.MoveXTo(4f, 1f);
        t.LocalMoveYTo(2f, 0.5f).Relative();
        t.MoveZTo(-8f, 1f);
        host.Step(0.5f);
        // Y lasts only 0.5 s, so it is already at 2 while X and Z are halfway. A per-axis tween
        // that wrote the whole vector would undo what the other two had set.
        Near(new Vector3(2, 2, -4), t.position);
        host.Step(0.5f);
        Assert.Equal(new Vector3(4, 2, -8), t.position);
    }

    /// <summary>
    /// The expected heights fit a parabola for each hop, 4 * height * p * (1 - p), with p the
    /// progress inside the hop. For two jumps at 0.4 s, p is 0.8 and y is 4 * 2 * 0.8 * 0.2 = 1.28;
    /// at 0.5 s the first hop has just landed, so y is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 2.5f, 1.5f)]
    [InlineData(1, 0.5f, 5f, 2f)]
    [InlineData(2, 0.25f, 2.5f, 2f)]
    [InlineData(2, 0.5f, 5f, 0f)]
    [InlineData(2, 0.4f, 4f, 1.28f)]
    public void Jumps_hop_over_the_straight_line(int jumps, float at, float x, float y)
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        var h = t.JumpTo(new Vector3(10, 0, 0), 2f, jumps, 1f);
        host.Step(at);
        Near(new Vector3(x, y, 0), t.position);
        // Completing in mid-air must drop the hop height as well as finish the line.
        h.Complete();
        Assert.Equal(new Vector3(10, 0, 0), t.position);
    }

    [Fact]
    public void A_local_jump_lands_on_its_local_target()
    {
        using var host = Host();
        var parent = new SceneObject("holder").transform;
        parent.position = new Vector3(0, 3, 0);
        var charm = new SceneObject("charm").transform;
        charm.SetParent(parent, false);
        charm.localPosition = new Vector3(2, 0, 0);
        charm.LocalJumpTo(Vector3.Zero, 5f, 1, 0.5f);
        host.Step(0.25f);
        // Halfway along, x is 1 and the hop is at its full height of 5, measured in the parent's
        // space, so the parent's y of 3 does not appear until the world check below.
        Near(new Vector3(1, 5, 0), charm.localPosition);
        host.Step(0.25f);
        Assert.Equal(Vector3.Zero, charm.localPosition);
        Near(new Vector3(0, 3, 0), charm.position);
    }

    [Fact]
    public void A_punch_with_one_vibration_and_no_elasticity_swells_once_and_returns_to_rest()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        var rest = new Vector3(2f);
        t.localScale = rest;
        var h = t.PunchScale(rest * 0.1f, 0.25f, 1, 0f);
        // The low mark starts above the scales expected here, so the first frame replaces it.
        float peak = 0f, low = 10f;
        for (int i = 0; i < 15; i++)
        {
            host.Frame();
            peak = MathF.Max(peak, t.localScale.X);
            low = MathF.Min(low, t.localScale.X);
            if (i == 6) Near(rest * 1.1f, t.localScale, 0.01f); // 7/60 s, near the peak at 0.125 s
        }
        // The peak at 0.125 s falls between frames 7 and 8, so the highest sampled scale may be
        // slightly under 2.2. The upper bound leaves room only for float rounding.
        Assert.InRange(peak, 2.19f, 2.2001f);
        Assert.True(low >= 2f, "no elasticity: never below rest");
        Assert.Equal(rest, t.localScale);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void Elastic_punches_swing_past_rest_and_repeated_punches_never_drift()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        t.localScale = Vector3.One;
        t.PunchScale(new Vector3(0.5f), 1f, 4, 1f);
        float low = 1f;
        for (int i = 0; i < 60; i++)
        {
            host.Frame();
            low = MathF.Min(low, t.localScale.X);
        }
        // With elasticity the punch must swing to the other side of rest, here by more than 0.2
        // for a strength of 0.5.
        Assert.True(low < 0.8f);
        Assert.Equal(Vector3.One, t.localScale);

        // Hit feedback: complete the running punch, punch again, restore the rest scale on completion.
        var rest = new Vector3(1.5f);
        t.localScale = rest;
        Action restore = () => t.localScale = rest;
        for (int hit = 0; hit < 20; hit++)
        {
            // Three frames are only 0.05 s of a 0.25 s punch, so the last one is still running.
            // Completing it returns the scale to rest before the next punch takes its start;
            // otherwise each hit would build on a swollen scale.
            Tween.Kill(t, complete: true);
            t.PunchScale(rest * 0.2f, 0.25f, 1, 0f).OnComplete(restore);
            host.Frames(3);
        }
        // Longer than one punch, so the last one finishes by itself.
        host.Step(0.3f);
        Assert.Equal(rest, t.localScale);
    }

    [Fact]
    public void Punch_position_and_rotation_come_back_to_rest()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        t.localPosition = new Vector3(1, 2, 3);
        t.PunchPosition(new Vector3(0, 1, 0), 0.5f, 1, 0f);
        t.PunchRotation(new Vector3(0, 0, 30), 0.5f, 1, 0f);
        host.Step(0.25f);
        Near(new Vector3(1, 3, 3), t.localPosition);
        SameRotation(Mathf.Euler(0, 0, 30), t.localRotation);
        host.Step(0.25f);
        Assert.Equal(new Vector3(1, 2, 3), t.localPosition);
        SameRotation(Quaternion.Identity, t.localRotation);
    }

    [Fact]
    public void Rotating_by_minus_360_about_local_x_for_ever_turns_steadily()
    {
        using var host = Host();
        var t = new SceneObject("spinner").transform;
        // A quarter turn about Y makes the local X axis differ from the world one, so a turn about
        // the wrong axis fails the checks.
        t.localRotation = Mathf.Euler(0, 90, 0);
        var start = t.localRotation;
        t.RotateBy(new Vector3(-360, 0, 0), 1f).SetDelay(0.25f).Loop(-1);
        host.Step(0.5f);
        // The delay uses up 0.25 s, leaving a quarter of a turn. The offset is multiplied on the
        // right of the start, which applies it about local axes.
        SameRotation(start * Mathf.Euler(-90, 0, 0), t.localRotation);
        host.Step(0.5f);
        SameRotation(start * Mathf.Euler(-270, 0, 0), t.localRotation);
        host.Step(10.5f); // 11.25 s into the loop
        SameRotation(start * Mathf.Euler(-90, 0, 0), t.localRotation);
        Assert.True(Tween.IsTweening(t));
    }

    [Fact]
    public void Rotating_by_in_world_space_turns_about_world_axes()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        t.rotation = Mathf.Euler(90, 0, 0);
        t.RotateBy(new Vector3(0, 90, 0), 1f, Space.World);
        host.Step(1f);
        // Here the turn is on the left of the start rotation, which applies it about the world
        // axes.
        SameRotation(Mathf.Euler(0, 90, 0) * Mathf.Euler(90, 0, 0), t.rotation);
    }

    /// <summary>
    /// As an orientation, 360 degrees equals no turn. Angles interpolates the numbers and is at 180
    /// halfway, while Shortest finds nothing to do and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Angles, 180f)]
    [InlineData(RotateMode.Shortest, 0f)]
    public void Rotating_to_360_turns_fully_only_by_angles(RotateMode mode, float zAtHalf)
    {
        using var host = Host();
        var t = new SceneObject("wheel").transform;
        t.LocalRotateTo(new Vector3(0, 0, 360), 1f, mode);
        host.Step(0.5f);
        SameRotation(Mathf.Euler(0, 0, zAtHalf), t.localRotation);
    }

    [Fact]
    public void Rotate_to_takes_the_short_way_and_lands_exactly()
    {
        using var host = Host();
        var t = new SceneObject("m").transform;
        t.RotateTo(new Vector3(0, 270, 0), 1f); // the short way is -90
        host.Step(0.5f);
        SameRotation(Mathf.Euler(0, -45, 0), t.rotation);
        host.Step(0.5f);
        SameRotation(Mathf.Euler(0, 270, 0), t.rotation);
    }

    [Fact]
    public void Turning_toward_a_point_ends_facing_it()
    {
        using var host = Host();
        var t = new SceneObject("pet").transform;
        t.position = new Vector3(1, 0, 1);
        t.TurnToward(new Vector3(11, 0, 1), 0.25f);
        host.Step(0.25f);
        // The point differs from the position only by +10 on x, so the forward direction must be
        // +x.
        Near(new Vector3(1, 0, 0), t.forward);
    }

    [Fact]
    public void Colour_and_alpha_fades()
    {
        using var host = Host();
        var obj = new SceneObject("panel");
        var a = obj.AddComponent<Swatch>();
        var b = new SceneObject("hit").AddComponent<Swatch>();
        a.ColorTo(Color.red, 1f);
        b.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        b.FadeTo(0f, 1f);
        host.Step(0.5f);
        // A Swatch starts white, so on the way to red its green falls from 1 to 0 while its red
        // stays at 1.
        Near(0.5f, a.color.g);
        Near(1f, a.color.r);
        Near(0.5f, b.color.a);
        host.Step(0.5f);
        Assert.Equal(Color.red, a.color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), b.color);
    }

    [Fact]
    public void Typing_reveals_characters_over_time_and_reuses_the_partial_strings()
    {
        using var host = Host();
        var label = new SceneObject("label").AddComponent<Swatch>();
        const string message = "Hello";
        label.TypeText(message, 1f);
        host.Step(0.5f);
        // Half of five characters is 2.5, and only two are shown.
        Assert.Equal("He", label.text);
        host.Step(0.5f);
        // Same compares references: the finished label holds the caller's own string, not a copy.
        Assert.Same(message, label.text);
        label.TypeText(message, 1f);
        host.Step(0.5f);
        string second = label.text;
        label.TypeText(message, 1f);
        host.Step(0.5f);
        // The half-typed text must be the very object the earlier run showed, so typing a message
        // again builds no new strings.
        Assert.Same(second, label.text);
    }
}
