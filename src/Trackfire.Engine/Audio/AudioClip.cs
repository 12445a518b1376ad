using System.Collections.Concurrent;

namespace Trackfire.Engine;

/// <summary>
/// A sound by name. The game ships no sound files: the host makes every named clip at start
/// and reports its length here. Clips are interned, so the same name is the same object.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Assumed length of a clip the host has not reported (headless runs).</summary>
    public const float DefaultLength = 0.25f;

    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    private AudioClip(string name) => this.name = name;

    public string name { get; }

    /// <summary>Seconds, as the host made it.</summary>
    public float length { get; internal set; } = DefaultLength;

    public static AudioClip Named(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Clips.GetOrAdd(name, static n => new AudioClip(n));
    }

    /// <summary>The host reports the real length of a clip it made.</summary>
    public static void SetLength(string name, float seconds) => Named(name).length = MathF.Max(0f, seconds);

    public override string ToString() => name;
}
