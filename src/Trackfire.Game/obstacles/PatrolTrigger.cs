using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>A line across the road that sets something going when the runner crosses it, once.</summary>
public sealed class PatrolTrigger : Component
{
    /// <summary>Wired in the template, usually to a patrol mover's one-way move.</summary>
    public event Action? onPatrolColliderTrigger;

    public Collider? collider;

    protected override void Awake() => collider ??= GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (PropContact.Actor(other) is null) return;
        if (collider is not null) collider.enabled = false;
        onPatrolColliderTrigger?.Invoke();
    }
}
