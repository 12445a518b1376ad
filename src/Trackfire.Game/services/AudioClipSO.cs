using Trackfire.Engine;

/// <summary>The sound manager's clip list: callers name a sound by its index here.</summary>
public sealed class AudioClipSO
{
    public List<AudioClip> audioClipList = new();

    public static AudioClipSO FromNames(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var so = new AudioClipSO { audioClipList = new List<AudioClip>(names.Count) };
        for (int i = 0; i < names.Count; i++) so.audioClipList.Add(AudioClip.Named(names[i]));
        return so;
    }
}
