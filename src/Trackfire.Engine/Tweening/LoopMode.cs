namespace Trackfire.Engine;

/// <summary>What a tween does when one cycle ends and another begins.</summary>
public enum LoopMode
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards, then forwards, and so on.</summary>
    Yoyo,

    /// <summary>Each cycle carries on from where the last one ended, by the same change.</summary>
    Incremental,
}
