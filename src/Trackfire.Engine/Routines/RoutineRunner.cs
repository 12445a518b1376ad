/*
 * Start puts a routine in a slot and runs it to its first yield; Advance records the wait it
 * yielded, and Tick later resumes it once that wait is over. Finish is the one way out, whether
 * the routine ended, threw or was stopped, and returns the slot to the free stack. A handle pairs
 * the slot index with its generation, so a handle to an earlier user of a slot cannot touch the
 * present one.
 */
namespace Trackfire.Engine;

/// <summary>
/// Runs routines after the Update hooks. Slots are reused; a routine stops when it ends, when
/// it is stopped, or when its object is deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner
{
    private struct Slot
    {
        public IEnumerator<Wait>? routine;
        public Component? owner;
        /// <summary>
        /// Counts the uses of this slot. It is 0 only before the first use, which is why a handle
        /// with generation 0 is invalid.
        /// </summary>
        public int generation;
        public WaitKind kind;
        /// <summary>
        /// Measured on the scaled or the unscaled clock, depending on kind.
        /// </summary>
        public float resumeAt;
        public Func<bool>? condition;
        public int startedFrame;
        public bool sawFixedStep;
    }

    // Room for every routine of a busy level (each shot, spark and pop-up runs one) from the start,
    // so the first busy moments of a run grow nothing.
    private const int Capacity = 512;
    private Slot[] slots = new Slot[Capacity];
    /// <summary>
    /// Slots from this index up have never been used, so scans stop here.
    /// </summary>
    private int highWater;
    private readonly Stack<int> free = new(Capacity);
    private readonly TimeState time;
    private int running;

    internal RoutineRunner(TimeState time) => this.time = time;

    public int RunningCount => running;

    public RoutineHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.destroyed || !owner.sceneObject.activeInHierarchy)
        {
            Log.Warn("routine not started: " + owner.name + " is inactive");
            return default;
        }
        int index;
        if (free.Count > 0) index = free.Pop();
        else
        {
            if (highWater == slots.Length) Array.Resize(ref slots, slots.Length * 2);
            index = highWater++;
        }
        ref var s = ref slots[index];
        // Wraps to 1, not 0, because 0 marks an invalid handle.
        s.generation = s.generation == int.MaxValue ? 1 : s.generation + 1;
        s.routine = routine;
        s.owner = owner;
        s.startedFrame = time.frameCount;
        running++;
        // Built before Advance: that first step may start other routines and so replace the slots
        // array, leaving s pointing into the old one. The handle may already be stale when the
        // caller gets it.
        var handle = new RoutineHandle(index, s.generation);
        // The first part runs at once, as callers expect.
        Advance(index);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (!handle.IsValid || handle.Index >= highWater) return;
        // The generation stays the same until the slot is reused, so a finished routine is
        // recognised by its null routine field.
        if (slots[handle.Index].generation != handle.Generation || slots[handle.Index].routine is null) return;
        Finish(handle.Index);
    }

    public bool IsRunning(RoutineHandle handle) =>
        handle.IsValid && handle.Index < highWater && slots[handle.Index].generation == handle.Generation && slots[handle.Index].routine is not null;

    public void StopAll(Component owner)
    {
        for (int i = 0; i < highWater; i++)
            if (slots[i].routine is not null && ReferenceEquals(slots[i].owner, owner)) Finish(i);
    }

    internal void StopAllOn(SceneObject obj)
    {
        if (running == 0) return;
        for (int i = 0; i < highWater; i++)
            if (slots[i].routine is not null && ReferenceEquals(slots[i].owner!.sceneObject, obj)) Finish(i);
    }

    internal void StopEverything()
    {
        for (int i = 0; i < highWater; i++)
            if (slots[i].routine is not null) Finish(i);
    }

    /// <summary>
    /// Only sets a flag; the routine resumes in the next Tick, once, however many fixed steps ran
    /// in between.
    /// </summary>
    internal void OnFixedStep()
    {
        for (int i = 0; i < highWater; i++)
            if (slots[i].routine is not null && slots[i].kind == WaitKind.FixedStep) slots[i].sawFixedStep = true;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started this frame wait for the next.</summary>
    internal void Tick()
    {
        // Slots opened during this pass lie beyond n. A routine started into a reused lower slot
        // is caught by the startedFrame test instead, so neither gets a second step this frame.
        int n = highWater;
        for (int i = 0; i < n; i++)
        {
            ref var s = ref slots[i];
            if (s.routine is null || s.startedFrame == time.frameCount) continue;
            bool ready = s.kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => time.time >= s.resumeAt,
                WaitKind.RealSeconds => time.unscaledTime >= s.resumeAt,
                WaitKind.Until => s.condition!(),
                WaitKind.While => !s.condition!(),
                WaitKind.FixedStep => s.sawFixedStep,
                _ => true,
            };
            if (ready) Advance(i);
        }
    }

    private void Advance(int index)
    {
        var routine = slots[index].routine!;
        int gen = slots[index].generation;
        bool more;
        bool probe = AllocationProbe.On;
        if (probe) AllocationProbe.Charge("routines");
        // A routine that throws is logged and then finished like one that ended, so the others
        // still get their turn.
        try
        {
            if (AllocationProbe.On) AllocationProbe.Charge("routines");
            more = routine.MoveNext();
            if (AllocationProbe.On) AllocationProbe.Charge("routine step", routine.GetType());
        }
        catch (Exception e)
        {
            Log.Error("routine on " + slots[index].owner?.name + " failed: " + e);
            more = false;
        }
        if (probe) AllocationProbe.Charge("routine", slots[index].owner?.GetType());
        // The routine may have stopped itself (or its object) while running.
        ref var s = ref slots[index];
        // A null routine means the slot was freed during the step; a changed generation means it
        // was also taken again. Either way the wait below must not be written into it.
        if (s.generation != gen || s.routine is null) return;
        if (!more)
        {
            Finish(index);
            return;
        }
        var w = routine.Current;
        s.kind = w.kind;
        s.condition = w.condition;
        s.sawFixedStep = false;
        // Counted from now, not from when the last wait was due: a 0.5 s wait due at 10.5 but
        // resumed at 10.52 is followed by one due at 11.02.
        s.resumeAt = w.kind switch
        {
            WaitKind.Seconds => time.time + w.seconds,
            WaitKind.RealSeconds => time.unscaledTime + w.seconds,
            _ => 0f,
        };
    }

    /// <summary>
    /// Call only for an occupied slot; otherwise running would drop too far and the index would be
    /// pushed twice, giving two routines one slot.
    /// </summary>
    private void Finish(int index)
    {
        ref var s = ref slots[index];
        var r = s.routine;
        s.routine = null;
        s.owner = null;
        s.condition = null;
        running--;
        free.Push(index);
        // Disposed last because this can run the routine's finally blocks, which may start or stop
        // routines and must find the slot already released.
        r?.Dispose();
    }
}
