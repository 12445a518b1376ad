using System.Numerics;
using Pelmora.Core;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;

/// <summary>
/// Plays the game's sound effects, on a given audio source or at a point in the world, and
/// plays nothing while the player has switched sounds off.
/// </summary>
public sealed class SfxManager : Singleton<SfxManager>
{
    public AudioClipSO audioClipSO = SfxClips.Create();

    // Sounds at a point play from one source that moves there: no object per sound.
    private AudioSource? pointSource;

    public static void PlaySoundClip(AudioSource? source, AudioClip? clip, float volume)
    {
        if (!SoundsEnabled()) return;
        if (source is null || !source || clip is null) return;
        source.PlayOneShot(clip, volume);
    }

    public static void PlaySoundWithIndex(AudioSource? source, int clipIndex, float volume)
    {
        if (!SoundsEnabled()) return;
        if (source is null || !source) return;
        var clip = I.ClipAt(clipIndex);
        if (clip is not null) source.PlayOneShot(clip, volume);
    }

    public static void PlayClipAtPointWithIndex(Vector3 point, int clipIndex, float volume)
    {
        if (!SoundsEnabled()) return;
        var sfx = I;
        var clip = sfx.ClipAt(clipIndex);
        if (clip is null) return;
        var source = sfx.PointSource();
        source.transform.position = point;
        source.PlayOneShot(clip, volume);
    }

    private AudioClip? ClipAt(int index)
    {
        var list = audioClipSO?.audioClipList;
        if (list is not null && (uint)index < (uint)list.Count) return list[index];
        Log.Warn("no sound clip at index " + index + " (the list holds " + (list?.Count ?? 0) + ")");
        return null;
    }

    private AudioSource PointSource()
    {
        if (pointSource is not null && pointSource) return pointSource;
        var o = new SceneObject("ClipAtPoint");
        o.transform.SetParent(transform, false);
        pointSource = o.AddComponent<AudioSource>();
        return pointSource;
    }

    private static bool SoundsEnabled() => !SaveManager.HasStore || SaveManager.LoadValue(SaveKeys.SOUNDS_ENABLED, true);
}
