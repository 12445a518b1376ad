namespace Trackfire.Engine;

public enum AudioEventKind
{
    /// <summary>Start the source's clip, replacing what that source played.</summary>
    Play,
    /// <summary>Play a clip over whatever the source plays.</summary>
    PlayOneShot,
    /// <summary>Stop everything the source started.</summary>
    Stop,
}
