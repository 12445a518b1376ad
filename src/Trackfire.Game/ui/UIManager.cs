using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Brisko.Upgrade;
using Pelmora.CollectableMultiplierBar;
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Managers;

/// <summary>
/// The screen controller: any part of the game changes the screen with <c>UIManager.I.SetState</c>.
/// A state change hides the last state's screen, sets the shared HUD from the state's row in
/// <see cref="HudLayout"/>, runs the state's own actions and shows the screen registered for it in
/// <see cref="screens"/> (or the stand-in). The button handlers of the end-of-level flow hand their
/// decisions to <see cref="flow"/>; a few small UI effects and the money shortcuts live here too.
/// </summary>
public sealed class UIManager : ManagerBase<UIManager, UIState>
{
    public const int StateCount = 21;

    public UIState currentState;
    public UIState previousState;

    public SceneObject? gameUI;
    public SceneObject? scoreUI;
    public SceneObject? settingsUI;
    public SceneObject? upgradeMenuUI;
    public SceneObject? upgradeButtons;
    public SceneObject? handGesturePanel;
    public SceneObject? playModeDisabledObjects;
    public SceneObject? winTitle;
    public SceneObject? loseTitle;
    public SceneObject? rareItemOfferUI;
    public SceneObject? skinWeaponOfferUI;
    public SceneObject? claimWeaponSkinUI;
    public SceneObject? shopUI;
    public SceneObject? spinButton;
    public SceneObject? spinnerPanel;
    public SceneObject? spinnerCanvas;
    public Chest.ChestManager? chestManager;
    public SceneObject? bonusLevelOfferUI;
    public SceneObject? bonusLevelLostUI;
    public SceneObject? bonusLevelButton;
    public SceneObject? megaOfferUI;
    public SceneObject? levelEndUpgrade;
    public SceneObject? duelLevelLostUI;
    public SceneObject? duelLevelButton;
    public SceneObject? metaAttackUI;
    public SceneObject? onboardingTextUI;
    public SceneObject? grenadeTimerUI;
    public SceneObject? weaponOfferUILevelEnd;
    public SceneObject? weaponOfferUILevelStart;
    /// <summary>The start screen's shop button.</summary>
    public SceneObject? shopButton;
    /// <summary>The state capture map's object.</summary>
    public SceneObject? stateCaptureView;
    /// <summary>The portal money offer's object; its claim and decline put it away.</summary>
    public SceneObject? portalOfferView;
    public SceneObject? duelOfferView;
    public SceneObject? bonusLevelOfferView;

    public ClaimCollectableMultiplierBar? multiplierBar;
    public Offers.WeaponSkinOffer? weaponSkinOfferManager;
    public Offers.MegaOfferManager? megaOfferManager;
    public FPSDisplay? fpsDisplay;
    public Score? score;
    public Camera? gameCam;
    public NotInBuildPanel? notInBuildPanel;
    /// <summary>The state-capture panel (the component on the state capture view).</summary>
    public StateCaptureManager? stateCaptureManager;
    public AudioSource? uiAudio;

    public Image? grenadeTimerFill;
    public Text? levelCompletedText;
    public Image? offerWeaponImgLevelEnd;
    public Image? offerWeaponImgPrevLevelStart;
    public Image? offerWeaponImgNextLevelStart;
    /// <summary>One picture name per weapon level, for the weapon offers.</summary>
    public List<string> upgradeWeaponSprites = new();
    public Text? prevLevelTextOnOfferPanel;
    public Text? nextLevelTextOnOfferPanel;
    public Text? prevLevelTextOnOfferPanelPopUp;
    public Text? nextLevelTextOnOfferPanelPopUp;
    public Text? portalCollectableCountText;
    public Image? levelEndFadeImage;
    public Image? hitImage;
    public Text? onboardingText;

    public Color levelEndFadeImageColor = Color.white;
    public Ease fadeEaseType = Ease.InOutSine;
    public float fadeAnimationDuration = 0.35f;
    public float metaOnboardingTextDuration = 1.5f;
    public string onBoardingString = "";

    public List<Transform> upgradeTextTransforms = new();
    public float textPositionsOnXs = 190f;
    public float textPositionsOnIpad = 228f;
    public float textPositionsOnStandard = 203f;
    public float upgradeTextSelectedPos;

    public bool isSkinnedOfferShowed;

    /// <summary>The state the shop was opened from (a second Shop in a row keeps the first one's).</summary>
    public UIState shopOpenedFrom { get; private set; }

    /// <summary>The interstitial placement the flow asks; none shows no interstitial.</summary>
    public static IInterstitialRequests? interstitials;

    /// <summary>Which screen shows which state; features register theirs while the UI is built.</summary>
    public readonly ScreenTable screens = new();

    /// <summary>The decisions after a level's end and its offers.</summary>
    public readonly LevelEndFlow flow;

    private RunScreens? runScreens;
    private Action? deferred;
    // The continuations a state change can leave, made once.
    private Action? weaponOfferDecline, setDeferredState;
    private UIState deferredState;
    private bool inStateChange;
    private TweenHandle onboardingLoop;

    private static readonly Action WeaponOfferDecline = static () => I.flow.DeclineWeaponOffer();

    public UIManager() => flow = new LevelEndFlow(this);

    /// <summary>Whether <paramref name="s"/> has its own screen in this build (others show the stand-in).</summary>
    public bool HasScreen(UIState s) => screens.Has(s);

    protected override void Awake()
    {
        OnStateChange += onStateChange;
        WeaponManager.getGrenade += ActivateGrenadeUI;
        LevelSystem.OnOfferDue += OnOfferDue;
        if (scoreUI is not null) score = scoreUI.GetComponentInChildren<Score>(true);
        score ??= Score.Existing;
        gameCam ??= Camera.main;
        runScreens = new RunScreens(this);
        RunServices.screens = runScreens;
        SetState(UIState.Init);
    }

    protected override void Start()
    {
        SetUpgradeTextPositionsResponsive();
        if (fpsDisplay is not null) fpsDisplay.enabled = RemoteConfigData.I.specialTestSettings.value.isFpsDisplayEnabled;
    }

    protected override void OnDestroy()
    {
        OnStateChange -= onStateChange;
        WeaponManager.getGrenade -= ActivateGrenadeUI;
        LevelSystem.OnOfferDue -= OnOfferDue;
        if (ReferenceEquals(RunServices.screens, runScreens)) RunServices.screens = null;
    }

    public void SetUpgradeTextPositionsResponsive()
    {
        float r = Screen.height / (float)Math.Max(1, Screen.width);
        upgradeTextSelectedPos = r <= 1.5f ? textPositionsOnIpad : r <= 1.8f ? textPositionsOnStandard : textPositionsOnXs;
        for (int i = 0; i < upgradeTextTransforms.Count; i++)
        {
            var t = upgradeTextTransforms[i];
            if (t is null || !t) continue;
            var p = t.localPosition;
            t.localPosition = new Vector3(p.X, upgradeTextSelectedPos, p.Z);
        }
    }

    // ------------------------------------------------------------------ state actions

    /// <summary>State sets so far; a screen shown again has a new count.</summary>
    public int stateChanges { get; private set; }

    private void onStateChange()
    {
        stateChanges++;
        var s = state;
        if ((uint)s >= StateCount) throw new ArgumentOutOfRangeException(nameof(state), s, "not a UI state");
        previousState = currentState;
        currentState = s;
        if (s == UIState.Shop && previousState != UIState.Shop) shopOpenedFrom = previousState;
        bool outer = !inStateChange;
        inStateChange = true;
        try
        {
            screens.Leave(s);
            HudLayout.Apply(this, s);
            RunEntryActions(s);
            screens.Enter(s);
        }
        finally
        {
            if (outer) inStateChange = false;
        }
        // Continuations wait until this state's actions are complete, so the next state's
        // panels are never switched off again by the rest of this one.
        if (outer && deferred is not null)
        {
            var next = deferred;
            deferred = null;
            next();
        }
    }

    /// <summary>What a state does beyond its panels, whether or not its screen is in this build.</summary>
    private void RunEntryActions(UIState s)
    {
        switch (s)
        {
            case UIState.Init:
                isSkinnedOfferShowed = false;
                break;
            case UIState.WeaponUpgradeOffer:
                ShowUpgradeOfferPanel();
                break;
            case UIState.PortalCollectableMultiplierOffer:
                OpenPortalOfferUi();
                break;
            case UIState.MetaAttack:
                MetaOnBoardingTextAnimation();
                break;
        }
    }

    private static void Set(SceneObject? o, bool on)
    {
        if (o is not null && o) o.SetActive(on);
    }

    public void SetUpgradeMenuActiveWithLevelCondition()
    {
        bool played = SaveManager.LoadValue(SaveKeys.PLAYED_LEVEL_COUNT, 0) != 0;
        Set(upgradeMenuUI, played);
        Set(handGesturePanel, !played);
        Set(spinButton, played);
        Set(duelLevelButton, played);
        Set(bonusLevelButton, played);
        Brisko.Shop.ShopButtonView.ShowAfterFirstLevel(Pelmora.UIViewManager.ViewManager.Existing, shopButton, played);
    }

    /// <summary>
    /// The weapon offer's pictures and years. When the weapon after the offer has no picture the
    /// offer cannot be shown, so the flow goes on as if it was declined.
    /// </summary>
    private void ShowUpgradeOfferPanel()
    {
        var options = RemoteConfigData.I.weaponUpgradeOfferOptions.value;
        int w = UpgradeManager.I.weaponLevel;
        int n = w + options.addLevelCountOnClaim;
        if (w < 0 || n - 1 < 0 || n - 1 >= upgradeWeaponSprites.Count || n >= upgradeWeaponSprites.Count)
        {
            Log.Warn("weapon offer: no picture for weapon level " + n + "; the offer is skipped");
            deferred = weaponOfferDecline ??= WeaponOfferDecline;
            return;
        }
        // The pictures are the weapons the years name: the one in hand now and the one the claim gives
        // (a picture one level short would show a weapon the claim does not give when it adds two).
        if (offerWeaponImgLevelEnd is not null) offerWeaponImgLevelEnd.sprite = upgradeWeaponSprites[n];
        if (offerWeaponImgPrevLevelStart is not null) offerWeaponImgPrevLevelStart.sprite = upgradeWeaponSprites[w];
        if (offerWeaponImgNextLevelStart is not null) offerWeaponImgNextLevelStart.sprite = upgradeWeaponSprites[n];
        if (options.showOfferOnLevelStart) Set(weaponOfferUILevelStart, true);
        else Set(weaponOfferUILevelEnd, true);
        var weapons = WeaponManager.Existing;
        if (weapons is null) return;
        string prev = weapons.GetWeaponYear(w) + " Year";
        string next = weapons.GetWeaponYear(n) + " Year";
        SetText(prevLevelTextOnOfferPanel, prev);
        SetText(prevLevelTextOnOfferPanelPopUp, prev);
        SetText(nextLevelTextOnOfferPanel, next);
        SetText(nextLevelTextOnOfferPanelPopUp, next);
    }

    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.text = s;
    }

    private void OpenPortalOfferUi()
    {
        Set(portalOfferView, true);
        int sil = Score.Existing?.scoreInLevel ?? 0;
        SetText(portalCollectableCountText, "$" + Math.Max(sil, 50));
        PlayerActor.Existing?.SetPlayerState(PlayerState.ShowOffer);
        WeaponManager.Existing?.StopShooting();
    }

    private void OnOfferDue(LevelOffer offer)
    {
        var s = offer switch
        {
            LevelOffer.WeaponUpgradeOffer => UIState.WeaponUpgradeOffer,
            LevelOffer.MegaOffer => UIState.MegaOffer,
            LevelOffer.DuelOffer => UIState.DuelOffer,
            _ => UIState.BonusLevelOffer,
        };
        if (inStateChange)
        {
            deferredState = s;
            deferred = setDeferredState ??= () => SetState(deferredState);
        }
        else SetState(s);
    }

    // ------------------------------------------------------------------ end-of-level handlers

    /// <summary>A level end shows the multiplier bar: its decline or claim may continue the flow once.</summary>
    public void MultiplierBarShown() => flow.MultiplierBarShown();

    /// <inheritdoc cref="LevelEndFlow.ContinueFromMultiplierBar"/>
    public bool ContinueFromMultiplierBar() => flow.ContinueFromMultiplierBar();

    public void OnMultiplierMoneyDeclineButtonClick() => flow.AfterMultiplierBar();

    public void PassToNextLevel() => flow.PassToNextLevel();

    public void OnMegaOfferDeclineButtonClick() => flow.AfterMegaOffer();

    public void OnUpgradeWeaponOfferEndDeclineButtonClick() => flow.AfterWeaponOfferAtLevelEnd();

    public void LevelEndUpgradeNoThanksButtonClick() => SetState(UIState.Won);

    public void OnRareItemClaimButtonClick()
    {
        GetRareOfferManager()?.OnRareOfferClaimed();
        flow.AfterRareItemClaim();
    }

    public void OnRareItemOfferDeclineButtonClick()
    {
        var offer = GetRareOfferManager();
        flow.ShopAfterOffer();
        if (offer is not null) Brisko.Shop.ShopManager.Existing?.SetHighlightItemOnShopEnabled(offer.offeredShopItemType, offer.OfferedKeyIndex());
    }

    public void OnWeaponSkinOfferNoThanksButtonClick()
    {
        var offer = weaponSkinOfferManager;
        flow.ShopAfterOffer();
        if (offer is not null) Brisko.Shop.ShopManager.Existing?.SetHighlightItemOnShopEnabled(offer.offeredShopItemType, (int)offer.rewardSkinSetKey);
    }

    /// <summary>The rare item offer on its panel.</summary>
    public Offers.RareItemOfferManager? GetRareOfferManager() => rareItemOfferUI?.GetComponent<Offers.RareItemOfferManager>();

    public void OnShopButtonClick() => SetState(UIState.Shop);

    public void OnShopCloseButtonClick() => flow.AfterShopClose();

    public void ClaimPortalCollectableOffer() => flow.ClaimPortalOffer();

    // ------------------------------------------------------------------ effects

    public void LevelEndFadeImageAnimation()
    {
        var image = levelEndFadeImage;
        if (image is null) return;
        Tween.Kill(image);
        image.sceneObject.SetActive(true);
        image.color = levelEndFadeImageColor.WithAlpha(0f);
        Tween.Sequence()
            .Append(image.FadeTo(1f, fadeAnimationDuration).SetEase(fadeEaseType))
            .Append(image.FadeTo(0f, fadeAnimationDuration).SetEase(fadeEaseType))
            .AppendCallback(() => image.sceneObject.SetActive(false))
            .LinkTo(image);
    }

    public void HitImageAnimation()
    {
        var image = hitImage;
        if (image is null) return;
        Tween.Kill(image);
        Tween.Sequence()
            .Append(image.FadeTo(1f, 0.2f).SetEase(Ease.Linear))
            .Append(image.FadeTo(0f, 0.2f).SetEase(Ease.Linear))
            .LinkTo(image);
    }

    public void MetaOnBoardingTextAnimation()
    {
        if (SaveManager.LoadValue(SaveKeys.META_ONBOARDING, 0) != 0) return;
        if (onboardingTextUI is null || onboardingText is null) return;
        onboardingTextUI.SetActive(true);
        var text = onboardingText;
        onboardingLoop.Kill();
        text.TypeText(onBoardingString, metaOnboardingTextDuration).SetEase(Ease.Linear).OnComplete(() =>
            onboardingLoop = text.transform.ScaleTo(1.05f, 0.6f).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo));
    }

    public void CloseMetaOnBoarding()
    {
        if (onboardingTextUI is not null && onboardingTextUI.activeSelf) onboardingTextUI.SetActive(false);
    }

    public void ActivateGrenadeUI() => Set(grenadeTimerUI, true);

    public Image? GrenadeFillImage() => grenadeTimerFill;

    // ------------------------------------------------------------------ money

    /// <summary>Adds money earned on the track (it counts toward the level's rewards).</summary>
    public static int IncreaseScore(int amount) => Score.I.IncreaseScore(amount, true);

    public static int DecreaseScore(int amount) => Score.I.DecreaseScore(amount);

    /// <summary>The affordability test used everywhere: the balance covers the price.</summary>
    public static bool CanPay(int price) => Score.I.score >= price;
}
