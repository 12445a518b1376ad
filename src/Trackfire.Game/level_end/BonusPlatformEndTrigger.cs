using System.Numerics;
using Brisko.Gate;
using Brisko.Player;
using Trackfire.Engine;

/// <summary>The far edge of a bonus platform: the trampoline throws the runner on, or the runner comes down to the road.</summary>
public sealed class BonusPlatformEndTrigger : Component
{
    public BonusPlatform? bonusPlatform;
    public StairGate? stairGate;
    private bool used;

    protected override void Start()
    {
        bonusPlatform ??= GetComponentInParent<BonusPlatform>();
        stairGate ??= bonusPlatform?.stairGate;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || other.GetComponentInParent<PlayerActor>() is null) return;
        used = true;
        var move = Movement.Existing;
        var actor = PlayerActor.Existing;
        if (move is null || actor is null) return;
        actor.SetPlayerState(PlayerState.Playing);
        var root = move.transform.position;
        if (bonusPlatform?.trambolin is { } t && t.activeInHierarchy)
        {
            move.PlayerJump(new Vector3(root.X, 1.5f, root.Z - 50f), 20f, 1f, true);
            bonusPlatform.TriggerTrambolinAnimation();
            move.SetLocalRange(transform.position.X);
        }
        if (stairGate is not null) move.MoveTheGround(Math.Max(1, stairGate.stairs.Count) * 0.1f);
        if (bonusPlatform?.stair is { } s) move.MoveTheGround(Math.Max(1, s.stairs.Count) * 0.1f);
        transform.parent?.LocalMoveTo(Vector3.Zero, 2f);
    }
}
