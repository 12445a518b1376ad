namespace Trackfire.Engine;

/// <summary>The running loop's master volume and global mute.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => GameLoop.Current.audio.masterVolume;
        set => GameLoop.Current.audio.masterVolume = value;
    }

    public static bool mute
    {
        get => GameLoop.Current.audio.muted;
        set => GameLoop.Current.audio.muted = value;
    }
}
