using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// A belt in the road: forward it speeds the runner up, backward it holds the runner back, for as
/// long as the runner is on it. Leaving it always gives the runner's own speed back.
/// </summary>
public sealed class Conveyor : Component, ITrackProp
{
    public ConveyorType conveyorType = ConveyorType.Forward;
    public float speedAmount = 8f;

    /// <summary>The belt's chevrons, which run the way it pushes.</summary>
    public readonly List<Transform> chevrons = new(16);
    public float beltLength = 20f;
    public Collider? collider;

    /// <summary>True while this conveyor's change is on the runner's speed.</summary>
    public bool runnerOn;

    protected override void Awake() => collider ??= GetComponent<Collider>();

    protected override void OnEnable() => TrackObjects.Join(TrackObjects.props, this);

    protected override void OnDisable()
    {
        TrackObjects.Leave(TrackObjects.props, this);
        // A belt taken away under the runner (a level unloading) lets go of its speed too.
        LetGo();
    }

    /// <summary>The signed change this conveyor makes to the runner's speed.</summary>
    public float SpeedDelta => conveyorType == ConveyorType.Backward ? -speedAmount : speedAmount;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PropContact.IsPlayerTag(other) || runnerOn) return;
        var move = Movement.Existing;
        if (move is null) return;
        runnerOn = true;
        move.SpeedChange(SpeedDelta);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (PropContact.IsPlayerTag(other)) LetGo();
    }

    private void LetGo()
    {
        if (!runnerOn) return;
        runnerOn = false;
        Movement.Existing?.SetDefaultSpeed();
    }

    protected override void Update()
    {
        // The chevrons slide along the belt and wrap round: cheap motion that reads as a running belt.
        if (chevrons.Count == 0) return;
        float dz = (conveyorType == ConveyorType.Forward ? -1f : 1f) * MathF.Min(speedAmount, 12f) * 0.5f * Time.deltaTime;
        float half = beltLength * 0.5f;
        for (int i = 0; i < chevrons.Count; i++)
        {
            var t = chevrons[i];
            var p = t.localPosition;
            p.Z += dz;
            if (p.Z < -half) p.Z += beltLength;
            else if (p.Z > half) p.Z -= beltLength;
            t.localPosition = p;
        }
    }

    public Component Self => this;
    public PropRole Role => conveyorType == ConveyorType.Forward ? PropRole.Bonus : PropRole.Nuisance;
    public bool InPlay => isActiveAndEnabled;
    public Trackfire.Engine.Bounds Area => PropContact.AreaOf(collider, transform);
    public float DamageToBreak(float damagePerShot) => float.PositiveInfinity;
    public float Worth => 3f;
}
