using Brisko.Obstacle;
using Trackfire.Engine;

/// <summary>
/// A raised platform a trampoline, a bonus road gate or a flight of stairs throws the runner onto.
/// Its trampoline at the far end, when shown, throws the runner back down to the road.
/// </summary>
public sealed class BonusPlatform : Component
{
    public SceneObject? trambolin;
    public readonly List<Animator> trambolinAnimators = new(2);

    /// <summary>Where a runner thrown onto the platform lands (the spot the throwers aim at).</summary>
    public Transform? jumpPosition;
    public IStairFlight? stairGate;
    public Stair? stair;

    protected override void Awake()
    {
        stairGate = GetComponentInParent<IStairFlight>();
        stair = GetComponentInParent<Stair>();
    }

    public void TriggerTrambolinAnimation()
    {
        for (int i = 0; i < trambolinAnimators.Count; i++) trambolinAnimators[i].SetTrigger(RampSpring.Trigger);
    }
}
