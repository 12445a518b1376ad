/*
 * Numbers the screen states that UIScreen.Show receives. Each value is written out, so reordering
 * the lines changes no number, while renumbering one changes what an already stored value means.
 */
namespace Managers;

/// <summary>The screen the game shows.</summary>
public enum UIState
{
    Init = 0,
    Playing = 1,
    Won = 2,
    Lost = 3,
    Shop = 4,
    RareItemOffer = 5,
    WeaponUpgradeOffer = 6,
    WeaponSkinOffer = 7,
    BonusLevelOffer = 8,
    BonusLevelInit = 9,
    BonusLevelLost = 10,
    Chest = 11,
    Spinner = 12,
    MegaOffer = 13,
    LevelEndUpgrade = 14,
    PortalCollectableMultiplierOffer = 15,
    DuelOffer = 16,
    DuelLost = 17,
    DuelInit = 18,
    MetaAttack = 19,
    StateCapture = 20,
}
