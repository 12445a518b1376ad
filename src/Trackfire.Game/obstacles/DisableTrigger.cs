using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>When the runner crosses it, sweeps its target off the road to one side and hides it.</summary>
public sealed class DisableTrigger : Component
{
    public Transform? targetObject;
    public Direction targetMoveDirection = Direction.Right;
    public bool swept;

    private Action? hide;

    protected override void Awake() => hide = () => targetObject?.sceneObject.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (swept || !PropContact.IsPlayerTag(other) || targetObject is null) return;
        swept = true;
        // The runner faces −z, so its right-hand side is world −x.
        float side = targetMoveDirection == Direction.Right ? -200f : 200f;
        targetObject.MoveTo(transform.position + new Vector3(side, 0f, 0f), 2f).OnComplete(hide!);
    }
}
