/// <summary>
/// Switch of the metaConfig group, false in the built-in settings.
/// </summary>
public sealed class MetaConfig
{
    public bool metaEnable;
}
