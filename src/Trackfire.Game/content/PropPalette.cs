/*
 * Holds the shared colours that the prop, bank and hazard builders pass to the parts they make.
 * The values are fixed when the class is first used and nothing here changes them, so one edit
 * recolours each part built from that entry. Pairs such as a plain and a dark shade are meant to
 * alternate or contrast within one prop.
 */
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The colours of the props, banks and hazards: each kind tells itself apart at a glance.</summary>
public static class PropPalette
{
    public static readonly Color Glass = new(0.62f, 0.86f, 1f, 0.45f);
    public static readonly Color GlassEdge = Color.Hex("#DDF3FF");
    public static readonly Color Frame = Color.Hex("#37415A");
    public static readonly Color StackA = Color.Hex("#FFB23F");
    public static readonly Color StackB = Color.Hex("#FF8A2B");
    public static readonly Color BarrelRed = Color.Hex("#D8343F");
    /// <summary>
    /// Shared beyond the barrel: the concrete wall's trim and the hole under the sinking pillar use
    /// it too, so a change here shows on three props.
    /// </summary>
    public static readonly Color BarrelBand = Color.Hex("#2A2E3A");
    public static readonly Color Hazard = Color.Hex("#FFD23A");
    public static readonly Color Concrete = Color.Hex("#A9ADB8");
    public static readonly Color ConcreteDark = Color.Hex("#868B98");
    public static readonly Color Pillar = Color.Hex("#8A5CFF");
    public static readonly Color PillarDark = Color.Hex("#5E3AC2");
    public static readonly Color Sack = Color.Hex("#C9A467");
    public static readonly Color SackDark = Color.Hex("#8F7140");
    public static readonly Color Vault = Color.Hex("#5D6B82");
    public static readonly Color VaultDark = Color.Hex("#3A4456");
    public static readonly Color Belt = Color.Hex("#2B2F38");
    public static readonly Color Forward = Color.Hex("#39E07A");
    public static readonly Color Backward = Color.Hex("#FF4458");
    public static readonly Color Lava = Color.Hex("#FF5A1F");
    public static readonly Color LavaDark = Color.Hex("#7A1D12");
    public static readonly Color Mat = Color.Hex("#2F8CFF");
    public static readonly Color MatRim = Color.Hex("#FF4D8D");
    public static readonly Color Blocker = Color.Hex("#E8394A");
    public static readonly Color BlockerStripe = Color.Hex("#F6F7FB");
    public static readonly Color Flash = Color.Hex("#FFC35A");
    /// <summary>
    /// The alpha of 0.8 matters beyond looks: the barrel's plume is drawn additively only from
    /// alpha 1 up, so this value keeps the smoke out of that mode.
    /// </summary>
    public static readonly Color Smoke = new(0.35f, 0.36f, 0.4f, 0.8f);
    public static readonly Color Fire = Color.Hex("#FF7A1A");
    public static readonly Color Truck = Color.Hex("#F2B632");
    public static readonly Color Platform = Color.Hex("#6B4BFF");
}
