namespace Trackfire.Engine;

/// <summary>One sound request of the frame. Volume already includes the source's mute and the master volume.</summary>
public readonly record struct AudioEvent(AudioEventKind kind, AudioClip? clip, float volume, float pitch, bool loop, long sourceId);
