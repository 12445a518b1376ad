namespace Trackfire.Engine;

/// <summary>What a routine waits for before it resumes. The default value waits one frame.</summary>
public readonly struct Wait
{
    internal readonly WaitKind kind;
    internal readonly float seconds;
    internal readonly Func<bool>? condition;

    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
    }

    public static Wait NextFrame => default;

    /// <summary>Seconds of game time (scaled by the time scale).</summary>
    public static Wait Seconds(float s) => new(WaitKind.Seconds, s, null);

    /// <summary>Seconds of real time, unaffected by the time scale.</summary>
    public static Wait RealSeconds(float s) => new(WaitKind.RealSeconds, s, null);

    /// <summary>Checked once a frame; resumes on the first frame it holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));

    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes after the next fixed step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep, 0f, null);
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    Until,
    While,
    FixedStep,
}
