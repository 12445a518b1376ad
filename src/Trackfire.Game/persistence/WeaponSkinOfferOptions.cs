/// <summary>
/// Holds an offer's switch and its fill per level, false and zero until set.
/// </summary>
public sealed class WeaponSkinOfferOptions
{
    public bool isEnabled;
    public float fillAmountPerLevel;
}
