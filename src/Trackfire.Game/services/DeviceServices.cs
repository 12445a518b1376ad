using Trackfire.Engine;

namespace PublisherKit;

/// <summary>The device services of the running game, installed by the start-up.</summary>
public static class DeviceServices
{
    public static IHaptics Haptics { get; set; } = new HapticsRecorder();

    public static IInAppReview Review { get; set; } = new ReviewPromptStandIn();
}
