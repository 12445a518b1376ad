/*
 * On waking, writes a counting gate's title from its upgrade type and turns its indicator to suit
 * the sign of its value.
 */
using Brisko.Gate;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Writes a counting gate's title for what it counts (fire rate, range, or years, months, days).</summary>
public sealed class CountingGateLook : Component
{
    public MeshRenderer? arrow;

    protected override void Awake()
    {
        var gate = GetComponent<NumIncrementalGate>();
        if (gate?.gateTitleText is null) return;
        gate.gateTitleText.text = Title(gate);
        // A negative value turns the indicator upside down; zero counts as positive and leaves it
        // upright.
        if (gate.gateValue < 0 && gate.indicatorObj is not null) gate.indicatorObj.transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, 180f);
    }

    /// <summary>
    /// The time unit matters only when the upgrade type has no title of its own. Any unit besides
    /// day and month reads as years.
    /// </summary>
    public static string Title(NumIncrementalGate gate) => gate.gateType switch
    {
        UpgradeType.FireRate => "FIRE RATE",
        UpgradeType.Range => "RANGE",
        UpgradeType.DamageBoost => "DAMAGE",
        UpgradeType.Force => "FORCE",
        _ => gate.timeType switch
        {
            TimeType.Day => "DAYS",
            TimeType.Month => "MONTHS",
            _ => "YEARS",
        },
    };
}
