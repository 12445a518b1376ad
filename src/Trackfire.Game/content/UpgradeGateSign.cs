using Brisko.Gate;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// Dresses an upgrade gate for its kind (colour, title) and keeps its big number on what the next
/// level-up gives: the value for damage, fire rate and range, the years per hit for a weapon gate.
/// </summary>
public sealed class UpgradeGateSign : Component
{
    public readonly List<MeshRenderer> frame = new(4);
    public MeshRenderer? panel;
    public MeshRenderer? signBoard;
    public MeshRenderer? bar;
    public WorldText? title;
    public WorldText? value;
    public WorldText? caption;
    public SceneObject? image;

    private UpgradeGate? gate;
    private int shownLevel = int.MinValue;
    private bool shownMax;

    protected override void Awake()
    {
        gate = GetComponent<UpgradeGate>();
        if (gate is null) return;
        var kind = TrackPalette.Kind(gate.gateUpgradeType);
        var solid = ModelBuilder.MaterialFor(kind);
        for (int i = 0; i < frame.Count; i++) frame[i].sharedMaterial = solid;
        if (signBoard is not null) signBoard.sharedMaterial = ModelBuilder.MaterialFor(UiPalette.Shade(kind, 0.8f));
        if (panel is not null) panel.sharedMaterial = TrackParts.Glass(kind.WithAlpha(0.28f));
        if (bar is not null) bar.sharedMaterial = ModelBuilder.MaterialFor(UiPalette.Highlight, 0.35f);
        if (title is not null) title.text = GateTemplates.KindName(gate.gateUpgradeType);
        if (caption is not null) caption.text = gate.gateUpgradeType == UpgradeType.Upgrade ? "YEARS PER HIT" : "NEXT LEVEL";
        image?.SetActive(gate.gateUpgradeType == UpgradeType.Upgrade);
        gate.feedbackText = gate.gateUpgradeType == UpgradeType.Upgrade ? "YEARS UP!" : GateTemplates.KindName(gate.gateUpgradeType) + " UP!";
        gate.feedbackColor = UiPalette.Highlight;
    }

    protected override void LateUpdate()
    {
        if (gate is null || value is null) return;
        if (gate.level == shownLevel && gate.maxLevel == shownMax) return;
        if (shownLevel == int.MinValue) PrepareTexts(gate);
        shownLevel = gate.level;
        shownMax = gate.maxLevel;
        if (gate.maxLevel)
        {
            value.text = "MAX";
            return;
        }
        value.text = gate.gateUpgradeType == UpgradeType.Upgrade
            ? CounterText.SignedShortest(gate.YearsPerHit)
            : CounterText.SignedShortest(MathF.Round(gate.NextValue, 2));
    }

    // Every number this sign can show is made with its first showing (with the level), so a
    // level-up mid-run takes a kept text; the table is short and ends in its last entry.
    private static void PrepareTexts(UpgradeGate gate)
    {
        for (int l = 0; l <= gate.LevelCount; l++)
            _ = gate.gateUpgradeType == UpgradeType.Upgrade
                ? CounterText.SignedShortest(gate.YearsPerHitAt(l))
                : CounterText.SignedShortest(MathF.Round(gate.NextValueAt(l), 2));
    }
}
