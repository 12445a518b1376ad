namespace Trackfire.Engine;

/// <summary>Sound events of the frame, played and cleared by the host. (Placeholder until the audio model lands.)</summary>
public sealed class AudioQueue
{
}
