using Trackfire.Engine;

namespace Managers;

/// <summary>What one UI state does to the shared HUD: pieces it turns on, pieces it turns off (the rest stay as they are).</summary>
public readonly record struct HudRow(HudPiece on, HudPiece off)
{
    /// <summary>The start screens start the level's money count again.</summary>
    public bool resetsLevelMoney { get; init; }

    /// <summary>The tint of the upgrade menu's tray, when the state sets one.</summary>
    public Color? menuTint { get; init; }
}
