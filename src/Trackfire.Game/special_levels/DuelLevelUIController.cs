using Brisko.Player;
using Managers;
using PublisherKit;
using Trackfire.Engine;

/// <summary>
/// The screen after a lost duel: a countdown during which a rewarded video replays the duel from
/// its start screen; when it runs out the player can only give up and go on to the next level.
/// </summary>
public sealed class DuelLevelUIController : UIScreen
{
    public Image? fillImg;
    public float duration = 5f;
    public SceneObject? timer;
    public SceneObject? noButton;
    public SceneObject? playButton;

    /// <summary>The seconds left, shown in the timer.</summary>
    public CountdownLabel? secondsLeft;

    private RetryCountdown countdown;

    public RetryCountdown Countdown => countdown;

    protected override void OnEnable()
    {
        Mardok.Event("Duel_Level_Failed", LevelSystem.playedDuelLevelCount, null);
        countdown.Start();
        if (fillImg is not null) fillImg.fillAmount = 1f;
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

    /// <summary>The retry: the duel loads again and waits on its start screen.</summary>
    public void OnPlayButtonClick()
    {
        if (!countdown.Choose()) return;
        if (fillImg is not null) fillImg.fillAmount = 1f;
        LevelSystem.I.LoadLevel(false, true);
        // The duel's own start screen, not the ordinary one the load shows.
        if (LevelSystem.currentLevel is { } level && level && level.levelType == LevelType.Duel) RunServices.SetUIState(UIState.DuelInit);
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
