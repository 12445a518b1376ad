namespace Trackfire.Engine;

/// <summary>Device vibration. A desktop host records the calls and may shake the screen for heavy ones.</summary>
public interface IHaptics
{
    void Play(HapticType type);
}
