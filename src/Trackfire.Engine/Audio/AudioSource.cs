namespace Trackfire.Engine;

/// <summary>
/// Plays named clips through the host. Each call pushes a request into the loop's
/// <see cref="AudioQueue"/>; the host synthesised the clips at start and plays them after the frame.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume_ = 1f;
    private float playingUntil = -1f;
    private bool playingLoop;

    public AudioClip? clip { get; set; }

    public float volume
    {
        get => volume_;
        set => volume_ = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Playback speed and pitch, 1 = as made.</summary>
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public bool mute { get; set; }
    /// <summary>Plays <see cref="clip"/> when the object becomes active.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>Playing the clip started with <see cref="Play()"/> (one-shots do not count), by the clip's length.</summary>
    public bool isPlaying => playingLoop || owner.loop.time.unscaledTime < playingUntil;

    public void Play()
    {
        if (clip is null)
        {
            Log.Warn("audio source on " + name + " has no clip to play");
            return;
        }
        playingLoop = loop;
        playingUntil = owner.loop.time.unscaledTime + clip.length / MathF.Max(0.05f, MathF.Abs(pitch));
        Push(AudioEventKind.Play, clip, 1f, loop);
    }

    public void Play(string clipName)
    {
        clip = AudioClip.Named(clipName);
        Play();
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        Push(AudioEventKind.PlayOneShot, oneShot, Mathf.Clamp01(volumeScale), false);
    }

    public void PlayOneShot(string clipName, float volumeScale = 1f) => PlayOneShot(AudioClip.Named(clipName), volumeScale);

    public void Stop()
    {
        if (!playingLoop && !isPlaying) return;
        playingLoop = false;
        playingUntil = -1f;
        Push(AudioEventKind.Stop, clip, 0f, false);
    }

    private void Push(AudioEventKind kind, AudioClip? c, float scale, bool looping)
    {
        var q = owner.loop.audio;
        if (kind != AudioEventKind.Stop && (q.muted || mute)) return;
        q.Push(new AudioEvent(kind, c, volume_ * scale * q.masterVolume, pitch, looping, id));
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        if (playingLoop) Stop();
    }
}
