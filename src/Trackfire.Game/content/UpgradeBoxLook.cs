/*
 * Dresses an upgrade box once, when it starts: Start looks up the UpgradeBox on a parent, takes
 * its upgrade type, and sends that one value through the palette, Short and Feedback, so badge,
 * label and feedback agree.
 */
using Brisko.Gate;
using Trackfire.Engine;
using Upgrade;

namespace Trackfire.Game.Content;

/// <summary>Paints an upgrade box's badge in its kind's colour and names the kind, so the runner reads it from afar.</summary>
public sealed class UpgradeBoxLook : Component
{
    public readonly List<MeshRenderer> faces = new(2);
    public MeshRenderer? badge;
    public WorldText? label;

    protected override void Start()
    {
        var box = GetComponentInParent<UpgradeBox>();
        // Without an UpgradeBox above it, the look stays as it was built.
        if (box is null) return;
        var kind = box.gateUpgradeType;
        if (badge is not null) badge.material.color = TrackPalette.Kind(kind);
        if (label is not null) label.text = Short(kind);
        box.feedbackText = Feedback(kind);
        box.feedbackColor = TrackPalette.Kind(kind);
    }

    /// <summary>
    /// Kinds without an arm of their own read as FORCE, here and in Feedback alike.
    /// </summary>
    public static string Short(UpgradeType kind) => kind switch
    {
        UpgradeType.DamageBoost => "DMG",
        UpgradeType.FireRate => "RATE",
        UpgradeType.Upgrade => "GUN",
        UpgradeType.Range => "RANGE",
        _ => "FORCE",
    };

    public static string Feedback(UpgradeType kind) => kind switch
    {
        UpgradeType.DamageBoost => "+1 DAMAGE",
        UpgradeType.FireRate => "+1 FIRE RATE",
        UpgradeType.Upgrade => "NEXT WEAPON",
        UpgradeType.Range => "+1 RANGE",
        _ => "+1 FORCE",
    };
}
