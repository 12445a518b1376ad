using System.Numerics;
using Brisko.Player;
using Managers;
using PublisherKit;
using Trackfire.Engine;

/// <summary>
/// The screen after a lost bonus level: a countdown during which a rewarded video revives the
/// player where the run stopped, immune for a few seconds; when it runs out the player can only
/// give up and go on.
/// </summary>
public sealed class BonusLevelUIController : RetryPanel
{
    /// <summary>Seconds a revived player passes through what it touches.</summary>
    public const float ReviveImmunity = 3f;

    public Vector3 playerLastPos;

    /// <summary>The money this run has made so far, so the player sees what a revive is worth.</summary>
    public Text? earnedText;

    protected override void OnEnable()
    {
        Mardok.Event("Bonus_Level_Failed", LevelSystem.playedBonusLevelCount, null);
        var actor = PlayerActor.Existing;
        if (actor is not null) playerLastPos = actor.transform.position;
        base.OnEnable();
        earnedText?.SetNumber("$", Score.Existing?.scoreInLevel ?? 0);
    }

    /// <summary>The revive: the run goes on from where it stopped.</summary>
    public void OnPlayButtonClick()
    {
        if (!ChoosePlay()) return;
        sceneObject.SetActive(false);
        PlayerActor.Existing?.Revive(ReviveImmunity);
    }
}
