/// <summary>
/// Level number for the rate-us popup, limited by RemoteRanges to 0..100000.
/// </summary>
public sealed class PopupConfig
{
    public int rateUsPopupLevel;
}
