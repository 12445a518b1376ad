public sealed class NoThanksDelaySettings
{
    /// <summary>Seconds before the "no thanks" choice of the level end shows.</summary>
    public float levelEndNoThanksDelay = 3f;
}
