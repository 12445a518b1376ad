/*
 * Checks that HapticManager lets at most one vibration through per remotely set period and reopens
 * afterwards. The first two tests boot the whole game through Boot, move time on with Step and
 * count what reached the recorder that stands in for the device. The last one builds a bare scene
 * with its own recorder, so the manager has to come into being on the first call.
 */
using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Services;

public sealed class HapticManagerTests
{
    /// <summary>
    /// The invariant culture matters because the number goes into JSON: a culture with a decimal
    /// comma would write 0,2 and spoil the text.
    /// </summary>
    private static GameTestHost Boot(float period) =>
        new GameTestHost(GameTestHost.OrdinaryLevels(2),
            "{\"bonusLevelConfig\": {\"bonusLevelActive\": false}, \"specialTestSettings\": {\"vibrationLimitPeriod\": " +
            period.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}").Boot();

    private static HapticsRecorder Recorder => (HapticsRecorder)DeviceServices.Haptics;

    [Theory]
    [InlineData(0.2f, 0.1f, 1)]
    [InlineData(0.2f, 0.3f, 2)]
    [InlineData(0.5f, 0.3f, 1)]
    [InlineData(0.5f, 0.6f, 2)]
    public void At_most_one_haptic_plays_per_remote_period(float period, float gap, int played)
    {
        using var game = Boot(period);
        Assert.Equal(period, HapticManager.I.hapticPermissionPeriod);
        HapticManager.Haptic(HapticType.SoftImpact);
        // With a period of 0.2, a gap of 0.1 leaves the gate shut and the count at 1, while 0.3
        // outlasts it and gives 2.
        game.Step(gap);
        HapticManager.Haptic(HapticType.SoftImpact, true, true, null);
        Assert.Equal(played, Recorder.Count(HapticType.SoftImpact));
    }

    [Fact]
    public void With_vibrations_switched_off_in_the_settings_nothing_plays_and_the_gate_still_closes()
    {
        using var game = Boot(0.2f);
        game.Tap("SettingsButton");
        game.Step(0.5f);
        game.Tap("VibrationToggle");
        Assert.False(SaveManager.LoadValue(SaveKeys.VIBRATIONS_ENABLED, true));
        // Outlasts the 0.2 period, so the zero below comes from the setting and not from a gate
        // that is still closed.
        game.Step(0.3f);

        HapticManager.Haptic(HapticType.Success);
        Assert.Equal(0, Recorder.Count(HapticType.Success));
        Assert.False(HapticManager.isHapticsEnabled);

        // Switched back on within the period: the call made while off still holds the gate.
        game.Tap("VibrationToggle");
        HapticManager.Haptic(HapticType.Success);
        Assert.Equal(0, Recorder.Count(HapticType.Success));
        game.Step(0.3f);
        HapticManager.Haptic(HapticType.Success);
        Assert.Equal(1, Recorder.Count(HapticType.Success));
    }

    [Fact]
    public void A_scene_without_a_haptic_manager_gets_one_on_the_first_call_so_the_gate_reopens()
    {
        SaveManager.UseStore(null);
        var recorder = new HapticsRecorder();
        DeviceServices.Haptics = recorder;
        using var host = new TestHost().WithScene(_ => { });
        HapticManager.Haptic(HapticType.RigidImpact);
        // If nothing in the scene reopened the gate, the second call would be swallowed and the
        // count would stay at 1.
        host.Step(0.5f);
        HapticManager.Haptic(HapticType.RigidImpact);
        Assert.Equal(2, recorder.Count(HapticType.RigidImpact));
        Assert.NotNull(host.FindComponent<HapticManager>());
    }
}
