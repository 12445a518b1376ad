/*
 * Drives the camera rig through a booted game and checks which virtual camera ends up live, how
 * registered names resolve, how a shake fades and how a level trigger switches cameras. The tests
 * reach the rig through CameraTransition.I after UiGame.Boot or TrackGame.Level has built the
 * game, so the host has to exist before the rig is read. Where a test compares the rig's
 * currentCameraId with the renderer's live camera, it does so because the id alone does not prove
 * what is rendered.
 */
using Pelmora.CameraTransition;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.UI;

public sealed class CameraRigTests
{
    private static VirtualCamera Live => Trackfire.Engine.GameLoop.Current.Render.LiveVirtualCamera!;

    [Fact]
    public void The_run_uses_the_start_game_and_won_cameras_and_an_unknown_name_keeps_the_current_one()
    {
        using var game = UiGame.Boot();
        var rig = CameraTransition.I;
        Assert.Equal(("Init", "Init"), (rig.currentCameraId, Live.name));
        UiGame.Start(game);
        Assert.Equal(("game", "game"), (rig.currentCameraId, Live.name));

        using (var log = Log.Capture())
        {
            rig.TransitionTo("no-such-camera");
            Assert.True(log.Contains("camera \"no-such-camera\" is not registered"));
        }
        // A frame runs before the second look, so a switch that takes effect only on update would
        // show up here.
        game.Frame();
        Assert.Equal(("game", "game"), (rig.currentCameraId, Live.name));

        UiGame.Win(game, 10);
        Assert.Equal("fail", Live.name);
        game.LoadNextLevel();
        Assert.Equal("Init", Live.name);
    }

    [Fact]
    public void The_first_of_two_cameras_with_one_name_wins_a_plain_camera_goes_before_its_rig_camera_and_new_names_are_numbered()
    {
        using var game = UiGame.Boot();
        var rig = CameraTransition.I;
        var a = new SceneObject("dupA").AddComponent<VirtualCamera>();
        var b = new SceneObject("dupB").AddComponent<VirtualCamera>();
        rig.AddCamera(new PelmoraCamera("dup", a));
        rig.AddCamera(new PelmoraCamera("dup", b));
        rig.TransitionTo("dup");
        Assert.True(a.sceneObject.activeSelf);
        Assert.False(b.sceneObject.activeSelf);

        var plain = new SceneObject("plain").AddComponent<Camera>();
        var both = new SceneObject("bothRig").AddComponent<VirtualCamera>();
        rig.AddCamera(new PelmoraCamera("both", both, plain));
        rig.TransitionTo("both");
        Assert.True(plain.sceneObject.activeSelf);
        Assert.False(both.sceneObject.activeSelf);

        // Camera a is already registered as "dup", so the number depends on the requested name
        // being taken and not on the camera: x is free, then x_1, then x_2.
        Assert.Equal("x", rig.AddCameraWithPreferredName("x", a));
        Assert.Equal("x_1", rig.AddCameraWithPreferredName("x", b));
        Assert.Equal("x_2", rig.AddCameraWithPreferredName("x", plain));
    }

    [Fact]
    public void A_shake_holds_its_power_then_fades_out_over_its_last_part()
    {
        using var game = UiGame.Boot();
        var shake = CameraTransition.I.shakeCamera!;
        var cam = CameraTransition.I.CurrentCamera("game")!;
        shake.shakeTime = 0.5f;
        shake.fadeOutTime = 0.15f;
        shake.shakePower = 0.5f;
        shake.ShakeVirtualCamera("game");
        // With 0.5 s of shake and 0.15 s of fade, full power lasts until 0.35 s: 0.3 s still reads
        // 0.5, 0.4 s lies inside the fade, and 0.6 s is past the end.
        game.Step(0.3f);
        Assert.Equal(0.5f, cam.noiseAmplitude);
        game.Step(0.1f);
        Assert.InRange(cam.noiseAmplitude, 0.01f, 0.49f);
        game.Step(0.2f);
        Assert.Equal(0f, cam.noiseAmplitude);
        Assert.Equal(0f, shake.shakeTimer);
    }

    [Fact]
    public void A_fade_longer_than_the_shake_is_corrected_to_a_quarter_with_one_warning()
    {
        using var game = UiGame.Boot();
        var shake = CameraTransition.I.shakeCamera!;
        using var log = Log.Capture();
        shake.ShakeVirtualCamera(0.4f, 0.4f, 2f);
        // The fade is set after the shake has started, so the correction has to happen while it
        // runs: 1 exceeds 0.4, and a quarter of 0.4 is 0.1.
        shake.fadeOutTime = 1f;
        game.Step(0.5f);
        Assert.Equal(0.1f, shake.fadeOutTime, 5);
        Assert.Single(log.Lines, l => l.Contains("fadeOutTime can't be larger than shake time", StringComparison.Ordinal));
    }

    [Fact]
    public void A_camera_trigger_in_a_level_blends_to_its_camera_as_the_runner_passes_and_names_only_rig_cameras()
    {
        using var game = TrackGame.Level(TrackGame.Place("CameraTransitionTrigger", 0f, -12f, "\"camID\": \"levelEnd\""));
        var rig = CameraTransition.I;
        foreach (var name in Trackfire.Game.Content.GameScreens.RigCameraNames) Assert.NotNull(rig.CurrentCamera(name));
        TrackGame.Run(game);
        Assert.Equal("game", rig.currentCameraId);
        // The cap of 600 frames turns a trigger that does not fire into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 600 && rig.currentCameraId == "game"; i++) game.Frame();
        Assert.Equal("levelEnd", rig.currentCameraId);
        Assert.True(TrackGame.RunnerPosition.Z < -11f);
    }
}
