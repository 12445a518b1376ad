using Brisko.Player;
using Trackfire.Engine;

/// <summary>The far end of the level-ending run: reaching it ends the level as won with this label.</summary>
public sealed class WinTrigger : Component
{
    public string levelEndingScore = "";
    private bool done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (done || !other.CompareTag("Player")) return;
        done = true;
        PlayerActor.Existing?.PlayerFailInLevelEnding(levelEndingScore);
    }
}
