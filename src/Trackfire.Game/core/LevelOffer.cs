/// <summary>An offer the level flow found due; the UI shows the screen of the same name.</summary>
public enum LevelOffer
{
    WeaponUpgradeOffer,
    MegaOffer,
    DuelOffer,
    BonusLevelOffer,
}
