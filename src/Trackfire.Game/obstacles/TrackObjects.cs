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

    /// <summary>Props, money banks and hazards: everything else the runner shoots, avoids or takes.</summary>
    public static readonly List<ITrackProp> props = new(256);

    internal static void Join<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    internal static void Leave<T>(List<T> list, T item) where T : class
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

    /// <summary>The props of <paramref name="root"/>'s tree.</summary>
    public static void PropsUnder(Transform root, List<ITrackProp> into)
    {
        into.Clear();
        for (int i = 0; i < props.Count; i++)
        {
            var c = props[i].Self;
            if (c && c.transform.IsChildOf(root)) into.Add(props[i]);
        }
    }
}
