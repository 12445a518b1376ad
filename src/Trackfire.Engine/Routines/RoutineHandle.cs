namespace Trackfire.Engine;

/// <summary>Names one started routine; stale once it ends, so stopping it later is harmless.</summary>
public readonly record struct RoutineHandle(int Index, int Generation)
{
    public bool IsValid => Generation != 0;
}
