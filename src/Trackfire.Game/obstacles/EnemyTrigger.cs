using Brisko.Player;
using Trackfire.Engine;

/// <summary>A trigger across the track: when the player reaches it, its enemies start running at the player.</summary>
public sealed class EnemyTrigger : Component
{
    public readonly List<Enemy> enemies = new(16);
    private bool fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired || other.GetComponentInParent<PlayerActor>() is null) return;
        fired = true;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i]) enemies[i].StartMoveRoutine();
    }
}
