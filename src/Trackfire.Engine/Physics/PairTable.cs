using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace Trackfire.Engine;

/// <summary>
/// Keeps the dynamic tree's pair set sized to the pairs in it. Jitter walks every slot of that
/// open-addressed table each step to find its narrow-phase pairs, and the table never holds fewer
/// than 16,384 slots: with the handful of pairs a level has, the walk costs more than the rest of
/// the step. Between steps the pairs are moved into a power-of-two array of about four times their
/// number, placed exactly as the set's own probing places them, so its lookups, adds and removes,
/// its growth (to 16,384 or more when a step more than doubles the pairs) and its pruning sweep
/// all go on working; the next fit brings a grown table back down.
/// </summary>
internal sealed class PairTable
{
    /// <summary>Fewest slots kept. The set's pruning sweep visits one slot in 128 a step, none below that.</summary>
    internal const int MinimumSlots = 256;

    private const int LargestPooled = 1 << 16;

    // Made with the world, so the fits of a crowded moment (up to 1,024 pairs) make no garbage mid-level.
    private const int LargestMadeAhead = 4096;

    private readonly DynamicTree tree;
    private readonly FieldInfo? setField;
    private readonly FieldInfo? slotsField;
    private readonly Type? pairType;
    // One array per power of two, kept once made, so refits cost no garbage.
    private readonly Array?[] pool = new Array?[BitOperations.Log2((uint)LargestPooled) + 1];
    private bool checkedPlacement;

    /// <summary>False when the set is not laid out as expected; the table is then left as Jitter keeps it.</summary>
    internal bool Enabled { get; private set; }

    internal PairTable(DynamicTree tree)
    {
        this.tree = tree;
        setField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
        slotsField = setField?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
        pairType = slotsField?.FieldType.GetElementType();
        Enabled = LaidOutAsExpected();
        if (!Enabled)
        {
            Log.Warn("physics: the pair table is not laid out as expected; it keeps its own size");
            return;
        }
        var start = Slots(setField!.GetValue(tree))!;
        pool[BitOperations.Log2((uint)start.Length)] = start;
        for (int size = MinimumSlots; size <= LargestMadeAhead; size *= 2)
            pool[BitOperations.Log2((uint)size)] ??= Array.CreateInstance(pairType!, size);
        Fit();
    }

    /// <summary>A slot is one 64-bit id (zero when empty) and the table is the tree's own array.</summary>
    private bool LaidOutAsExpected()
    {
        if (!BitConverter.IsLittleEndian || pairType is not { IsValueType: true } || !slotsField!.FieldType.IsSZArray) return false;
        if (pairType.GetField("ID")?.FieldType != typeof(long) || RuntimeHelpers.SizeOf(pairType.TypeHandle) != sizeof(long)) return false;
        foreach (var f in pairType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType != typeof(long) && f.FieldType != typeof(int)) return false;
        return Slots(setField!.GetValue(tree)) is { } a && a.Length == tree.HashSetInfo.TotalSize;
    }

    /// <summary>The size the table gets for <paramref name="count"/> pairs: a quarter full at most.</summary>
    internal static int SizeFor(int count) =>
        (int)Math.Max(MinimumSlots, BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, count) * 4));

    /// <summary>
    /// Refits the table when it is fuller than a quarter (so a step's new pairs seldom make the set
    /// grow on its own) or, above the fewest slots, emptier than a sixteenth. Call between steps only.
    /// </summary>
    internal void Fit()
    {
        if (!Enabled) return;
        var (slots, count) = tree.HashSetInfo;
        if (4L * count > slots || (slots > MinimumSlots && 16L * count < slots)) Refit(SizeFor(count));
    }

    private Array? Slots(object? set) => set is null ? null : slotsField!.GetValue(set) as Array;

    private static Span<long> Ids(Array a) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(a)), a.Length);

    private void Refit(int size)
    {
        // Read each time: the tree makes a new set if its filter is replaced while it holds shapes.
        var set = setField!.GetValue(tree);
        var old = Slots(set);
        if (old is null || old.Length == size || !IsPowerOfTwo(old.Length)) return;
        var from = Ids(old);
        if (!checkedPlacement && !PlacedAsExpected(from))
        {
            // The set hashes its pairs some other way: moving them would lose them.
            Enabled = false;
            Log.Warn("physics: the pair table hashes its pairs in an unexpected way; it keeps its own size");
            return;
        }
        int log = BitOperations.Log2((uint)size);
        var fresh = log < pool.Length ? pool[log] : null;
        if (fresh is null || ReferenceEquals(fresh, old))
        {
            fresh = Array.CreateInstance(pairType!, size);
            if (log < pool.Length) pool[log] = fresh;
        }
        var to = Ids(fresh);
        to.Clear();
        int mask = size - 1;
        for (int i = 0; i < from.Length; i++)
        {
            long id = from[i];
            if (id == 0) continue;
            int h = Home(id) & mask;
            while (to[h] != 0) h = (h + 1) & mask;
            to[h] = id;
        }
        slotsField!.SetValue(set, fresh);
        // A table the set grew by itself is kept for the next time that size is wanted.
        int oldLog = BitOperations.Log2((uint)old.Length);
        if (oldLog < pool.Length) pool[oldLog] ??= old;
    }

    /// <summary>The set's own hash of a pair: the smaller id in the low half, the larger in the high.</summary>
    private static int Home(long id) => HashCode.Combine((int)id, (int)(id >> 32));

    /// <summary>
    /// Whether every pair sits where probing from its home slot finds it. Checked once, on the
    /// first table with pairs in it, before anything is moved.
    /// </summary>
    private bool PlacedAsExpected(ReadOnlySpan<long> slots)
    {
        int mask = slots.Length - 1;
        bool any = false;
        for (int i = 0; i < slots.Length; i++)
        {
            long id = slots[i];
            if (id == 0) continue;
            any = true;
            int h = Home(id) & mask;
            while (h != i)
            {
                if (slots[h] == 0) return false;
                h = (h + 1) & mask;
            }
        }
        if (any) checkedPlacement = true;
        return true;
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
