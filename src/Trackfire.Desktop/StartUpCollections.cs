using System.Runtime;

namespace Trackfire.Desktop;

/// <summary>
/// No collections from the start of a window start to its first frame. The start allocates about
/// 25 MB (levels, save, the game scene, glyphs); collecting on the way, two or three times, stops
/// every thread that makes the game for 10 ms or more while the window waits for it. What the
/// start left is collected with the first collection after the first frame.
/// </summary>
internal static class StartUpCollections
{
    // Room for the start's allocations with a margin; past it the runtime collects as usual.
    private const long Room = 64L * 1024 * 1024;

    private static bool paused;

    /// <summary>Holds collections off until <see cref="Resume"/>; false when the runtime would not.</summary>
    public static bool Pause()
    {
        if (paused) return true;
        try
        {
            paused = GC.TryStartNoGCRegion(Room);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            paused = false;
        }
        return paused;
    }

    /// <summary>Collections as usual again; nothing when none were held off (or the room ran out and one ran).</summary>
    public static void Resume()
    {
        if (!paused) return;
        paused = false;
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
    }
}
