using Collectable;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Writes what a stack of bales pays over it once its tuning is in.</summary>
public sealed class BalesLabel : Component
{
    protected override void Start()
    {
        var bales = GetComponentInParent<MoneyBales>();
        var text = GetComponent<WorldText>();
        if (bales is null || text is null) return;
        text.SetNumber("$", bales.moneyAmount);
    }
}
