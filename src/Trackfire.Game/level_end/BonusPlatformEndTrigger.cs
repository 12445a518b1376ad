using System.Numerics;
using Brisko.Player;
using Trackfire.Engine;

/// <summary>
/// The far end of a bonus platform: the runner who reaches it is thrown back down to the road by
/// the platform's trampoline, or walked down the stairs the platform stands on.
/// </summary>
public sealed class BonusPlatformEndTrigger : Component
{
    public BonusPlatform? bonusPlatform;
    public IStairFlight? stairGate;
    public Collider? collider;
    public bool used;

    protected override void Start()
    {
        collider ??= GetComponent<Collider>();
        bonusPlatform ??= GetComponentInParent<BonusPlatform>();
        stairGate = bonusPlatform?.stairGate;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (used || other.GetComponentInParent<PlayerActor>() is null) return;
        used = true;
        if (collider is not null) collider.enabled = false;
        PlayerActor.I.SetPlayerState(PlayerState.Playing);
        var move = Movement.Existing;
        if (move is null) return;
        if (bonusPlatform?.trambolin is { activeInHierarchy: true })
        {
            var p = move.transform.position;
            move.PlayerJump(new Vector3(p.X, 1.5f, p.Z - 50f), 20f, 1f, true);
            bonusPlatform.TriggerTrambolinAnimation();
            move.SetLocalRange(transform.position.X);
        }
        if (stairGate is not null) move.MoveTheGround(stairGate.StairCount * 0.1f);
        if (bonusPlatform?.stair is { } stair) move.MoveTheGround(stair.stairs.Count * 0.1f);
        transform.parent?.LocalMoveTo(Vector3.Zero, 2f);
    }
}
