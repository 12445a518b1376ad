using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The game's one colour palette. Every screen, button and feedback effect takes its colours from
/// here, so the whole game reads as one piece.
/// </summary>
public static class UiPalette
{
    // Surfaces
    /// <summary>Full-screen dim behind end-of-level panels.</summary>
    public static readonly Color Scrim = Color.Hex("#0B1020B8");
    /// <summary>Dark card background.</summary>
    public static readonly Color Card = Color.Hex("#1B2340F2");
    /// <summary>Raised strip inside a card (rows, slots).</summary>
    public static readonly Color CardInset = Color.Hex("#273257");
    /// <summary>Translucent pill behind HUD counters.</summary>
    public static readonly Color HudPill = Color.Hex("#0E142ACC");
    /// <summary>Light card (upgrade tiles).</summary>
    public static readonly Color Tile = Color.Hex("#FFFFFF");
    public static readonly Color TileEdge = Color.Hex("#C9D3EA");
    public static readonly Color Outline = Color.Hex("#0B1020");

    // Text
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color TextMuted = Color.Hex("#A9B5D6");
    public static readonly Color TextDark = Color.Hex("#1E2540");
    public static readonly Color TextDarkMuted = Color.Hex("#5F6A8A");

    // Actions
    public static readonly Color Primary = Color.Hex("#2F7BFF");
    public static readonly Color PrimaryShade = Color.Hex("#1D52C4");
    public static readonly Color Go = Color.Hex("#2FC65B");
    public static readonly Color GoShade = Color.Hex("#1E8E3D");
    public static readonly Color Video = Color.Hex("#A25BFF");
    public static readonly Color VideoShade = Color.Hex("#6C32C7");
    public static readonly Color Neutral = Color.Hex("#56618A");
    public static readonly Color NeutralShade = Color.Hex("#363F63");
    /// <summary>A bought-out or unaffordable button (151, 151, 151).</summary>
    public static readonly Color Disabled = new(151f / 255f, 151f / 255f, 151f / 255f, 1f);

    // Money and results
    public static readonly Color Gold = Color.Hex("#FFC93A");
    public static readonly Color GoldShade = Color.Hex("#D9900F");
    public static readonly Color GoldLight = Color.Hex("#FFE48A");
    public static readonly Color Win = Color.Hex("#FFD23F");
    public static readonly Color Lose = Color.Hex("#FF4D5E");
    public static readonly Color LoseShade = Color.Hex("#B8283A");
    public static readonly Color Damage = Color.Hex("#FF3B3B");

    // Upgrade kinds, one hue each so a player tells them apart at a glance
    public static readonly Color DamageKind = Color.Hex("#FF5A4E");
    public static readonly Color FireRateKind = Color.Hex("#FFA62B");
    public static readonly Color WeaponKind = Color.Hex("#3BA7FF");
    public static readonly Color RangeKind = Color.Hex("#35C9A5");
    public static readonly Color ForceKind = Color.Hex("#B46BFF");

    // Multiplier zones, outermost to the centre
    public static readonly Color ZoneLow = Color.Hex("#4C7DFF");
    public static readonly Color ZoneMid = Color.Hex("#2FC6A0");
    public static readonly Color ZoneHigh = Color.Hex("#FFB02E");
    public static readonly Color ZoneTop = Color.Hex("#FF5470");
    public static readonly Color Highlight = Color.Hex("#FFE94D");

    /// <summary>A darker version of <paramref name="c"/> for the bottom edge of raised shapes.</summary>
    public static Color Shade(Color c, float amount = 0.72f) => new(c.r * amount, c.g * amount, c.b * amount, c.a);
}
