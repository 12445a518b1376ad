using Trackfire.Engine;

namespace PublisherKit;

/// <summary>The desktop's haptics: counts every request; heavy impacts tell the host to shake the screen.</summary>
public sealed class HapticsRecorder : IHaptics
{
    private readonly int[] counts = new int[Enum.GetValues<HapticType>().Length];

    /// <summary>Raised for heavy and rigid impacts; the host shakes the view briefly.</summary>
    public event Action<HapticType>? ShakeRequested;

    public HapticType? Last { get; private set; }

    public int Count(HapticType type) => counts[(int)type];

    public void Play(HapticType type)
    {
        counts[(int)type]++;
        Last = type;
        if (type is HapticType.HeavyImpact or HapticType.RigidImpact) ShakeRequested?.Invoke(type);
    }
}
