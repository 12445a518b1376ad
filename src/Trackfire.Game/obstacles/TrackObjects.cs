using Brisko.Gate;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// Everything standing on the track that a runner meets, by kind: each joins when it is enabled
/// and leaves when it is disabled, so finding them never walks the scene.
/// </summary>
public static class TrackObjects
{
    public static readonly List<Obstacle> obstacles = new(256);
    public static readonly List<Enemy> enemies = new(512);
    public static readonly List<UpgradeGate> upgradeGates = new(128);
    public static readonly List<NumIncrementalGate> countingGates = new(128);

    internal static void Join<T>(List<T> list, T item) where T : Component
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Leave<T>(List<T> list, T item) where T : Component
    {
        int i = list.IndexOf(item);
        if (i < 0) return;
        // Order does not matter: the last one takes the gap.
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>Copies the members of <paramref name="from"/> that belong to <paramref name="root"/>'s tree into <paramref name="into"/>.</summary>
    public static void Under<T>(List<T> from, Transform root, List<T> into) where T : Component
    {
        into.Clear();
        for (int i = 0; i < from.Count; i++)
        {
            var c = from[i];
            if (c && c.transform.IsChildOf(root)) into.Add(c);
        }
    }
}
