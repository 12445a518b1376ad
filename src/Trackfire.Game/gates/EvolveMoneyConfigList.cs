namespace Collectable;

/// <summary>A money bag's colour steps, thresholds ascending.</summary>
public sealed class EvolveMoneyConfigList
{
    public List<EvolveMoneyConfig> evolveMoneyConfigs = new();
}
