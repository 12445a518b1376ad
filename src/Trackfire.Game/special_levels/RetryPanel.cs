using Managers;
using Trackfire.Engine;

/// <summary>
/// What the duel's and the bonus level's lost screens share: a countdown ring during which the
/// rewarded play button stands, then only the give-up button, which goes on to the next level.
/// </summary>
public abstract class RetryPanel : UIScreen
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

    /// <summary>Takes the one choice of this showing for the play button; false when it is already made.</summary>
    protected bool ChoosePlay()
    {
        if (!countdown.Choose()) return false;
        if (fillImg is not null) fillImg.fillAmount = 1f;
        return true;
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
