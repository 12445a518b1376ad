/*
 * Adds index checks, random picks, shuffling and thinning to lists. PickRandom, RemoveRandom and
 * Shuffle each advance the shared Rng, so adding, dropping or reordering calls changes the later
 * draws of a replayed seed.
 */
using Trackfire.Engine;

namespace PelmoraExtensionMethods;

/// <summary>List helpers; random choices draw from the gameplay stream so a seed replays them.</summary>
public static class ListExt
{
    /// <summary>
    /// A null list gives false rather than an exception, so callers need no null check of their
    /// own.
    /// </summary>
    public static bool IsValidIndex<T>(this IReadOnlyList<T> list, int index) => list is not null && index >= 0 && index < list.Count;

    public static bool IsValidIndex<T>(this List<T> list, int index) => list is not null && index >= 0 && index < list.Count;

    public static T PickRandom<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // The empty list is refused before the draw, so a failed call uses up no random number.
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot select a random item from an empty list");
        return list[Rng.Range(0, list.Count)];
    }

    public static T RemoveRandom<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot remove a random item from an empty list");
        // The index is drawn once and used for both the read and the removal, so the returned item
        // is the one taken out, even among duplicates. Later items move down and keep their order.
        int i = Rng.Range(0, list.Count);
        var item = list[i];
        list.RemoveAt(i);
        return item;
    }

    /// <summary>Fisher-Yates, in place.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = list.Count - 1; i > 0; i--)
        {
            // The bound is i + 1 so an item may stay where it is; leaving that out would make some
            // orders impossible.
            int j = Rng.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Elements 0, 2, 4, ...</summary>
    public static List<T> GetEveryOther<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // Rounds up for odd counts: 5 items give room for 3, at indices 0, 2 and 4.
        var result = new List<T>((list.Count + 1) / 2);
        for (int i = 0; i < list.Count; i += 2) result.Add(list[i]);
        return result;
    }
}
