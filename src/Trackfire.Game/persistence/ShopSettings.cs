/// <summary>
/// Holds one shop switch, which is true unless something overwrites it.
/// </summary>
public sealed class ShopSettings
{
    public bool openShopAfterOffers = true;
}
