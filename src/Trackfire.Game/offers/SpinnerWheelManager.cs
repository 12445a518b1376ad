/*
 * Runs a prize wheel whose result is known before it turns. The saved position picks an entry of
 * the fixed win order, and that entry is the slot index used for the stopping angle, the claim
 * panel and the grant. Control goes from opening to StartSpin, Spin, OpenClaimPanel, ClaimButton
 * and FinishClaim, and only FinishClaim moves the position on. The timed steps are coroutines
 * sharing one handle, so starting one stops the one before. The flags isSpinning, isClaimPending
 * and moneyClaimRunning tell OnWheelHidden what must be settled when the player leaves midway.
 */
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Upgrade;
using Managers;
using Pelmora.Core;
using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Engine;

namespace PelmoraPackages.SpinnerWheel;

/// <summary>
/// The reward wheel, opened from the start screen. A rewarded video spins it; it always lands on
/// the slot the fixed win order names next, shows the prize on a claim panel and grants it when the
/// player claims. The position in the order is saved after each claim, so spins walk the order
/// across restarts and start over at its end.
/// </summary>
public sealed class SpinnerWheelManager : Singleton<SpinnerWheelManager>
{
    public const string spinSaveName = SaveKeys.SPIN_INDEX;

    /// <summary>
    /// Looked up by the enum member's name, which must equal the type string in the configuration
    /// exactly, including case.
    /// </summary>
    public List<RewardTypeProperties> rewardTypes = new();
    public SceneObject? spinnerPanel;
    public RectTransform? spinnerRect;
    public RectTransform? spinnerPointRect;
    public RectTransform? shineRect;
    public TweenHandle spinSequence;
    public TweenHandle spinEndSequence;
    /// <summary>
    /// Shared by the ticks in OnSpinUpdate and the final return to upright in Spin. OnSpinUpdate
    /// kills the running tween before it starts the next.
    /// </summary>
    public TweenHandle spinPointSequence;
    /// <summary>
    /// Whole turns added to the stopping angle. They change how long the wheel travels, not where
    /// it stops.
    /// </summary>
    public int rotateCount = 5;
    public Func<float, float> spinAnimationCurve = SpinCurve;
    public Func<float, float> spinEndnimationCurve = Linear;
    public Func<float, float> spinPointEndnimationCurve = Linear;
    public float spinDuration = 4.5f;
    public float spinEndDuration = 0.2f;
    public float lastRotateAmount;
    public float spinnerPointRotateAmount = 28f;
    /// <summary>
    /// The wheel's angle after set-up. Spin measures its target from here, not from where the last
    /// spin stopped, so errors don't build up from spin to spin.
    /// </summary>
    public Vector3 spinnerStartRotation;
    public Transform? rewardSpinnerPositioner;
    public Transform? rewardSpinnerPositionerParent;
    public SceneObject? spinnerPanelOpenButton;
    /// <summary>
    /// A position in the win order, not a slot on the wheel. Without a save store this field is the
    /// only record of progress, and GetSavedSpinIndex returns it.
    /// </summary>
    public int currentSpinIndex;
    public SceneObject? spinButton;
    public SceneObject? noThanksButton;
    public SceneObject? claimPanel;
    public Image? claimImage;
    public Text? claimText;
    public RectTransform? claimShine;
    public Image? spinnerPanelBackground;
    public RectTransform? spinnerBackground;
    public Text? claimHeaderText;
    /// <summary>
    /// List order is slot order: entry i shows item i of the level configuration and is the slot
    /// that win index i stops at.
    /// </summary>
    public List<SpinnerPartProperties> spinnerPartProperties = new();
    /// <summary>
    /// Degrees from the top of the wheel to slot 0. Spin stops slot k at the top only when this
    /// equals one slot's step, as SpinnerWheelScreen sets it.
    /// </summary>
    public float spinnerPartRotationAmount = 25f;
    /// <summary>How far each prize leans from its place on the wheel, in degrees.</summary>
    public float spinnerPartTilt = -20f;
    public SpinnerRemoteConfig? spinnerRemoteConfig;
    public SpinnerLevelConfig? currentLevelConfig;
    public Template? moneyImage;
    /// <summary>
    /// The pooled banknotes now on show, in pool order. Entries are borrowed from notePool, so
    /// clearing this list hides them and destroys nothing.
    /// </summary>
    public readonly List<SceneObject> moneyImages = new(16);
    public Transform? centerForMoney;
    public Score? score;
    public bool logsEnabled;

    /// <summary>The claim panel's button.</summary>
    public SceneObject? claimButton;

    /// <summary>A spin is running (the buttons are hidden until its prize is claimed).</summary>
    public bool isSpinning { get; private set; }

    /// <summary>The claim panel is up and its prize not yet granted.</summary>
    public bool isClaimPending { get; private set; }

    /// <summary>
    /// True from the moment a money prize is credited until FinishClaim. It lets OnWheelHidden tell
    /// a paid claim from one that was never taken.
    /// </summary>
    private bool moneyClaimRunning;
    private float spinTimer;
    /// <summary>
    /// The tilt last asked of the pointer. NaN equals nothing, itself included, so the first target
    /// of a spin is always acted on.
    /// </summary>
    private float pointerTarget = float.NaN;
    private Color panelColor = Color.white;
    private Color shineColor = Color.white;
    /// <summary>
    /// Guards ReadColors, since the opening animation overwrites the very colours it reads.
    /// </summary>
    private bool colorsRead;
    private TweenHandle openSequence;
    private TweenHandle shineLoop;
    private TweenHandle claimLoop;
    /// <summary>
    /// The one handle for the opening, spin, claim picture and money routines. Stop it before
    /// storing a new one, or two of them would drive the same objects.
    /// </summary>
    private RoutineHandle routine;
    private UIManager? ui;
    private Action? spinUpdate;
    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Start added.
    /// </summary>
    private OnStateChangeHandler? uiStateChanged;

    // The banknotes are made with the wheel and reused, so a money prize makes nothing mid-play.
    private const int MostNotes = 16;
    private readonly List<SceneObject> notePool = new(MostNotes);
    /// <summary>
    /// One callback per pool slot, made once, so that launching a note needs no new closure.
    /// </summary>
    private readonly Action[] noteArrivals = new Action[MostNotes];
    /// <summary>
    /// The size a new note has. Each flight shrinks its note to 0.2, so MoneyRoutine puts this back
    /// before reuse.
    /// </summary>
    private Vector3 noteScale = Vector3.One;

    private static float Linear(float t) => t;

    /// <summary>Starts fast and settles slowly onto the prize.</summary>
    private static float SpinCurve(float t)
    {
        // With t = 0.5, u to the fourth power is 0.0625 and the result 0.9375: at half time the
        // wheel has covered almost 94% of its travel.
        float u = 1f - t;
        return 1f - u * u * u * u;
    }

    /// <summary>
    /// Needs the panel, slots and configuration to be assigned already, because it lays out the
    /// prizes and makes the banknotes from them.
    /// </summary>
    protected override void Awake()
    {
        spinUpdate = OnSpinUpdate;
        uiStateChanged = OnUiStateChanged;
        score ??= Score.Existing;
        SetStartProperties(1);
        BuildNotes();
    }

    /// <summary>
    /// Called from Awake and again before each money prize. The count check makes later calls do
    /// nothing once the pool is filled, so a call that came too early is made good.
    /// </summary>
    private void BuildNotes()
    {
        var parent = spinnerPanel?.transform;
        if (moneyImage is null || parent is null || notePool.Count > 0) return;
        for (int i = 0; i < MostNotes; i++)
        {
            var note = Instantiate(moneyImage, parent);
            if (i == 0) noteScale = note.transform.localScale;
            note.SetActive(false);
            notePool.Add(note);
            // A for loop has a single i that its closures share. Without this copy each callback
            // would see the final value, 16, and index past the pool.
            int slot = i;
            noteArrivals[i] = () => NoteArrived(slot);
        }
    }

    protected override void Start()
    {
        ui = UIManager.Existing;
        if (ui is not null) ui.OnStateChange += uiStateChanged;
        // Replaces the level 1 that Awake used with the player's own level.
        RefreshOpenButton();
    }

    protected override void OnDestroy()
    {
        if (ui is not null) ui.OnStateChange -= uiStateChanged;
        KillLoops();
        ClearMoneyImages();
        for (int i = 0; i < notePool.Count; i++)
            if (notePool[i] is { } note && note) Destroy(note);
        notePool.Clear();
    }

    public void Log(string text)
    {
        if (logsEnabled) Trackfire.Engine.Log.Info(text);
    }

    private SpinnerOptions? Options => spinnerRemoteConfig is not null ? spinnerRemoteConfig.spinnerOptions : null;

    // ------------------------------------------------------------------ set-up

    public void SetStartProperties(int level)
    {
        // Also writes position 0 to the store when no position has been saved yet.
        currentSpinIndex = GetSavedSpinIndex();
        RefreshOpenButton(level);

        int n = spinnerPartProperties.Count;
        if (spinnerRect is not null && rewardSpinnerPositioner is not null && rewardSpinnerPositionerParent is not null && n > 0)
        {
            // Whole-number division, the same as in Spin, so that slot places and stopping angles
            // agree. Eight slots give 45 degrees.
            int step = 360 / n;
            float wheelZ = spinnerRect.transform.localEulerAngles.Z;
            for (int i = 0; i < n; i++)
            {
                // Negative angles run clockwise. With an amount of 45, a step of 45 and the wheel
                // at 0, slot 0 lies at -45 and slot 2 at -135.
                float angle = -spinnerPartRotationAmount - wheelZ - i * step;
                rewardSpinnerPositionerParent.localEulerAngles = new Vector3(0f, 0f, angle);
                var slot = spinnerPartProperties[i].spinnerPartParentRect;
                if (slot is null) continue;
                // The positioner is a child that sits away from the turning parent's centre, so
                // turning the parent carries it round a circle. Its world position is then copied
                // to the slot.
                slot.transform.position = rewardSpinnerPositioner.position;
                slot.transform.localEulerAngles = new Vector3(0f, 0f, angle + spinnerPartTilt);
            }
            spinnerRect.transform.localEulerAngles = Vector3.Zero;
        }
        // Read after the reset to zero above, so spins count from an upright wheel.
        spinnerStartRotation = spinnerRect is not null ? spinnerRect.transform.localEulerAngles : Vector3.Zero;

        currentLevelConfig = GetSpinnerLevelConfig(level);
        if (currentLevelConfig is null)
        {
            Log("Spinner: selectedLevelConfig is null");
            return;
        }
        var items = currentLevelConfig.items;
        // Stops at the shorter list: slots without an item keep their look, and items without a
        // slot aren't shown.
        for (int i = 0; i < n && i < items.Count; i++)
        {
            Log("Spinner: setting spinner properties from remote, i = " + i);
            var part = spinnerPartProperties[i];
            if (part.amountText is not null) part.amountText.text = GetRewardAmountText(items[i].type, items[i].value);
            RewardIcon.Set(part.rewardImage, GetRewardImage(items[i].type));
        }
    }

    /// <summary>
    /// The start screen's wheel button shows from the starting level on, while the wheel is enabled.
    /// It is judged by the player's level, so a starting level past 1 opens the wheel when reached.
    /// </summary>
    public void RefreshOpenButton() => RefreshOpenButton((SaveManager.HasStore ? SaveManager.LoadValue(SaveKeys.PLAYED_LEVEL_COUNT, 0) : LevelSystem.playedLevelCount) + 1);

    /// <summary>
    /// A missing configuration hides the button, so the wheel can't be opened without prizes.
    /// </summary>
    private void RefreshOpenButton(int level)
    {
        var options = Options;
        if (options?.levelConfig is null)
        {
            Log("Spinner: Remote Config is null");
            spinnerPanelOpenButton?.SetActive(false);
            return;
        }
        spinnerPanelOpenButton?.SetActive(level >= options.startingLevel && options.isEnabled);
    }

    public SpinnerLevelConfig? GetSpinnerLevelConfig(int level)
    {
        var list = Options?.levelConfig;
        if (list is null || list.Count == 0)
        {
            Log("Spinner: spinnerRemoteConfig.spinnerOptions.levelConfig is null");
            return null;
        }
        int offset = Options!.levelOffset;
        // An offset of 0 or less puts every level in the first band.
        int index = offset > 0 ? level / offset : 0;
        // A level past the last band goes back to the first, not to the nearest. With an offset of
        // 5 and two bands, level 12 gives index 2, which becomes 0.
        if (index < 0 || index >= list.Count) index = 0;
        return list[index];
    }

    /// <summary>
    /// Returns the slot index that the saved position points to. Spin, OpenClaimPanel and
    /// ClaimButton each call it afresh and agree because the position doesn't move between them.
    /// The order comes from the first band, whatever the level.
    /// </summary>
    public int GetFixedSpinIndex()
    {
        var list = Options?.levelConfig;
        if (list is null || list.Count == 0 || list[0] is null || list[0].items is not { Count: > 0 }) return 0;
        var order = list[0].fixedWinOrder;
        if (order is not { Count: > 0 }) return 0;
        int p = GetSavedSpinIndex();
        // This is where the order wraps. With three entries, the third claim saves position 3, and
        // the next read finds it out of range and stores 0. An order that has become shorter is
        // handled the same way.
        if (p < 0 || p >= order.Count)
        {
            SaveSpinIndex(0);
            currentSpinIndex = 0;
            p = 0;
        }
        return order[p];
    }

    /// <summary>
    /// The store wins when there is one. Otherwise the field serves, so the order still advances
    /// within the session.
    /// </summary>
    public int GetSavedSpinIndex()
    {
        if (!SaveManager.HasStore) return currentSpinIndex;
        if (!SaveManager.HasKey(spinSaveName))
        {
            currentSpinIndex = 0;
            SaveSpinIndex(0);
            return 0;
        }
        return SaveManager.LoadValue(spinSaveName, 0);
    }

    /// <summary>
    /// Does nothing without a store, so callers must set currentSpinIndex as well, as FinishClaim
    /// does.
    /// </summary>
    public void SaveSpinIndex(int index)
    {
        if (SaveManager.HasStore) SaveManager.SaveValue(spinSaveName, index);
    }

    public string GetRewardAmountText(string? rewardType, float value) => SpinnerRewards.AmountText(rewardType, value);

    public string? GetRewardImage(string? rewardType)
    {
        for (int i = 0; i < rewardTypes.Count; i++)
            if (rewardTypes[i].rewardType.ToString() == rewardType) return rewardTypes[i].rewardSprite;
        // No match gives null here and an empty string in GetRewardHeaderText, so an unknown type
        // doesn't throw.
        return null;
    }

    public string GetRewardHeaderText(string? rewardType)
    {
        for (int i = 0; i < rewardTypes.Count; i++)
            if (rewardTypes[i].rewardType.ToString() == rewardType) return rewardTypes[i].rewardHeader;
        return "";
    }

    // ------------------------------------------------------------------ opening and closing

    public void OpenSpinnerButton()
    {
        UIManager.Existing?.SetState(UIState.Spinner);
        StopRoutine(routine);
        routine = StartRoutine(OpenRoutine());
        Mardok.Event("SpinnerUIButton_clicked", 1, null);
    }

    /// <summary>
    /// Must run before OpenRoutine makes the background and shine transparent. A later reading
    /// could take a half-faded colour as the one to return to.
    /// </summary>
    private void ReadColors()
    {
        if (colorsRead) return;
        colorsRead = true;
        if (spinnerPanelBackground is not null) panelColor = spinnerPanelBackground.color;
        if (shineRect?.sceneObject.GetComponent<Image>() is { } shine) shineColor = shine.color;
    }

    private IEnumerator<Wait> OpenRoutine()
    {
        ReadColors();
        KillLoops();
        // Cleared before ShowWheel, which shows the two buttons only while no spin is running.
        isSpinning = false;
        isClaimPending = false;
        spinnerPanel?.SetActive(true);
        ShowWheel(true);
        claimPanel?.SetActive(false);

        var bg = spinnerPanelBackground;
        if (bg is not null)
        {
            bg.color = Color.white.WithAlpha(0f);
            openSequence = bg.ColorTo(panelColor, 0.2f).LinkTo(bg);
        }
        var shine = shineRect?.sceneObject.GetComponent<Image>();
        if (shine is not null) shine.color = Color.white.WithAlpha(0f);
        if (spinnerBackground is not null)
        {
            var t = spinnerBackground.transform;
            t.localScale = Vector3.One;
            Tween.Sequence().Append(t.ScaleTo(1.2f, 0.25f)).Append(t.ScaleTo(1f, 0.15f)).LinkTo(t);
        }
        if (spinnerRect is not null)
        {
            var t = spinnerRect.transform;
            t.localScale = Vector3.One;
            Tween.Sequence()
                .Append(t.ScaleTo(1.2f, 0.25f))
                .Join(t.RotateBy(new Vector3(0f, 0f, 360f), 0.25f))
                .Append(t.ScaleTo(1f, 0.15f))
                .LinkTo(t);
        }
        if (shine is not null) shine.ColorTo(shineColor, 0.25f).LinkTo(shine);
        // The opening pulses last 0.25 + 0.15 = 0.4 seconds, so the shine's own loop starts after
        // they have ended.
        yield return Wait.Seconds(0.5f);
        if (shine is not null && shineRect is not null)
        {
            var st = shineRect.transform;
            st.localScale = Vector3.One;
            // One cycle lasts 8 seconds: 5 to grow and fade out, 3 to shrink and come back. It
            // ends in the state it began with, so the repeat shows no jump.
            shineLoop = Tween.Sequence()
                .Append(st.ScaleTo(1.5f, 5f).SetEase(Ease.Linear))
                .Join(shine.ColorTo(shineColor.WithAlpha(0f), 5f).SetEase(Ease.Linear))
                .Append(st.ScaleTo(1f, 3f).SetEase(Ease.Linear))
                .Join(shine.ColorTo(shineColor, 3f).SetEase(Ease.Linear))
                .Loop(-1)
                .LinkTo(st);
        }
    }

    public void NoThanksButton()
    {
        // Leaving by this button is refused until the prize has been claimed.
        if (isSpinning || isClaimPending) return;
        UIManager.Existing?.SetState(UIState.Init);
    }

    private void OnUiStateChanged()
    {
        // Back on the start screen the player's level may have risen, so the button is judged
        // again.
        if (ui is not null && ui.state == UIState.Init) RefreshOpenButton();
    }

    /// <summary>Leaving the wheel's state stops what it was doing and takes its banknotes away.</summary>
    public void OnWheelHidden()
    {
        if (isClaimPending) FinishClaimWithoutGrant();
        // Money already credited: its claim counts even when the banknotes are cut short.
        if (moneyClaimRunning) FinishClaim();
        // Must follow the money branch's FinishClaim: were MoneyRoutine left running, it would
        // call FinishClaim again and skip a place in the order.
        StopRoutine(routine);
        spinSequence.Kill();
        isSpinning = false;
        KillLoops();
        ClearMoneyImages();
    }

    private void KillLoops()
    {
        openSequence.Kill();
        shineLoop.Kill();
        claimLoop.Kill();
    }

    public void ClearMoneyImages()
    {
        for (int i = 0; i < moneyImages.Count; i++)
        {
            if (moneyImages[i] is not { } note || !note) continue;
            // Tweens are stopped before the note is hidden, as the same object flies again for the
            // next money prize.
            Tween.Kill(note.transform);
            note.SetActive(false);
        }
        moneyImages.Clear();
    }

    // ------------------------------------------------------------------ spinning

    public void SpinButton() => StartSpin(1);

    /// <summary>Starts <see cref="Spin"/> unless a spin or a claim is already under way.</summary>
    public void StartSpin(int level)
    {
        if (isSpinning || isClaimPending) return;
        StopRoutine(routine);
        routine = StartRoutine(Spin(level));
    }

    public IEnumerator<Wait> Spin(int level)
    {
        isSpinning = true;
        spinButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        spinTimer = 0f;
        pointerTarget = float.NaN;
        int k = GetFixedSpinIndex();
        // Keeps the division below from dividing by zero when there are no slots.
        int n = Math.Max(1, spinnerPartProperties.Count);
        if (spinnerRect is not null)
        {
            var t = spinnerRect.transform;
            Tween.Kill(t);
            var e = t.localEulerAngles;
            // Turns the wheel by as much as slot k lies clockwise of the top. With eight slots,
            // five turns and k = 2, z is 1800 + 135 = 1935, which is 135 past whole turns and
            // cancels the slot's -135.
            float z = spinnerStartRotation.Z + rotateCount * 360f + 360 / n * (k + 1);
            lastRotateAmount = z;
            spinSequence = t.LocalRotateTo(new Vector3(e.X, e.Y, z), spinDuration, RotateMode.Angles)
                .SetEase(spinAnimationCurve).OnUpdate(spinUpdate!).LinkTo(t);
        }
        yield return Wait.Seconds(spinDuration);
        if (spinnerPointRect is not null)
            spinPointSequence = spinnerPointRect.transform.LocalRotateTo(Vector3.Zero, spinEndDuration).SetEase(spinPointEndnimationCurve).LinkTo(spinnerPointRect.transform);
        // With the default times the claim panel opens 4.5 + 0.2 + 1 = 5.7 seconds after the
        // start, leaving a second to see the result.
        yield return Wait.Seconds(spinEndDuration + 1f);
        // OpenClaimPanel sets isClaimPending in the same step, with no wait between, so StartSpin
        // can't slip in.
        isSpinning = false;
        OpenClaimPanel(level);
    }

    /// <summary>The pointer ticks against each peg as the wheel passes it.</summary>
    private void OnSpinUpdate()
    {
        spinTimer += Time.deltaTime;
        if (spinnerRect is null || spinnerPointRect is null) return;
        // The remainder repeats every 45 degrees and keeps the sign of the angle, which is why the
        // window below can begin under zero. An angle of 50 gives 5 and tilts the pointer; 60
        // gives 15 and lets it drop.
        float r = spinnerRect.transform.localEulerAngles.Z % 45f;
        float target;
        if (r > -3f && r <= 7.5f) target = spinnerPointRotateAmount;
        else if (spinTimer < spinDuration - 0.3f) target = 0f;
        else return;
        // Runs on each update, so only a change of target may start a tween or a tick. Otherwise
        // the sound would repeat on every frame inside the window.
        if (target == pointerTarget) return;
        pointerTarget = target;
        var p = spinnerPointRect.transform;
        spinPointSequence.Kill();
        spinPointSequence = p.LocalRotateTo(new Vector3(0f, 0f, target), 0.1f).LinkTo(p);
        if (target != 0f) ui?.uiAudio?.PlayOneShot("wheel_tick", 0.5f);
    }

    // ------------------------------------------------------------------ claiming

    private void OpenClaimPanel(int level)
    {
        claimPanel?.SetActive(true);
        claimButton?.SetActive(true);
        ShowWheel(false);
        spinButton?.SetActive(false);
        noThanksButton?.SetActive(false);
        isClaimPending = true;

        var config = GetSpinnerLevelConfig(level);
        int index = GetFixedSpinIndex();
        // An index past the item list gives no prize. The panel then keeps its former contents,
        // and ClaimButton takes its warning path.
        var prize = config is not null && index < config.items.Count ? config.items[index] : null;
        if (prize is not null)
        {
            RewardIcon.Set(claimImage, GetRewardImage(prize.type));
            if (claimHeaderText is not null) claimHeaderText.text = GetRewardHeaderText(prize.type);
            if (claimText is not null) claimText.text = GetRewardAmountText(prize.type, prize.value);
        }
        // This is the last step of Spin, whose own handle is being stopped, so no work of it is
        // lost.
        StopRoutine(routine);
        routine = StartRoutine(ClaimImageRoutine());
    }

    private IEnumerator<Wait> ClaimImageRoutine()
    {
        claimLoop.Kill();
        if (claimImage is null) yield break;
        var t = claimImage.transform;
        Tween.Kill(t);
        t.localScale = Vector3.Zero;
        t.localEulerAngles = Vector3.Zero;
        Tween.Sequence()
            .Append(t.ScaleTo(1.3f, 0.4f))
            .Join(t.LocalRotateTo(new Vector3(0f, 0f, 360f), 0.4f, RotateMode.Angles))
            .Append(t.ScaleTo(1f, 0.3f))
            .LinkTo(t);
        // The entrance takes 0.4 + 0.3 = 0.7 seconds, so the slow pulse that follows doesn't
        // compete with it for the scale.
        yield return Wait.Seconds(1f);
        claimLoop = Tween.Sequence()
            .Append(t.ScaleTo(1.15f, 3f))
            .Append(t.ScaleTo(1f, 3f))
            .Loop(-1)
            .LinkTo(t);
    }

    /// <summary>Grants the prize on the claim panel, once however often it is tapped.</summary>
    public void ClaimButton()
    {
        if (!isClaimPending) return;
        var items = currentLevelConfig?.items;
        int index = GetFixedSpinIndex();
        var prize = items is not null && index < items.Count ? items[index] : null;
        if (prize is null || !SpinnerRewards.TryParse(prize.type, out var type))
        {
            // Refused when the configuration loads; a stray one still never holds the player here.
            Trackfire.Engine.Log.Warn("Spinner: the prize " + (prize?.type ?? "(none)") + " cannot be granted");
            FinishClaim();
            return;
        }
        // Cleared before anything is granted, so a second tap returns at the top of the method.
        isClaimPending = false;
        claimButton?.SetActive(false);
        int amount = SpinnerRewards.GrantedAmount(type, prize.value);
        switch (type)
        {
            case SpinnerRewardType.Money:
                (score ?? Score.I).IncreaseScore(amount, false);
                moneyClaimRunning = true;
                StopRoutine(routine);
                routine = StartRoutine(MoneyRoutine());
                // Returns without FinishClaim, which MoneyRoutine calls at its end, or
                // OnWheelHidden if the player leaves first.
                return;
            case SpinnerRewardType.Grenade:
                WeaponManager.Existing?.CollectSpecialItem(SpecialItem.Grenade);
                break;
            case SpinnerRewardType.NerfGun:
                WeaponManager.Existing?.CollectSpecialItem(SpecialItem.AddGun);
                break;
            case SpinnerRewardType.Damage:
                // The amount is a number of upgrade steps here, so an amount of 0 grants nothing.
                for (int i = 0; i < amount; i++) UpgradeManager.I.UpgradeDamageWithoutMoney();
                break;
            case SpinnerRewardType.Rate:
                for (int i = 0; i < amount; i++) UpgradeManager.I.UpgradeFireRateWithoutMoney();
                break;
            case SpinnerRewardType.GunUpgrade:
                for (int i = 0; i < amount; i++) UpgradeManager.I.UpgradeWeaponWithoutMoney();
                break;
            case SpinnerRewardType.MoneyGun:
                // The money gun is the bonus level's weapon: the prize is a bonus level, played next.
                FinishClaim();
                LevelSystem.I.LoadLevel(true, false);
                return;
        }
        FinishClaim();
    }

    private IEnumerator<Wait> MoneyRoutine()
    {
        ClearMoneyImages();
        var template = moneyImage;
        var parent = spinnerPanel?.transform;
        var center = centerForMoney;
        if (template is not null && parent is not null && center is not null)
        {
            BuildNotes();
            // Capped by the pool, so the indexing below stays in range even if no notes could be
            // made.
            int m = Math.Min(Rng.Range(10, 15), notePool.Count);
            for (int i = 0; i < m; i++)
            {
                var offset = new Vector3(Rng.Cosmetic.Range(-250f, 250f), Rng.Cosmetic.Range(-250f, 250f), 0f);
                var note = notePool[i];
                var t = note.transform;
                // On top, as a freshly made note would be.
                t.SetAsLastSibling();
                t.localScale = noteScale;
                note.SetActive(true);
                t.position = center.position + offset;
                // The list was emptied above and fills in pool order, so moneyImages[i] is
                // notePool[i] and noteArrivals[i] hides the right note.
                moneyImages.Add(note);
            }
            yield return Wait.Seconds(0.2f);
            var target = (score ?? Score.Existing)?.scoreImgTr;
            for (int i = 0; i < moneyImages.Count; i++)
            {
                var note = moneyImages[i];
                if (note is null || !note) continue;
                var t = note.transform;
                // Without a score icon the notes gather at the centre they burst from.
                var to = target is not null && target ? target.position : center.position;
                Tween.Sequence()
                    .Append(t.MoveTo(to, 1f).SetEase(Ease.InCubic))
                    .Join(t.ScaleTo(0.2f, 1f))
                    .AppendCallback(noteArrivals[i])
                    .LinkTo(t);
                yield return Wait.Seconds(0.02f);
            }
        }
        // The last note starts 0.02 seconds before this wait and flies for 1 second, so it lands
        // before FinishClaim clears the notes. Without a template, panel or centre, this wait is
        // all that happens.
        yield return Wait.Seconds(1f);
        FinishClaim();
    }

    private void NoteArrived(int slot)
    {
        if (notePool[slot] is { } note && note) note.SetActive(false);
        var s = score ?? Score.Existing;
        s?.SaveMoneyValue(s.score);
        ui?.uiAudio?.PlayOneShot("coin", 0.4f);
    }

    /// <summary>The next position in the win order is saved, and the wheel is back for another spin.</summary>
    private void FinishClaim()
    {
        isClaimPending = false;
        moneyClaimRunning = false;
        currentSpinIndex = GetSavedSpinIndex() + 1;
        SaveSpinIndex(currentSpinIndex);
        claimLoop.Kill();
        ClearMoneyImages();
        spinButton?.SetActive(true);
        noThanksButton?.SetActive(true);
        ShowWheel(true);
        claimPanel?.SetActive(false);
    }

    /// <summary>The wheel left with its prize unclaimed: the position stays, so the same prize comes next.</summary>
    private void FinishClaimWithoutGrant()
    {
        isClaimPending = false;
        claimPanel?.SetActive(false);
        spinButton?.SetActive(true);
        noThanksButton?.SetActive(true);
        ShowWheel(true);
    }

    /// <summary>
    /// Switches the wheel's pieces together but leaves the background and claim panel alone. Set
    /// isSpinning first, because the buttons depend on it.
    /// </summary>
    private void ShowWheel(bool on)
    {
        spinnerRect?.sceneObject.SetActive(on);
        spinnerBackground?.sceneObject.SetActive(on);
        spinnerPointRect?.sceneObject.SetActive(on);
        if (shineRect is not null) shineRect.sceneObject.SetActive(on);
        spinButton?.SetActive(on && !isSpinning);
        noThanksButton?.SetActive(on && !isSpinning);
    }
}
