using Raylib_cs;
using Trackfire.Engine;

namespace Trackfire.Desktop.Audio;

/// <summary>
/// The audio device and the synthesised clips (four voices each, so fast fire overlaps), and
/// playback of the frame's <see cref="AudioQueue"/>. When the device cannot open the game runs
/// silent, said once in the log.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private const int Voices = 4;

    private sealed class Clip
    {
        public readonly Sound[] voices = new Sound[Voices];
        public int next;
    }

    private struct LoopingVoice
    {
        public long source;
        public Sound sound;
        public float volume, pitch;
    }

    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private readonly LoopingVoice[] loops = new LoopingVoice[32];
    private int loopCount;

    public bool Enabled { get; }

    /// <summary>
    /// Synthesises every clip and reports its length to the game (no device needed, any thread):
    /// the game reads the lengths, so this comes before its first frame.
    /// </summary>
    public static Dictionary<string, float[]> MakeClips()
    {
        var made = new Dictionary<string, float[]>(Synth.ClipNames.Length, StringComparer.Ordinal);
        foreach (var name in Synth.ClipNames)
        {
            var samples = Synth.Make(name);
            AudioClip.SetLength(name, samples.Length / (float)Synth.SampleRate);
            made[name] = samples;
        }
        return made;
    }

    /// <summary>Opens the audio device and loads the clips <see cref="MakeClips"/> made.</summary>
    public SoundPlayer(Dictionary<string, float[]> made)
    {
        ArgumentNullException.ThrowIfNull(made);
        Raylib.InitAudioDevice();
        Enabled = Raylib.IsAudioDeviceReady();
        if (!Enabled)
        {
            Log.Info("audio device could not be opened; running silent");
            return;
        }
        foreach (var name in Synth.ClipNames)
        {
            var clip = new Clip();
            clip.voices[0] = Load(made[name]);
            for (int v = 1; v < Voices; v++) clip.voices[v] = Raylib.LoadSoundAlias(clip.voices[0]);
            clips[name] = clip;
        }
        BindPlayback(clips[Synth.ClipNames[0]].voices[0]);
    }

    /// <summary>
    /// The first call into each of the library's functions allocates a little as it binds: the
    /// playback calls are made once here, silently, so the first sound of a run allocates nothing.
    /// </summary>
    private static void BindPlayback(Sound s)
    {
        Raylib.SetSoundVolume(s, 0f);
        Raylib.SetSoundPitch(s, 1f);
        Raylib.PlaySound(s);
        Raylib.IsSoundPlaying(s);
        Raylib.StopSound(s);
        Raylib.SetSoundVolume(s, 1f);
    }

    /// <summary>
    /// Makes the clips and opens the device on a worker, so the window opens meanwhile.
    /// <paramref name="clipsMade"/> completes once the game may read the clip lengths.
    /// </summary>
    public static Task<SoundPlayer> Start(out Task clipsMade)
    {
        var made = Task.Run(MakeClips);
        clipsMade = made;
        return made.ContinueWith(static t => new SoundPlayer(t.GetAwaiter().GetResult()), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static Sound Load(float[] samples)
    {
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32000f);
        var wave = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = Synth.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    /// <summary>Plays the frame's requests; keeps looping sources going unless paused.</summary>
    public void Play(ReadOnlySpan<AudioEvent> pending, bool keepLoops = true)
    {
        if (Enabled)
        {
            for (int i = 0; i < pending.Length; i++) Handle(in pending[i]);
            for (int i = 0; i < loopCount && keepLoops; i++)
            {
                ref var l = ref loops[i];
                if (!Raylib.IsSoundPlaying(l.sound)) Raylib.PlaySound(l.sound);
            }
        }
    }

    private void Handle(in AudioEvent e)
    {
        if (e.kind == AudioEventKind.Stop)
        {
            for (int i = loopCount - 1; i >= 0; i--)
            {
                if (loops[i].source != e.sourceId) continue;
                Raylib.StopSound(loops[i].sound);
                loops[i] = loops[--loopCount];
            }
            return;
        }
        if (e.clip is null) return;
        if (!clips.TryGetValue(e.clip.name, out var clip))
        {
            if (warned.Add(e.clip.name)) Log.Warn("no sound made for clip \"" + e.clip.name + "\"");
            return;
        }
        var s = clip.voices[clip.next];
        clip.next = (clip.next + 1) % Voices;
        Raylib.SetSoundVolume(s, e.volume);
        Raylib.SetSoundPitch(s, Math.Clamp(e.pitch, 0.1f, 4f));
        Raylib.PlaySound(s);
        if (e.kind == AudioEventKind.Play)
        {
            // A source playing again replaces its loop.
            for (int i = loopCount - 1; i >= 0; i--)
                if (loops[i].source == e.sourceId) loops[i] = loops[--loopCount];
            if (e.loop && loopCount < loops.Length)
                loops[loopCount++] = new LoopingVoice { source = e.sourceId, sound = s, volume = e.volume, pitch = e.pitch };
        }
    }

    public void Dispose()
    {
        if (!Enabled) return;
        foreach (var c in clips.Values)
        {
            for (int v = Voices - 1; v >= 1; v--) Raylib.UnloadSoundAlias(c.voices[v]);
            Raylib.UnloadSound(c.voices[0]);
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
