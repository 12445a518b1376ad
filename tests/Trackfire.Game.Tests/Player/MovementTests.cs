/*
 * Checks the runner's steering, its speed and its scripted motions, and how each depends on the
 * player's state. Running prepares an Armoury with a started level in the Playing state; the tests
 * then send pointer input or call Movement, let time pass and read positions. Sideways place is
 * the local X of playerTransform, while progress along the track is the Z of Movement's own
 * transform, which falls as the runner advances. The state is read from the static
 * PlayerActor.currentState.
 */
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Tests.Weapons;

namespace Trackfire.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// The hold setting goes in before the level starts, so the start can take it up. Sensitivity
    /// is set after it, so the drag tests work with a known value.
    /// </summary>
    private static Armoury Running(bool moveOnHold = false)
    {
        var a = new Armoury();
        a.Movement.moveOnHoldSetting = moveOnHold;
        a.StartLevel();
        a.Movement.sensitivity = 0.02f;
        a.Actor.SetPlayerState(PlayerState.Playing);
        return a;
    }

    private static float X(Armoury a) => a.Movement.playerTransform!.localPosition.X;

    /// <summary>
    /// The result is the drag times the sensitivity of 0.02: 100 pixels give 2 and -150 give -3,
    /// while 5000 would give 100 and is held at 10.
    /// </summary>
    [Theory]
    // drag in window pixels, x after
    [InlineData(100f, 2f)]
    [InlineData(-150f, -3f)]
    [InlineData(5000f, 10f)]       // far past the edge: held at the limit
    [InlineData(-90000f, -10f)]
    public void A_drag_slides_the_runner_and_never_past_the_track_bounds(float dx, float x)
    {
        using var a = Running();
        a.Host.Drag(dx, frames: 10);
        Assert.Equal(x, X(a), 3);
        Assert.Equal(0f, a.Movement.playerTransform!.localPosition.Z);
    }

    [Fact]
    public void Dragging_back_from_the_limit_moves_at_once_and_the_duel_range_is_eight()
    {
        using var a = Running();
        a.Host.Drag(5000f);
        a.Host.Drag(-100f);
        // The overshoot must not be stored: from the limit of 10, a drag of -100 takes off 2 at
        // once. Had the full 100 units been kept, the runner would still be at the edge.
        Assert.Equal(8f, X(a), 3);
        a.Movement.SetDuelLocalRange();
        a.Host.Drag(-90000f);
        Assert.Equal(-8f, X(a), 3);
        a.Movement.SetLocalRange(3f);
        a.Host.Drag(90000f);
        // The argument is not the limit itself: 3 gives a limit of 9.
        Assert.Equal(9f, X(a), 3);
        a.Movement.SetDefaultRange();
        a.Host.Drag(90000f);
        Assert.Equal(10f, X(a), 3);
    }

    [Fact]
    public void The_runner_moves_forward_at_its_speed_only_while_running()
    {
        using var a = Running();
        a.Movement.forwardSpeed = 12f;
        float z0 = a.Movement.transform.position.Z;
        a.Host.Step(1f);
        Assert.Equal(z0 - 12f, a.Movement.transform.position.Z, 1);
        a.Actor.SetPlayerState(PlayerState.ShowOffer);
        a.Host.Step(1f);
        Assert.Equal(z0 - 12f, a.Movement.transform.position.Z, 1);
        a.Actor.SetPlayerState(PlayerState.LevelEnd);
        a.Movement.levelEndForwardSpeed = 30f;
        a.Host.Step(0.5f);
        // 12 from the first second, none while the offer was shown, and 30 times 0.5 = 15 at the
        // level-end speed make 27.
        Assert.Equal(z0 - 27f, a.Movement.transform.position.Z, 1);
    }

    [Fact]
    public void Moving_on_hold_without_a_finger_neither_moves_nor_fires()
    {
        using var a = Running(moveOnHold: true);
        a.Weapons.StopShooting();
        float z0 = a.Movement.transform.position.Z;
        // CountShotSounds lets the second pass as it counts, so the position can be checked
        // without another step.
        Assert.Equal(0, a.CountShotSounds(1f));
        Assert.Equal(z0, a.Movement.transform.position.Z, 3);

        // A finger down: it runs and fires; lifted, it stops both.
        a.Host.Host.PointerDown(new Vector2(540f, 1300f));
        int shots = a.CountShotSounds(1f);
        Assert.True(shots > 0);
        Assert.True(a.Movement.transform.position.Z < z0 - 10f);
        a.Host.Host.PointerUp();
        // The release needs a frame to take effect before the resting position is read.
        a.Host.Frame();
        float z1 = a.Movement.transform.position.Z;
        Assert.Equal(0, a.CountShotSounds(1f));
        Assert.Equal(z1, a.Movement.transform.position.Z, 3);
    }

    [Fact]
    public void Under_hold_to_move_an_evolution_with_no_finger_down_does_not_start_firing()
    {
        using var a = Running(moveOnHold: true);
        a.Weapons.StopShooting();
        a.Weapons.UpgradeToNextWeapon();
        // Shows that the evolution did happen, so the silence is not that of a weapon that never
        // changed.
        Assert.Equal(1, a.Weapons.currentWeaponParent!.CurrentIndex);
        Assert.Equal(0, a.CountShotSounds(1f));
        a.Host.Host.PointerDown(new Vector2(540f, 1300f));
        Assert.True(a.CountShotSounds(1f) > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bounce_back_ends_in_the_players_own_hold_to_move_setting(bool moveOnHold)
    {
        using var a = Running(moveOnHold);
        a.Movement.BounceBack();
        // The bounce switches hold-to-move off while it lasts, then restores the player's setting;
        // simply switching it on at the end would break the false case.
        Assert.False(a.Movement.moveOnHold);
        a.Host.Step(a.Movement.bounceDuration + 0.2f);
        Assert.Equal(moveOnHold, a.Movement.moveOnHold);
    }

    [Fact]
    public void A_finger_that_goes_down_while_an_offer_is_shown_or_on_a_button_does_not_steer()
    {
        using var a = Running();
        a.Actor.SetPlayerState(PlayerState.ShowOffer);
        a.Host.Host.PointerDown(new Vector2(540f, 1300f));
        a.Host.Frame();
        a.Actor.SetPlayerState(PlayerState.Playing);
        // The finger went down under the offer, so it must stay ignored even after Playing
        // returns; 200 pixels would otherwise move the runner by 4.
        a.Host.Host.PointerMove(new Vector2(740f, 1300f));
        a.Host.Frame();
        a.Host.Host.PointerUp();
        a.Host.Frame();
        Assert.Equal(0f, X(a), 3);

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var b = new SceneObject("Cover");
        b.transform.SetParent(canvas.transform, false);
        // The button covers 1080 by 1920, so the drag begins on it wherever it starts.
        b.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        b.AddComponent<Image>();
        b.AddComponent<Button>();
        a.Host.Frame();
        a.Host.Drag(300f);
        Assert.Equal(0f, X(a), 3);
    }

    [Fact]
    public void A_push_backward_turns_the_speed_to_minus_1_3_times_base_and_back_over_two_seconds()
    {
        using var a = Running();
        a.Movement.currentSpeed = 10f;
        a.Movement.forwardSpeed = 10f;
        a.Movement.Backward();
        Assert.Equal(-13f, a.Movement.forwardSpeed, 3);
        a.Host.Step(1f);
        // The range leaves out both ends, so the speed must be on its way back, neither stuck at
        // -13 nor already at 10.
        Assert.InRange(a.Movement.forwardSpeed, -12.9f, 9.9f);
        a.Host.Step(1.05f);
        Assert.Equal(10f, a.Movement.forwardSpeed, 3);
        a.Movement.SpeedChange(5f);
        a.Host.Step(0.55f);
        // The argument is added to the base speed, 10 + 5, and the change is complete within 0.55
        // seconds.
        Assert.Equal(15f, a.Movement.forwardSpeed, 3);
        a.Movement.SetDefaultSpeed();
        a.Host.Step(0.55f);
        Assert.Equal(10f, a.Movement.forwardSpeed, 3);
    }

    public enum Motion { Stairs, Ground, Jump }

    /// <summary>
    /// Each motion is given one second; the callers' steps of 0.5 and 1.1 seconds are chosen to
    /// fall inside it or just past its end.
    /// </summary>
    private static void Begin(Armoury a, Motion m)
    {
        var p = a.Movement.transform.position;
        switch (m)
        {
            case Motion.Stairs: a.Movement.StairsMovement(p + new Vector3(0f, 0f, -10f), 1f, 0); break;
            case Motion.Ground: a.Movement.MoveTheGround(1f); break;
            default: a.Movement.PlayerJump(p + new Vector3(0f, 3f, -12f), 4f, 1f, true); break;
        }
    }

    [Theory]
    [InlineData(Motion.Stairs, PlayerState.Stairs)]
    [InlineData(Motion.Ground, PlayerState.Jump)]
    [InlineData(Motion.Jump, PlayerState.Jump)]
    public void A_scripted_motion_returns_to_running_when_it_ends(Motion m, PlayerState during)
    {
        using var a = Running();
        Begin(a, m);
        Assert.Equal(during, PlayerActor.currentState);
        a.Host.Step(1.1f);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
    }

    [Theory]
    [InlineData(Motion.Stairs, PlayerState.Fail)]
    [InlineData(Motion.Stairs, PlayerState.Win)]
    [InlineData(Motion.Ground, PlayerState.Fail)]
    [InlineData(Motion.Ground, PlayerState.Win)]
    [InlineData(Motion.Jump, PlayerState.Fail)]
    [InlineData(Motion.Jump, PlayerState.Win)]
    public void A_motion_that_ends_after_the_run_was_lost_or_won_leaves_the_ending_alone(Motion m, PlayerState ending)
    {
        using var a = Running();
        Begin(a, m);
        a.Host.Step(0.5f);
        a.Actor.SetPlayerState(ending);
        // The motion's end falls within this step, so its return to running must give way when the
        // state has changed meanwhile.
        a.Host.Step(1f);
        Assert.Equal(ending, PlayerActor.currentState);
        Assert.False(a.Weapons.currentWeaponParent!.currentWeapon!.IsFiring);
    }

    [Theory]
    [InlineData(Motion.Stairs)]
    [InlineData(Motion.Ground)]
    [InlineData(Motion.Jump)]
    public void No_motion_starts_once_the_player_has_failed(Motion m)
    {
        using var a = Running();
        a.Actor.SetPlayerState(PlayerState.Fail);
        var p = a.Movement.transform.position;
        Begin(a, m);
        a.Host.Step(1.2f);
        Assert.Equal(PlayerState.Fail, PlayerActor.currentState);
        // Compared exactly, so even a first small movement before the motion is refused would
        // fail.
        Assert.Equal(p, a.Movement.transform.position);
    }

    [Fact]
    public void A_new_motion_completes_the_last_one_without_losing_its_own_state()
    {
        using var a = Running();
        Begin(a, Motion.Jump);
        a.Host.Step(0.3f);
        Begin(a, Motion.Stairs);
        // Starting the stairs completes the jump, whose ending returns to Playing. That must
        // happen before the Stairs state is set, or the new motion would lose it.
        Assert.Equal(PlayerState.Stairs, PlayerActor.currentState);
        a.Host.Step(1.1f);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
    }
}
