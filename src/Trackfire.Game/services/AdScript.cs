namespace PublisherKit;

/// <summary>How every simulated ad ends, from the command line's --ads.</summary>
public enum AdScript
{
    /// <summary>The ad plays to the end: Finished.</summary>
    Finish,

    /// <summary>The viewer closes it early: Skipped.</summary>
    Skip,

    /// <summary>The ad fails to show: Failed.</summary>
    Fail,

    /// <summary>No ad is ever ready.</summary>
    None,
}
