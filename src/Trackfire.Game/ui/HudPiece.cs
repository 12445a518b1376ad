namespace Managers;

/// <summary>The panels of the HUD and the start screen that many UI states share.</summary>
[Flags]
public enum HudPiece
{
    None = 0,
    Settings = 1 << 0,
    Game = 1 << 1,
    Score = 1 << 2,
    MultiplierBar = 1 << 3,
    SkinOffer = 1 << 4,
    ClaimSkin = 1 << 5,
    WinTitle = 1 << 6,
    LoseTitle = 1 << 7,
    UpgradeMenu = 1 << 8,
    UpgradeButtons = 1 << 9,
    HandGesture = 1 << 10,
    PlayMode = 1 << 11,
    SpinButton = 1 << 12,
    ShopButton = 1 << 13,
    SpinnerCanvas = 1 << 14,
    DuelButton = 1 << 15,
    BonusButton = 1 << 16,
    FadeImage = 1 << 17,
}
