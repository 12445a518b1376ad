/// <summary>
/// One flag, built in as true but false when a remote text omits it.
/// </summary>
public sealed class PlayerSettings
{
    public bool moveOnHold;
}
