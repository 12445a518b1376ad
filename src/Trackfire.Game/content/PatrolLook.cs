using System.Numerics;
using Brisko.Obstacle;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Lays a patrol mover's rail from its begin point to its end point and puts the mover at its start.</summary>
public sealed class PatrolLook : Component
{
    public PatrolObject? patrol;
    public Transform? rail;
    public float fromX = -3f;
    public float toX = 3f;

    /// <summary>How far ahead of the mover the runner sets a one-way mover going.</summary>
    public float triggerDistance = 25f;

    protected override void Awake()
    {
        if (patrol is null) return;
        patrol.patrolBeginTr!.localPosition = new Vector3(fromX, 0f, 0f);
        patrol.patrolEndTr!.localPosition = new Vector3(toX, 0f, 0f);
        patrol.patrolObj!.localPosition = new Vector3(fromX, 0f, 0f);
        patrol.patrolTrigger!.transform.localPosition = new Vector3(-transform.localPosition.X, 0f, triggerDistance);
        if (rail is null) return;
        rail.localPosition = new Vector3((fromX + toX) / 2f, rail.localPosition.Y, 0f);
        rail.localScale = new Vector3(MathF.Abs(toX - fromX) + 2.4f, rail.localScale.Y, rail.localScale.Z);
    }
}
