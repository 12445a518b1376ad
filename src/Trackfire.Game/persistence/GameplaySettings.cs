/// <summary>
/// Carries a single shooting switch, which reads false until something sets it.
/// </summary>
public sealed class GameplaySettings
{
    public bool isShootEnabledOnEveryScreenTouch;
}
