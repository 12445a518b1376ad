/*
 * Builds sound clips as arrays of mono samples in code. Make is the way in: Raw picks a recipe by
 * name and assembles it from generators such as Sweep, Tone and Filtered, joined by Mix or Concat,
 * and Finish then levels the result and fades its end. The recipes may add up to more than 1,
 * because Finish brings the peak down afterwards. Randomness comes only from Noise, seeded from
 * the name, which keeps the output repeatable.
 */
namespace Trackfire.Desktop.Audio;

/// <summary>
/// Makes every sound the game names from oscillators, noise and envelopes at start, so the game
/// ships no sound files. Deterministic: the same samples on every run.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Every clip the game plays, by name.</summary>
    public static readonly string[] ClipNames =
    [
        "shot_sling", "shot_blowgun", "shot_bow", "shot_powder", "shot_pistol", "shot_shotgun", "shot_smg",
        "shot_rifle", "shot_machinegun", "shot_laser", "shot_plasma",
        "shot_elastic", "shot_breath", "shot_string", "shot_heavy", "shot_rocket", "shot_silenced", "shot_sniper", "shot_money",
        "hit", "break", "coin", "gate", "upgrade", "win", "fail", "button", "wheel_tick",
    ];

    // The weapon catalogue names its families by how they shoot; they share recipes with the plain names.
    private static string Recipe(string name) => name switch
    {
        "shot_elastic" => "shot_sling",
        "shot_breath" => "shot_blowgun",
        "shot_string" => "shot_bow",
        "shot_heavy" => "shot_machinegun",
        _ => name,
    };

    /// <summary>
    /// An unknown name does not fail; it gets the short 880 Hz tone at the end of Raw's switch.
    /// </summary>
    public static float[] Make(string name) => Finish(Raw(name));

    /// <summary>Peaks above 0.9 are scaled down (never clipped) and the last 5 ms fade out, so no clip clicks.</summary>
    private static float[] Finish(float[] s)
    {
        float peak = 0f;
        foreach (var v in s) peak = MathF.Max(peak, MathF.Abs(v));
        // A peak of 1.8 gives 0.5, while a peak of 0.6 leaves the clip as it is, so quiet clips
        // stay quiet.
        float k = peak > 0.9f ? 0.9f / peak : 1f;
        // 220 samples, or the whole clip if it is shorter. The last sample has fromEnd 0 and so
        // ends at exactly zero.
        int fade = Math.Min(s.Length, SampleRate / 200);
        for (int i = 0; i < s.Length; i++)
        {
            float g = k;
            int fromEnd = s.Length - 1 - i;
            if (fromEnd < fade) g *= fromEnd / (float)fade;
            s[i] *= g;
        }
        return s;
    }

    private static float[] Raw(string name)
    {
        // Mapping comes before hashing, so names that share a recipe also share the noise seed and
        // give identical samples.
        name = Recipe(name);
        var r = new Noise((uint)Fnv(name));
        return name switch
        {
            "shot_rocket" => Mix(Filtered(r, 0.55f, 0.08f, 0.9f, 6f), Sweep(0.45f, 70f, 35f, 0.8f, 6f)),
            "shot_silenced" => Mix(Filtered(r, 0.08f, 0.15f, 0.5f, 45f), Sweep(0.06f, 220f, 120f, 0.35f, 50f)),
            "shot_sniper" => Mix(Filtered(r, 0.5f, 0.45f, 1f, 9f), Sweep(0.3f, 240f, 50f, 0.8f, 11f)),
            "shot_money" => Concat(Tone(0.05f, 1568f, 0.35f, true, 40f), Tone(0.12f, 2093f, 0.35f, true, 20f)),
            "shot_sling" => Mix(Sweep(0.14f, 900f, 180f, 0.5f, 25f), Filtered(r, 0.1f, 0.15f, 0.3f, 40f)),
            "shot_blowgun" => Mix(Filtered(r, 0.16f, 0.35f, 0.6f, 22f), Sweep(0.05f, 500f, 300f, 0.2f, 60f)),
            "shot_bow" => Mix(Pluck(r, 0.35f, 98f, 0.7f), Filtered(r, 0.12f, 0.08f, 0.25f, 30f)),
            "shot_powder" => Mix(Filtered(r, 0.5f, 0.05f, 0.9f, 9f), Sweep(0.35f, 90f, 40f, 0.8f, 10f)),
            "shot_pistol" => Mix(Filtered(r, 0.2f, 0.5f, 0.85f, 28f), Sweep(0.12f, 260f, 90f, 0.6f, 30f)),
            "shot_shotgun" => Mix(Filtered(r, 0.42f, 0.12f, 1f, 10f), Sweep(0.25f, 120f, 45f, 0.8f, 14f)),
            "shot_smg" => Mix(Filtered(r, 0.09f, 0.6f, 0.75f, 55f), Sweep(0.06f, 320f, 140f, 0.45f, 60f)),
            "shot_rifle" => Mix(Filtered(r, 0.3f, 0.35f, 0.95f, 16f), Sweep(0.18f, 200f, 60f, 0.7f, 20f)),
            "shot_machinegun" => Mix(Filtered(r, 0.13f, 0.25f, 0.9f, 35f), Sweep(0.1f, 160f, 60f, 0.8f, 35f)),
            "shot_laser" => Square(Sweep(0.18f, 2200f, 320f, 0.55f, 14f), 0.35f),
            "shot_plasma" => Plasma(0.3f),
            "hit" => Mix(Sweep(0.1f, 180f, 55f, 0.9f, 35f), Filtered(r, 0.04f, 0.4f, 0.4f, 90f)),
            "break" => Crunch(r),
            "coin" => Concat(Tone(0.07f, 988f, 0.45f, true, 20f), Tone(0.16f, 1319f, 0.45f, true, 14f)),
            "gate" => Arpeggio([523f, 659f, 784f, 1047f], 0.06f, 0.18f, 0.4f),
            "upgrade" => Mix(Arpeggio([392f, 523f, 659f, 784f, 1047f], 0.07f, 0.3f, 0.35f), Sweep(0.5f, 300f, 1200f, 0.15f, 4f)),
            "win" => Arpeggio([523f, 659f, 784f, 1047f, 1319f], 0.12f, 0.5f, 0.4f),
            "fail" => Arpeggio([392f, 330f, 262f, 196f], 0.16f, 0.4f, 0.4f),
            "button" => Mix(Tone(0.05f, 1400f, 0.35f, false, 90f), Filtered(r, 0.02f, 0.8f, 0.2f, 200f)),
            "wheel_tick" => Mix(Tone(0.025f, 2200f, 0.3f, true, 200f), Filtered(r, 0.015f, 0.9f, 0.25f, 300f)),
            _ => Tone(0.08f, 880f, 0.3f, false, 40f),
        };
    }

    /// <summary>
    /// An FNV-1a hash over the characters. string.GetHashCode differs between processes and would
    /// change the noise on every run. The final | 1 keeps the seed from being zero.
    /// </summary>
    private static int Fnv(string s)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in s) h = (h ^ c) * 16777619;
            return (int)(h | 1);
        }
    }

    /// <summary>
    /// A xorshift generator, which would stay at zero forever if its state were zero, hence the |
    /// 1. As a struct it is copied into each helper, so helpers given the same r draw the same
    /// sequence, whatever their order. Making it a class would change the sounds.
    /// </summary>
    private struct Noise(uint seed)
    {
        private uint state = seed | 1;
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The low 24 bits map to -1 up to just under 1: 0 gives -1 and 8388608 gives 0.
            return (state & 0xFFFFFF) / 8388608f - 1f;
        }
    }

    /// <summary>
    /// Truncates to whole samples, so 0.25 s is 11025. The minimum of 1 means the generators never
    /// work on an empty array.
    /// </summary>
    private static int N(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    /// <summary>Exponential decay, with a 2 ms attack so nothing clicks.</summary>
    private static float Env(int i, float decayPerSecond)
    {
        float t = i / (float)SampleRate;
        float attack = MathF.Min(1f, t / 0.002f);
        // The product starts at 0 for i = 0. With a decay of 25 the level falls to about 37% after
        // 0.04 s.
        return attack * MathF.Exp(-t * decayPerSecond);
    }

    private static float[] Sweep(float seconds, float from, float to, float gain, float decay)
    {
        var s = new float[N(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float u = i / (float)s.Length;
            // Glides by equal ratios, as the ear hears pitch: 900 to 180 Hz passes about 402 Hz
            // halfway. Both ends must be above zero.
            float f = from * MathF.Pow(to / from, u);
            // Phase is summed in cycles because the frequency changes with every sample; computing
            // it from f times the time would bend the pitch wrongly.
            phase += f / SampleRate;
            s[i] = MathF.Sin((float)(phase * Math.Tau)) * gain * Env(i, decay);
        }
        return s;
    }

    private static float[] Tone(float seconds, float freq, float gain, bool square, float decay)
    {
        var s = new float[N(seconds)];
        for (int i = 0; i < s.Length; i++)
        {
            float v = MathF.Sin(MathF.Tau * freq * i / SampleRate);
            // Mixes 60% square with 40% sine for a harder tone; the peak stays at 1.
            if (square) v = MathF.Sign(v) * 0.6f + v * 0.4f;
            s[i] = v * gain * Env(i, decay);
        }
        return s;
    }

    /// <summary>Noise through a one-pole low-pass; <paramref name="brightness"/> 0..1 opens the filter.</summary>
    private static float[] Filtered(Noise r, float seconds, float brightness, float gain, float decay)
    {
        var s = new float[N(seconds)];
        float y = 0f, a = Math.Clamp(brightness, 0.01f, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            y += a * (r.Next() - y);
            // A darker filter also makes the noise quieter, so the last factor lifts it: 1 when
            // fully open, 1.46 at brightness 0.08.
            s[i] = y * gain * Env(i, decay) * (1.5f - a * 0.5f);
        }
        return s;
    }

    /// <summary>
    /// Karplus-Strong string: a noise buffer one period long is replayed, and each pass averages
    /// neighbouring samples, so the harsh overtones die first. At 98 Hz the period is 450 samples.
    /// </summary>
    private static float[] Pluck(Noise r, float seconds, float freq, float gain)
    {
        var s = new float[N(seconds)];
        int period = Math.Max(2, (int)(SampleRate / freq));
        var buf = new float[period];
        for (int i = 0; i < period; i++) buf[i] = r.Next();
        for (int i = 0; i < s.Length; i++)
        {
            int k = i % period;
            float v = buf[k];
            buf[k] = 0.5f * (v + buf[(k + 1) % period]) * 0.995f;
            s[i] = v * gain * Env(i, 6f);
        }
        return s;
    }

    private static float[] Plasma(float seconds)
    {
        var s = new float[N(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Falls from 700 to 200 Hz with a 120 Hz wobble 30 times a second, so the frequency
            // stays above zero.
            float f = 700f - 500f * t / seconds + 120f * MathF.Sin(MathF.Tau * 30f * t);
            phase += f / SampleRate;
            float v = MathF.Sin((float)(phase * Math.Tau));
            v = MathF.Tanh(v * 2.5f);
            s[i] = v * 0.4f * Env(i, 8f);
        }
        return s;
    }

    /// <summary>
    /// Six overlapping grains, one every 45 ms and 80 ms long, each quieter than the last. The
    /// final one starts at 0.225 s and ends near 0.305 s, inside the 0.35 s buffer.
    /// </summary>
    private static float[] Crunch(Noise r)
    {
        var s = new float[N(0.35f)];
        for (int g = 0; g < 6; g++)
        {
            int start = (int)(g * 0.045f * SampleRate);
            var grain = Filtered(r, 0.08f, 0.2f + 0.1f * (g % 3), 0.8f - g * 0.1f, 40f);
            for (int i = 0; i < grain.Length && start + i < s.Length; i++) s[start + i] += grain[i];
        }
        return s;
    }

    private static float[] Arpeggio(float[] notes, float step, float tail, float gain)
    {
        // Each note rings for step + tail, so the last one ends with the buffer: four notes at
        // 0.06 with a tail of 0.18 take 0.42 s. Rounding may differ by a sample, so the copy below
        // checks the end.
        var s = new float[N(step * notes.Length + tail)];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * step * SampleRate);
            var tone = Tone(step + tail, notes[n], gain * (n == notes.Length - 1 ? 1f : 0.8f), true, n == notes.Length - 1 ? 5f : 14f);
            for (int i = 0; i < tone.Length && start + i < s.Length; i++) s[start + i] += tone[i];
        }
        return s;
    }

    /// <summary>
    /// Overdrives the samples in the array it is given and returns that same array. An amount of
    /// 0.35 multiplies by 3.1 before tanh, and the output stays within 0.6.
    /// </summary>
    private static float[] Square(float[] s, float amount)
    {
        for (int i = 0; i < s.Length; i++) s[i] = MathF.Tanh(s[i] * (1f + amount * 6f)) * 0.6f;
        return s;
    }

    /// <summary>
    /// The result is as long as the longer input; the shorter one counts as silence after its end.
    /// </summary>
    private static float[] Mix(float[] a, float[] b)
    {
        var s = new float[Math.Max(a.Length, b.Length)];
        for (int i = 0; i < a.Length; i++) s[i] += a[i];
        for (int i = 0; i < b.Length; i++) s[i] += b[i];
        return s;
    }

    private static float[] Concat(float[] a, float[] b)
    {
        var s = new float[a.Length + b.Length];
        a.CopyTo(s, 0);
        b.CopyTo(s, a.Length);
        return s;
    }
}
