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
public sealed class BonusLevelUIController : UIScreen
{
    /// <summary>Seconds a revived player passes through what it touches.</summary>
    public const float ReviveImmunity = 3f;

    public Image? fillImg;
    public float duration = 5f;
    public SceneObject? timer;
    public SceneObject? noButton;
    public SceneObject? playButton;

    /// <summary>The seconds left, shown in the timer.</summary>
    public CountdownLabel? secondsLeft;
    public Vector3 playerLastPos;

    /// <summary>The money this run has made so far, so the player sees what a revive is worth.</summary>
    public Text? earnedText;

    private RetryCountdown countdown;

    public RetryCountdown Countdown => countdown;

    protected override void OnEnable()
    {
        Mardok.Event("Bonus_Level_Failed", LevelSystem.playedBonusLevelCount, null);
        var actor = PlayerActor.Existing;
        if (actor is not null) playerLastPos = actor.transform.position;
        countdown.Start();
        if (fillImg is not null) fillImg.fillAmount = 1f;
        earnedText?.SetNumber("$", Score.Existing?.scoreInLevel ?? 0);
    }

    protected override void Update()
    {
        bool over = countdown.Advance(Time.deltaTime, duration);
        if (fillImg is not null) fillImg.fillAmount = countdown.Fill;
        secondsLeft?.Show(countdown.Fill * duration);
        if (!over) return;
        timer?.SetActive(false);
        playButton?.SetActive(false);
        fillImg?.sceneObject.SetActive(false);
        noButton?.SetActive(true);
    }

    /// <summary>The revive: the run goes on from where it stopped.</summary>
    public void OnPlayButtonClick()
    {
        if (!countdown.Choose()) return;
        if (fillImg is not null) fillImg.fillAmount = 1f;
        sceneObject.SetActive(false);
        PlayerActor.Existing?.Revive(ReviveImmunity);
    }

    /// <summary>Giving up: on to the next level.</summary>
    public void OnNoButtonClick()
    {
        if (!countdown.Choose()) return;
        UIManager.Existing?.PassToNextLevel();
    }

    protected override void OnDisable()
    {
        if (fillImg is not null)
        {
            fillImg.fillAmount = 0f;
            fillImg.sceneObject.SetActive(true);
        }
        timer?.SetActive(true);
        playButton?.SetActive(true);
        noButton?.SetActive(false);
    }
}
