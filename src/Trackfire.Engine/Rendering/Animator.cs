namespace Trackfire.Engine;

/// <summary>
/// Animation state of a code-built character, data only: float, int and bool parameters,
/// triggers, and the procedural clip now playing with its normalized time. The character's own
/// code reads it each frame to pose its parts; the engine only advances the clock.
/// </summary>
public sealed class Animator : Component
{
    private const byte KindFloat = 1, KindBool = 2, KindInt = 3, KindTrigger = 4;

    internal int renderSlot = -1;
    private int[] keys = new int[8];
    private float[] values = new float[8];
    private byte[] kinds = new byte[8];
    private int count;

    /// <summary>The clip now playing ("run", "idle", "shoot", "die", "dance", "fall", ...).</summary>
    public string currentClip { get; private set; } = "idle";
    /// <summary>0..1 through the current cycle.</summary>
    public float normalizedTime { get; private set; }
    /// <summary>Completed cycles of the current clip.</summary>
    public int loopCount { get; private set; }
    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float clipLength { get; set; } = 1f;
    /// <summary>A one-shot clip stops at its end instead of repeating.</summary>
    public bool clipLoops { get; private set; } = true;
    public float speed { get; set; } = 1f;

    /// <summary>A stable id for a parameter name (FNV-1a), the same on every run.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++) h = (h ^ name[i]) * 16777619;
            return (int)h;
        }
    }

    /// <summary>
    /// Starts <paramref name="clip"/> from <paramref name="startTime"/> (0..1). Without a start time,
    /// asking for the clip already playing keeps it going, so calling this every frame is safe.
    /// </summary>
    public void Play(string clip, float startTime = float.NaN, bool loop = true, float length = 1f)
    {
        clip ??= "idle";
        bool same = string.Equals(clip, currentClip, StringComparison.Ordinal);
        currentClip = clip;
        if (!float.IsNaN(startTime) || !same)
        {
            normalizedTime = float.IsNaN(startTime) ? 0f : Mathf.Clamp01(startTime);
            loopCount = 0;
        }
        clipLoops = loop;
        clipLength = MathF.Max(0.01f, length);
    }

    public bool IsPlaying(string clip) => string.Equals(currentClip, clip, StringComparison.Ordinal);

    public void SetFloat(string name, float value) => Set(StringToHash(name), KindFloat, value);
    public void SetFloat(int id, float value) => Set(id, KindFloat, value);
    public float GetFloat(string name) => Get(StringToHash(name));
    public float GetFloat(int id) => Get(id);

    public void SetBool(string name, bool value) => Set(StringToHash(name), KindBool, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Set(id, KindBool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;
    public bool GetBool(int id) => Get(id) != 0f;

    public void SetInteger(string name, int value) => Set(StringToHash(name), KindInt, value);
    public void SetInteger(int id, int value) => Set(id, KindInt, value);
    public int GetInteger(string name) => (int)Get(StringToHash(name));
    public int GetInteger(int id) => (int)Get(id);

    /// <summary>Raises a trigger; it stays set until the character consumes or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), KindTrigger, 1f);
    public void SetTrigger(int id) => Set(id, KindTrigger, 1f);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id)
    {
        int i = IndexOf(id);
        if (i >= 0 && kinds[i] == KindTrigger) values[i] = 0f;
    }

    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    public bool IsTriggerSet(int id)
    {
        int i = IndexOf(id);
        return i >= 0 && kinds[i] == KindTrigger && values[i] != 0f;
    }

    /// <summary>True once per raise: reads the trigger and clears it.</summary>
    public bool ConsumeTrigger(string name) => ConsumeTrigger(StringToHash(name));

    public bool ConsumeTrigger(int id)
    {
        int i = IndexOf(id);
        if (i < 0 || kinds[i] != KindTrigger || values[i] == 0f) return false;
        values[i] = 0f;
        return true;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
            if (keys[i] == id) return i;
        return -1;
    }

    private float Get(int id)
    {
        int i = IndexOf(id);
        return i >= 0 ? values[i] : 0f;
    }

    private void Set(int id, byte kind, float value)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            if (count == keys.Length)
            {
                Array.Resize(ref keys, count * 2);
                Array.Resize(ref values, count * 2);
                Array.Resize(ref kinds, count * 2);
            }
            i = count++;
            keys[i] = id;
        }
        kinds[i] = kind;
        values[i] = value;
    }

    internal void Advance(float dt)
    {
        if (dt <= 0f || speed == 0f) return;
        float t = normalizedTime + dt * speed / clipLength;
        if (clipLoops)
        {
            while (t >= 1f)
            {
                t -= 1f;
                loopCount++;
            }
            while (t < 0f) t += 1f;
        }
        else
        {
            t = Mathf.Clamp01(t);
        }
        normalizedTime = t;
    }

    protected internal override void OnEnable() => owner.loop.render.Register(this);

    protected internal override void OnDisable() => owner.loop.render.Unregister(this);
}
