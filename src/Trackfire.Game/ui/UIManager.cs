using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Player;
using Brisko.Upgrade;
using Pelmora.CameraTransition;
using Pelmora.CollectableMultiplierBar;
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Managers;

/// <summary>
/// The screen controller: any part of the game changes the screen with <c>UIManager.I.SetState</c>
/// and the state's panels are shown and hidden in a fixed order. It also carries the handlers of
/// the end-of-level flow (decline, claim, close), which choose the next state or load the next
/// level, a few small UI effects and the money shortcuts. States whose screens are not in this
/// build show a stand-in panel whose button continues the flow.
/// </summary>
public sealed class UIManager : ManagerBase<UIManager, UIState>, IRunScreens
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
    /// <summary>The shop button (its view comes with the shop).</summary>
    public SceneObject? shopButton;
    /// <summary>The state capture map's object (it comes with the meta city).</summary>
    public SceneObject? stateCaptureView;
    /// <summary>The portal money offer's object (it comes with the portals).</summary>
    public SceneObject? portalOfferView;
    public SceneObject? duelOfferView;
    public SceneObject? bonusLevelOfferView;

    public ClaimCollectableMultiplierBar? multiplierBar;
    public FPSDisplay? fpsDisplay;
    public Score? score;
    public Camera? gameCam;
    public NotInBuildPanel? notInBuildPanel;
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

    /// <summary>The interstitial placement the flow asks; none shows no interstitial.</summary>
    public static IInterstitialRequests? interstitials;

    private readonly bool[] hasScreen = new bool[StateCount];
    private Action? deferred;
    private bool inStateChange;
    private bool multiplierFlowContinued;
    private TweenHandle onboardingLoop;

    private static readonly Action ShopClose = static () => I.CloseShopStandIn();
    private static readonly Action RareDecline = static () => I.OnRareItemOfferDeclineButtonClick();
    private static readonly Action WeaponOfferDecline = static () => I.DeclineWeaponOffer();
    private static readonly Action SkinDecline = static () => I.OnWeaponSkinOfferNoThanksButtonClick();
    private static readonly Action BonusOfferDecline = static () => I.DeclineBonusOffer();
    private static readonly Action ToNextLevel = static () => I.PassToNextLevel();
    private static readonly Action LostDecline = static () => I.OnMultiplierMoneyDeclineButtonClick();
    private static readonly Action ChestClose = static () => I.CloseChestRoom();
    private static readonly Action ToInit = static () => I.SetState(UIState.Init);
    private static readonly Action MegaDecline = static () => I.OnMegaOfferDeclineButtonClick();
    private static readonly Action PortalDecline = static () => I.DeclinePortalOffer();
    private static readonly Action ToWon = static () => I.SetState(UIState.Won);

    public UIManager()
    {
        hasScreen[(int)UIState.Init] = true;
        hasScreen[(int)UIState.Playing] = true;
        hasScreen[(int)UIState.Won] = true;
        hasScreen[(int)UIState.Lost] = true;
        hasScreen[(int)UIState.LevelEndUpgrade] = true;
    }

    /// <summary>Whether <paramref name="s"/> has its own screen in this build (others show the stand-in).</summary>
    public bool HasScreen(UIState s) => (uint)s < StateCount && hasScreen[(int)s];

    /// <summary>A feature that brings its screen marks its state here.</summary>
    public void SetHasScreen(UIState s, bool value)
    {
        if ((uint)s < StateCount) hasScreen[(int)s] = value;
    }

    protected override void Awake()
    {
        OnStateChange += onStateChange;
        WeaponManager.getGrenade += ActivateGrenadeUI;
        LevelSystem.OnOfferDue += OnOfferDue;
        if (scoreUI is not null) score = scoreUI.GetComponentInChildren<Score>(true);
        score ??= Score.Existing;
        gameCam ??= Camera.main;
        RunServices.screens = this;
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
        if (ReferenceEquals(RunServices.screens, this)) RunServices.screens = null;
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

    private void onStateChange()
    {
        var s = state;
        previousState = currentState;
        currentState = s;
        bool outer = !inStateChange;
        inStateChange = true;
        try
        {
            RunStateActions(s);
            if (HasScreen(s)) notInBuildPanel?.Hide();
            else ShowStandIn(s);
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

    private void RunStateActions(UIState s)
    {
        switch (s)
        {
            case UIState.Init:
                HudReset();
                Set(rareItemOfferUI, false);
                SetUpgradeMenuActiveWithLevelCondition();
                TintUpgradeMenu(new Color(0f, 0f, 0f, 123f / 255f));
                Set(shopUI, false);
                CloseOfferPanels();
                isSkinnedOfferShowed = false;
                Set(bonusLevelOfferUI, false);
                Set(bonusLevelLostUI, false);
                Set(upgradeButtons, true);
                Set(spinnerPanel, false);
                Set(spinButton, true);
                Set(spinnerCanvas, true);
                Set(megaOfferUI, false);
                Set(levelEndUpgrade, false);
                Set(levelEndFadeImage?.sceneObject, false);
                Set(portalOfferView, false);
                Set(duelOfferView, false);
                Set(duelLevelLostUI, false);
                Set(scoreUI, true);
                Set(playModeDisabledObjects, true);
                Set(metaAttackUI, false);
                Set(stateCaptureView, false);
                break;
            case UIState.Playing:
                Set(settingsUI, true);
                Set(gameUI, true);
                SetBar(false);
                Set(skinWeaponOfferUI, false);
                Set(winTitle, false);
                Set(loseTitle, false);
                Set(rareItemOfferUI, false);
                Set(upgradeMenuUI, false);
                Set(shopUI, false);
                Set(spinButton, false);
                CloseOfferPanels();
                Set(shopButton, false);
                Set(spinnerCanvas, false);
                Set(megaOfferUI, false);
                Set(portalOfferView, false);
                Set(duelLevelButton, false);
                Set(bonusLevelButton, false);
                Set(settingsUI, CurrentLevelType() != LevelType.Duel);
                Set(playModeDisabledObjects, false);
                Set(metaAttackUI, false);
                Set(stateCaptureView, false);
                break;
            case UIState.Won:
                Set(settingsUI, false);
                Set(gameUI, true);
                SetBar(true);
                Set(skinWeaponOfferUI, true);
                Set(claimWeaponSkinUI, false);
                Set(winTitle, true);
                Set(loseTitle, false);
                Set(rareItemOfferUI, false);
                Set(upgradeMenuUI, false);
                ShopButtonOff();
                uiAudio?.PlayOneShot("win", 1f);
                Set(levelEndUpgrade, false);
                Tail();
                break;
            case UIState.Lost:
                EndBase(true, true, false, true);
                ShopButtonOff();
                Set(rareItemOfferUI, false);
                multiplierBar?.ShowMultiplierBarRoutine();
                Tail();
                break;
            case UIState.Shop:
                Set(settingsUI, false);
                Set(gameUI, false);
                Set(upgradeMenuUI, false);
                Set(handGesturePanel, false);
                Set(shopUI, true);
                Set(shopButton, false);
                Set(spinButton, false);
                SetBar(false);
                Set(skinWeaponOfferUI, false);
                CloseOfferPanels();
                Tail();
                break;
            case UIState.RareItemOffer:
                EndBase(false, false, false, false);
                ShopButtonOff();
                Set(rareItemOfferUI, true);
                Tail();
                break;
            case UIState.WeaponUpgradeOffer:
                EndBase(true, false, false, false);
                Set(rareItemOfferUI, false);
                Set(shopUI, false);
                Set(spinButton, false);
                ShowUpgradeOfferPanel();
                Set(shopButton, false);
                Tail();
                break;
            case UIState.WeaponSkinOffer:
                EndBase(false, true, true, false);
                ShopOff(false);
                Set(levelEndUpgrade, false);
                Tail();
                break;
            case UIState.BonusLevelOffer:
                EndBase(true, false, false, false);
                Set(rareItemOfferUI, false);
                Set(shopUI, false);
                Set(spinButton, false);
                Set(bonusLevelOfferView, true);
                Set(shopButton, false);
                Tail();
                break;
            case UIState.BonusLevelInit:
            case UIState.DuelInit:
                HudReset();
                Set(rareItemOfferUI, false);
                Set(upgradeMenuUI, true);
                TintUpgradeMenu(new Color(0f, 0f, 0f, 0f));
                ShopOff(false);
                Set(bonusLevelOfferUI, false);
                Set(bonusLevelLostUI, false);
                Set(upgradeButtons, false);
                Set(shopButton, false);
                Set(spinnerCanvas, false);
                Set(megaOfferUI, false);
                Set(duelLevelButton, false);
                Set(bonusLevelButton, false);
                if (s == UIState.DuelInit)
                {
                    Set(settingsUI, false);
                    Set(scoreUI, false);
                }
                Set(metaAttackUI, false);
                Set(stateCaptureView, false);
                break;
            case UIState.BonusLevelLost:
            case UIState.DuelLost:
                Set(settingsUI, false);
                Set(gameUI, true);
                Set(skinWeaponOfferUI, false);
                Set(loseTitle, false);
                Set(winTitle, false);
                Set(upgradeMenuUI, false);
                ShopButtonOff();
                Set(rareItemOfferUI, false);
                Set(bonusLevelLostUI, true);
                Set(spinnerCanvas, false);
                Set(megaOfferUI, false);
                if (s == UIState.DuelLost) Set(duelLevelLostUI, true);
                Set(metaAttackUI, false);
                Set(stateCaptureView, false);
                break;
            case UIState.Chest:
                EndBase(true, false, false, false);
                Set(rareItemOfferUI, false);
                Set(shopUI, false);
                Set(spinButton, false);
                CloseOfferPanels();
                Set(shopButton, false);
                Tail();
                break;
            case UIState.Spinner:
                Set(settingsUI, false);
                Set(gameUI, true);
                Set(upgradeMenuUI, false);
                ShopOff(true);
                Set(upgradeButtons, false);
                Set(spinnerPanel, true);
                Set(spinButton, false);
                Set(shopButton, false);
                Set(megaOfferUI, false);
                Set(duelLevelButton, false);
                Set(bonusLevelButton, false);
                Set(metaAttackUI, false);
                Set(stateCaptureView, false);
                break;
            case UIState.MegaOffer:
                EndBase(false, false, false, false);
                ShopButtonOff();
                Set(spinnerCanvas, false);
                Set(megaOfferUI, true);
                Set(metaAttackUI, false);
                Set(stateCaptureView, false);
                break;
            case UIState.LevelEndUpgrade:
                UpgradeManager.I.Init();
                Set(levelEndUpgrade, true);
                EndBase(true, false, false, false);
                ShopOff(false);
                Set(spinnerCanvas, false);
                Set(megaOfferUI, false);
                Set(rareItemOfferUI, false);
                Set(metaAttackUI, false);
                Set(stateCaptureView, false);
                break;
            case UIState.PortalCollectableMultiplierOffer:
                OpenPortalOfferUi();
                Set(stateCaptureView, false);
                break;
            case UIState.DuelOffer:
                EndBase(false, false, false, false);
                ShopButtonOff();
                Set(spinnerCanvas, false);
                Set(megaOfferUI, false);
                Set(duelOfferView, true);
                Set(metaAttackUI, false);
                Set(stateCaptureView, false);
                break;
            case UIState.MetaAttack:
                Set(metaAttackUI, true);
                Set(stateCaptureView, false);
                MetaOnBoardingTextAnimation();
                break;
            case UIState.StateCapture:
                Set(metaAttackUI, false);
                Set(stateCaptureView, true);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(s), s, "not a UI state");
        }
    }

    private void HudReset()
    {
        Set(settingsUI, true);
        var sc = Score.Existing;
        if (sc is not null) sc.scoreInLevel = 0;
        Set(gameUI, true);
        SetBar(false);
        Set(skinWeaponOfferUI, false);
        Set(winTitle, false);
        Set(loseTitle, false);
    }

    private void EndBase(bool g, bool m, bool s, bool l)
    {
        Set(settingsUI, false);
        Set(gameUI, g);
        SetBar(m);
        Set(skinWeaponOfferUI, s);
        Set(loseTitle, l);
        Set(winTitle, false);
        Set(upgradeMenuUI, false);
    }

    private void ShopOff(bool spin)
    {
        Set(shopUI, false);
        Set(spinButton, spin);
        CloseOfferPanels();
    }

    private void ShopButtonOff()
    {
        Set(shopUI, false);
        Set(shopButton, false);
        Set(spinButton, false);
        CloseOfferPanels();
    }

    private void Tail()
    {
        Set(spinnerCanvas, false);
        Set(megaOfferUI, false);
        Set(duelLevelButton, false);
        Set(bonusLevelButton, false);
        Set(metaAttackUI, false);
        Set(stateCaptureView, false);
    }

    private void CloseOfferPanels()
    {
        Set(weaponOfferUILevelEnd, false);
        Set(weaponOfferUILevelStart, false);
    }

    private void SetBar(bool on)
    {
        if (multiplierBar is not null && multiplierBar) Set(multiplierBar.sceneObject, on);
    }

    private static void Set(SceneObject? o, bool on)
    {
        if (o is not null && o) o.SetActive(on);
    }

    private void TintUpgradeMenu(Color c)
    {
        var image = upgradeMenuUI?.GetComponent<Image>();
        if (image is not null) image.color = c;
    }

    private static LevelType CurrentLevelType() => LevelSystem.currentLevel is { } l && l ? l.levelType : LevelType.Default;

    public void SetUpgradeMenuActiveWithLevelCondition()
    {
        bool played = SaveManager.LoadValue(SaveKeys.PLAYED_LEVEL_COUNT, 0) != 0;
        Set(upgradeMenuUI, played);
        Set(handGesturePanel, !played);
        Set(spinButton, played);
        Set(duelLevelButton, played);
        Set(bonusLevelButton, played);
        Set(shopButton, played);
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
        if (n - 1 < 0 || n < 0 || n - 1 >= upgradeWeaponSprites.Count || n >= upgradeWeaponSprites.Count)
        {
            Log.Warn("weapon offer: no picture for weapon level " + n + "; the offer is skipped");
            deferred = WeaponOfferDecline;
            return;
        }
        if (offerWeaponImgLevelEnd is not null) offerWeaponImgLevelEnd.sprite = upgradeWeaponSprites[n - 1];
        if (offerWeaponImgPrevLevelStart is not null) offerWeaponImgPrevLevelStart.sprite = upgradeWeaponSprites[n - 1];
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

    // ------------------------------------------------------------------ stand-in screens

    private void ShowStandIn(UIState s)
    {
        if (notInBuildPanel is null || !notInBuildPanel) return;
        var (title, next) = StandInFor(s);
        notInBuildPanel.Show(s, title, next);
    }

    private static (string title, Action next) StandInFor(UIState s) => s switch
    {
        UIState.Shop => ("SHOP", ShopClose),
        UIState.RareItemOffer => ("RARE ITEM OFFER", RareDecline),
        UIState.WeaponUpgradeOffer => ("WEAPON OFFER", WeaponOfferDecline),
        UIState.WeaponSkinOffer => ("WEAPON SKIN OFFER", SkinDecline),
        UIState.BonusLevelOffer => ("BONUS LEVEL", BonusOfferDecline),
        UIState.BonusLevelInit => ("BONUS LEVEL", ToNextLevel),
        UIState.BonusLevelLost => ("BONUS LEVEL", LostDecline),
        UIState.Chest => ("CHEST ROOM", ChestClose),
        UIState.Spinner => ("REWARD WHEEL", ToInit),
        UIState.MegaOffer => ("MEGA OFFER", MegaDecline),
        UIState.PortalCollectableMultiplierOffer => ("PORTAL BONUS", PortalDecline),
        UIState.DuelOffer => ("DUEL", ToNextLevel),
        UIState.DuelLost => ("DUEL", LostDecline),
        UIState.DuelInit => ("DUEL", ToNextLevel),
        UIState.MetaAttack => ("CITY ATTACK", ToWon),
        UIState.StateCapture => ("STATE CAPTURE", ToWon),
        _ => (s.ToString().ToUpperInvariant(), ToNextLevel),
    };

    /// <summary>The shop's close; where the close itself stays in the shop (opened mid-run), the run comes back.</summary>
    private void CloseShopStandIn()
    {
        var from = previousState;
        OnShopCloseButtonClick();
        if (currentState == UIState.Shop) SetState(from == UIState.Shop ? UIState.Init : from);
    }

    private void DeclineWeaponOffer()
    {
        if (RemoteConfigData.I.weaponUpgradeOfferOptions.value.showOfferOnLevelStart) SetState(UIState.Init);
        else OnUpgradeWeaponOfferEndDeclineButtonClick();
    }

    private void DeclineBonusOffer() =>
        SetState(CurrentLevelType() == LevelType.Bonus ? UIState.BonusLevelInit : UIState.Init);

    private void CloseChestRoom() => SetState(RemoteConfigData.I.levelEndingUpgrade.value.isActive ? UIState.LevelEndUpgrade : UIState.Won);

    private void DeclinePortalOffer()
    {
        Set(portalOfferView, false);
        SetState(UIState.Playing);
        Brisko.Gate.PortalExitTrigger.RaiseOfferClosed();
        PlayerActor.Existing?.SetPlayerState(PlayerState.Playing);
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
        if (inStateChange) deferred = () => SetState(s);
        else SetState(s);
    }

    // ------------------------------------------------------------------ end-of-level handlers

    /// <summary>A level end shows the multiplier bar: its decline or claim may continue the flow once.</summary>
    public void MultiplierBarShown() => multiplierFlowContinued = false;

    /// <summary>
    /// The multiplier bar's decline, and the continuation of its claim: runs the flow once per
    /// level end, whichever comes first; a late second call (a claim's delayed continuation after
    /// a decline) is ignored, so no level is skipped. Returns whether it ran.
    /// </summary>
    public bool ContinueFromMultiplierBar()
    {
        if (multiplierFlowContinued) return false;
        multiplierFlowContinued = true;
        OnMultiplierMoneyDeclineButtonClick();
        return true;
    }

    public void OnMultiplierMoneyDeclineButtonClick()
    {
        Set(duelLevelLostUI, false);
        Set(bonusLevelLostUI, false);
        Log.Info("sa" + (duelLevelLostUI is not null && duelLevelLostUI && duelLevelLostUI.activeSelf ? "True" : "False"));
        var remote = RemoteConfigData.I;
        var weaponOffer = remote.weaponUpgradeOfferOptions.value;
        if (!weaponOffer.showOfferOnLevelStart && LevelSystem.IsWeaponUpgradeOfferLevel() && weaponOffer.isWeaponOfferEnabled
            && !UpgradeManager.I.IsWeaponLevelMax())
        {
            LevelSystem.WeaponUpgradeOffer();
            return;
        }
        if (LevelSystem.IsMegaOfferLevel() && remote.megaOfferOptions.value.isMegaOfferEnabled)
        {
            LevelSystem.MegaOffer();
            return;
        }
        if (LevelSystem.IsDuelLevel() && !LevelSystem.duelLevelPlayed)
        {
            LevelSystem.DuelOffer();
            return;
        }
        if (!ShouldShowInterAtLevelFinish()) ShowInterstitialIfCan();
        PassToNextLevel();
    }

    public void PassToNextLevel()
    {
        SetState(UIState.Init);
        LevelSystem.I.LoadLevel(false, false);
    }

    public void OnMegaOfferDeclineButtonClick()
    {
        ShowInterstitialIfCan();
        PassToNextLevel();
    }

    public void OnUpgradeWeaponOfferEndDeclineButtonClick()
    {
        var o = RemoteConfigData.I.weaponUpgradeOfferOptions.value;
        if (!o.showOfferOnLevelStart && LevelSystem.IsWeaponUpgradeOfferLevel() && o.isWeaponOfferEnabled) ShowInterstitialIfCan();
        if (SavedKeyCount() > 2)
        {
            SetState(UIState.Chest);
        }
        else
        {
            LevelSystem.I.LoadLevel(false, false);
            SetState(UIState.Init);
        }
    }

    public void LevelEndUpgradeNoThanksButtonClick() => SetState(UIState.Won);

    public void OnRareItemClaimButtonClick()
    {
        if (SavedKeyCount() >= 3) SetState(UIState.Chest);
        else if (RemoteConfigData.I.levelEndingUpgrade.value.isActive) SetState(UIState.LevelEndUpgrade);
        else SetState(UIState.Won);
    }

    public void OnRareItemOfferDeclineButtonClick()
    {
        SetState(UIState.Shop);
        if (!RemoteConfigData.I.shopSettings.value.openShopAfterOffers) OnShopCloseButtonClick();
    }

    public void OnWeaponSkinOfferNoThanksButtonClick()
    {
        SetState(UIState.Shop);
        if (!RemoteConfigData.I.shopSettings.value.openShopAfterOffers) OnShopCloseButtonClick();
    }

    public void OnShopButtonClick() => SetState(UIState.Shop);

    public void OnShopCloseButtonClick()
    {
        switch (previousState)
        {
            case UIState.Init:
                SetState(UIState.Init);
                break;
            case UIState.Playing:
            case UIState.Shop:
            case UIState.WeaponUpgradeOffer:
                break;
            case UIState.Won:
                SetState(UIState.Won);
                break;
            case UIState.Lost:
                SetState(UIState.Lost);
                break;
            case UIState.RareItemOffer:
                OnRareItemClaimButtonClick();
                break;
            case UIState.WeaponSkinOffer:
                // The skin offer's own decline ends on the won screen.
                SetState(SavedKeyCount() > 2 ? UIState.Chest : UIState.Won);
                break;
            default:
                SetState(previousState);
                break;
        }
    }

    public void ClaimPortalCollectableOffer()
    {
        int sil = Score.I.scoreInLevel;
        IncreaseScore(sil < 50 ? 150 : 3 * sil);
        SetState(UIState.Playing);
        Brisko.Gate.PortalExitTrigger.RaiseOfferClosed();
        PlayerActor.Existing?.SetPlayerState(PlayerState.Playing);
        Set(portalOfferView, false);
    }

    private static int SavedKeyCount() => SaveManager.LoadValue(SaveKeys.COLLECTED_KEY_COUNT, 0);

    private static bool ShouldShowInterAtLevelFinish() => interstitials?.ShouldShowInterAtLevelFinish() ?? false;

    private static void ShowInterstitialIfCan() => interstitials?.ShowInterstitialIfCan();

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

    // ------------------------------------------------------------------ the run's screens and cameras

    SceneObject? IRunScreens.grenadeTimerUI => grenadeTimerUI;

    Image? IRunScreens.grenadeTimerFill => grenadeTimerFill;

    public void SetDefaultBlend(float seconds) => CameraTransition.Existing?.SetDefaultBlend(seconds);

    public void BlendTo(string cameraName) => CameraTransition.Existing?.TransitionTo(cameraName);

    public void Shake(string cameraName) => CameraTransition.Existing?.shakeCamera?.ShakeVirtualCamera(cameraName);

    public void SetFarClipPlane(string cameraName, float distance) => CameraTransition.Existing?.SetFarClipPlane(distance, cameraName);

    public void SetDamping(float damping) => CameraTransition.Existing?.SetDumping(damping);
}
