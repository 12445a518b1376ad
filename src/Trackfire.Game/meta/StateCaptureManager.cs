using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// The state-capture panel after a city attack: a map of four states with the captured ones in
/// their colour, the one just taken blinking into it (or the one under attack blinking on), and
/// the money of a captured state, doubled by a video. Whatever happens on it, a button to go on
/// is always shown in the end.
/// </summary>
public sealed class StateCaptureManager : UIScreen
{
    /// <summary>States on the map.</summary>
    public const int StateCount = 4;

    /// <summary>Times a newly captured state blinks white before it takes its colour.</summary>
    public const int CaptureBlinks = 5;

    /// <summary>Whether the attack that just ended took the city; set by the attack's end.</summary>
    public static bool isStateCleared;

    public bool testMode;
    public int testStateIndex;
    public Image? headerImage;
    public Text? headerText;
    public Text? multiplierText;
    public Text? rwMoneyText;
    public string stateFailedStr = "CAPTURE FAILED";
    public string stateClearedStr = "STATE CAPTURED!";
    /// <summary>The header's colour when the capture failed and when it succeeded.</summary>
    public Color stateFailedHeaderSprite = Color.Hex("#FF4D5E");
    public Color stateClearHeaderSprite = Color.Hex("#2FC65B");
    public SceneObject? noThanksButton;
    public SceneObject? clearedRwButton;
    public SceneObject? tryAgainRwButton;
    public SceneObject? moneyRewardPanel;
    public int moneyMultiplier = 2;
    public int moneyRewardAmount = 110;
    public float blinkColorAnimDuration = 1f;
    public readonly List<Color> stateStatusColors = new(3);
    public readonly List<Image> allUsStateImages = new(StateCount);
    public int lastCapturedStateIndex;
    public int cityCount;

    /// <summary>Whether a captured state's blink is still running (its buttons wait for it).</summary>
    public bool isBlinking { get; private set; }

    /// <summary>Money paid by this showing of the panel (0 until a button pays).</summary>
    public int paidThisShowing { get; private set; }

    private bool resolved;
    private TweenHandle blink;

    /// <summary>The panel in the game's screens, if there is one.</summary>
    public static StateCaptureManager? Current => UIManager.Existing?.stateCaptureManager;

    protected override void Awake()
    {
        testMode = false;
        noThanksButton?.SetActive(false);
    }

    protected override void OnEnable()
    {
        resolved = false;
        paidThisShowing = 0;
        cityCount = StateCount;
        var city = CurrentCity();
        if (city is not null) moneyRewardAmount = city.cityMoneyAmount;
        rwMoneyText?.SetNumber("+", moneyRewardAmount);
        ResetAllStateStatus();
        SetMapColorsFromSave();
        SetPanelElementsBasedOnStateCleared();
        // The blink shows the buttons when it ends; with no blink they are shown now.
        if (!isBlinking) ShowContinueButtons();
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < allUsStateImages.Count; i++)
        {
            var image = allUsStateImages[i];
            if (image is not null && Tween.IsTweening(image)) Tween.Kill(image, true);
        }
        blink.Kill();
        isBlinking = false;
        if (noThanksButton is not null)
        {
            Tween.Kill(noThanksButton.transform);
            noThanksButton.SetActive(false);
        }
    }

    /// <summary>The last state index of the cycle: the cycle starts again after it.</summary>
    public int GetMaxStateCount() => (cityCount > 0 ? cityCount : StateCount) - 1;

    private static MetaCityController? CurrentCity()
    {
        var ending = LevelSystem.currentLevel?.currentLevelEnding;
        var controller = ending is not null && ending ? ending.GetComponent<LevelEndController>() : null;
        var city = controller?.currentCity;
        return city is not null && city ? city.GetComponent<MetaCityController>() : null;
    }

    private void ResetAllStateStatus()
    {
        var inactive = StatusColor(StateStatus.Inactive);
        for (int i = 0; i < allUsStateImages.Count; i++)
        {
            Tween.Kill(allUsStateImages[i]);
            allUsStateImages[i].color = inactive;
        }
    }

    /// <summary>
    /// The states captured so far take their colour; the one just captured blinks into it, or the
    /// one under attack blinks on. The count of captures wraps over the map, so the fourth capture
    /// shows all four states taken.
    /// </summary>
    private void SetMapColorsFromSave()
    {
        int n = allUsStateImages.Count;
        int captured = testMode ? testStateIndex : SaveManager.LoadValue(SaveKeys.META_LEVEL_INDEX, 0);
        if (isStateCleared) captured -= 1;
        lastCapturedStateIndex = n > 0 ? Mod(captured, n) : -1;
        var capturedColor = StatusColor(StateStatus.Captured);
        for (int i = 0; i <= lastCapturedStateIndex && i < n; i++) allUsStateImages[i].color = capturedColor;
        Log.Warn("LAST CAPTURED INDEX " + lastCapturedStateIndex);
        if (lastCapturedStateIndex < 0 || lastCapturedStateIndex >= n) return;
        if (isStateCleared) SetStateStatus(lastCapturedStateIndex, StateStatus.Captured, true, false);
        else SetStateStatus(lastCapturedStateIndex, StateStatus.Active, true, true);
    }

    private static int Mod(int v, int m)
    {
        int r = v % m;
        return r < 0 ? r + m : r;
    }

    private void SetPanelElementsBasedOnStateCleared()
    {
        if (multiplierText is not null) multiplierText.text = "X" + moneyMultiplier;
        bool cleared = isStateCleared;
        clearedRwButton?.SetActive(cleared);
        moneyRewardPanel?.SetActive(cleared);
        tryAgainRwButton?.SetActive(!cleared);
        noThanksButton?.SetActive(!cleared);
        if (headerText is not null) headerText.text = cleared ? stateClearedStr : stateFailedStr;
        if (headerImage is not null) headerImage.color = cleared ? stateClearHeaderSprite : stateFailedHeaderSprite;
    }

    private void SetStateStatus(int stateIndex, StateStatus status, bool isAnimated, bool isEndlessAnimated)
    {
        var image = allUsStateImages[stateIndex];
        Tween.Kill(image, true);
        var color = StatusColor(status);
        if (!isAnimated)
        {
            image.color = color;
            return;
        }
        float settle = blinkColorAnimDuration;
        if (isEndlessAnimated)
        {
            // The colour it stands for follows only once the blink is completed (the panel goes).
            image.ColorTo(Color.white, 0.5f).Loop(-1, LoopMode.Yoyo).OnComplete(() => image.ColorTo(color, settle)).LinkTo(this);
            return;
        }
        if (isStateCleared)
        {
            noThanksButton?.SetActive(false);
            clearedRwButton?.transform.parent?.sceneObject.SetActive(false);
        }
        isBlinking = true;
        blink = Tween.Sequence()
            .Append(image.ColorTo(Color.white, 0.5f).Loop(CaptureBlinks, LoopMode.Restart))
            .Append(image.ColorTo(color, settle))
            .AppendCallback(showContinueButtons ??= ShowContinueButtons)
            .LinkTo(this);
    }

    private Action? showContinueButtons;

    private void ShowContinueButtons()
    {
        isBlinking = false;
        noThanksButton?.SetActive(true);
        clearedRwButton?.transform.parent?.sceneObject.SetActive(true);
    }

    private Color StatusColor(StateStatus s)
    {
        int i = (int)s;
        return i < stateStatusColors.Count ? stateStatusColors[i] : Color.white;
    }

    /// <summary>The no-thanks button: a captured state pays its money; either way the level ends as won.</summary>
    public void NoThanksButtonOnClick()
    {
        if (resolved) return;
        resolved = true;
        if (isStateCleared) Pay(moneyRewardAmount);
        LevelSystem.StopLevel(true);
    }

    /// <summary>The claim video finished: the captured state pays its money times the multiplier.</summary>
    public void GetMultipliedMoneyFromClearedStateAfterReward()
    {
        if (resolved) return;
        resolved = true;
        Pay(moneyMultiplier * moneyRewardAmount);
    }

    private void Pay(int amount)
    {
        paidThisShowing += amount;
        Score.I.IncreaseScore(amount, false);
    }
}
