using Brisko.Gate;
using Trackfire.Engine;

/// <summary>
/// The platform at the top of a stair gate's stairs or behind a bonus-road gate: a trampoline
/// that can throw the runner on, and the end trigger that takes the runner off it.
/// </summary>
public sealed class BonusPlatform : Component
{
    public SceneObject? trambolin;
    public readonly List<Animator> trambolinAnimators = new(2);
    public Transform? jumpPosition;
    public StairGate? stairGate;
    public Stair? stair;

    protected override void Awake()
    {
        stairGate = GetComponentInParent<StairGate>();
        stair = GetComponentInParent<Stair>();
    }

    public void TriggerTrambolinAnimation()
    {
        for (int i = 0; i < trambolinAnimators.Count; i++) trambolinAnimators[i].SetTrigger(BonusRoadGate.RampTrigger);
    }
}
