namespace Trackfire.Engine;

/// <summary>
/// The frame's sound requests, in order. The host plays and drains them after each frame; a
/// frame's queue starts empty, so a host that never drains (headless) keeps nothing.
/// </summary>
public sealed class AudioQueue
{
    /// <summary>Requests beyond this in one frame are dropped (a burst of hits sounds the same).</summary>
    public const int Capacity = 256;

    private readonly AudioEvent[] events = new AudioEvent[Capacity];
    private readonly GameLoop loop;
    private int count;
    private int frame = -1;
    private float master = 1f;

    internal AudioQueue(GameLoop loop) => this.loop = loop;

    /// <summary>0..1, multiplies every sound.</summary>
    public float masterVolume
    {
        get => master;
        set => master = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Silences everything new (sounds setting off).</summary>
    public bool muted { get; set; }

    public int Count => Current();

    public int DroppedCount { get; private set; }

    public AudioEvent this[int index] => (uint)index < (uint)Current() ? events[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The pending requests, oldest first.</summary>
    public ReadOnlySpan<AudioEvent> Pending => new(events, 0, Current());

    public void Push(in AudioEvent e)
    {
        Current();
        if (count == Capacity)
        {
            DroppedCount++;
            return;
        }
        events[count++] = e;
    }

    /// <summary>The host calls this once it has played the pending requests.</summary>
    public void Clear()
    {
        Array.Clear(events, 0, count);
        count = 0;
    }

    private int Current()
    {
        int f = loop.time.frameCount;
        if (f != frame)
        {
            frame = f;
            if (count > 0) Clear();
        }
        return count;
    }
}
