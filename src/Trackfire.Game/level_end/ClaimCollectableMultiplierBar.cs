using System.Globalization;
using System.Numerics;
using Managers;
using Brisko.Bullet;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Pelmora.CollectableMultiplierBar;

/// <summary>
/// The end-of-level bar: a cursor swings along an arc over multiplier zones, the highest in the
/// centre. The zone under the cursor multiplies the level's money; a rewarded claim pays that
/// amount, the decline button (after a delay) keeps only what was collected.
/// </summary>
public class ClaimCollectableMultiplierBar : Component
{
    /// <summary>Zone reach from the centre, innermost first, for the four sorted zones.</summary>
    public static readonly float[] ZoneReach = [75f, 200f, 325f, 450f];

    public float cursorLoopDuration = 2f;
    public float adRewardMultiplier = 10f;
    public float noThanksReward = 10f;
    public float buttonAppearDelay = 3f;
    public Transform? centerForMoney;
    /// <summary>Coin template; none draws coins from shapes.</summary>
    public Template? moneyImage;
    public List<SceneObject> moneyImages = new();
    /// <summary>Where coin images are placed (the top of the UI).</summary>
    public Transform? coinLayer;
    public RectTransform? cursorRectTransform;
    public SceneObject? declineOfferButton;
    public TweenHandle cursorAnimTween;
    public Score? score;
    public Transform? cursorLeftTarget;
    public Transform? cursorMiddleTarget;
    public Transform? cursorRightTarget;
    public Vector3 cursorArcCenter;
    public Vector3 cursorLeftVector;
    public Vector3 cursorRightVector;
    public float cursorSLerpValue;
    public Text? multiplierText;
    public Text? multipliedRewardText;
    public Text? noThanksRewardText;
    public string claimButtonText = "CLAIM";
    public List<Text> leftMultiplierText = new();
    public List<Text> rightMultiplierText = new();
    public Text? middleMultiplierText;
    public Text? currentMultiplier;
    public string multiplierDescription = "";
    public Color multiplierHighlightColor = UiPalette.Highlight;
    public List<CursorData> cursorDataList = new();
    public bool isCursorWaving;
    public SceneObject? cursor;
    public SceneObject? TapTimingBG;
    public SceneObject? ClaimButton;
    public RoutineHandle barOpenRoutine;
    public bool canCalculateMoney;

    public float barMultiplierValue { get; private set; }
    public int totalReward { get; private set; }

    private Action<float>? writeSlerp;
    private RoutineHandle declineRoutine;
    private RoutineHandle rewardRoutine;
    private bool arcIsLine;
    private float arcFromAngle, arcToAngle;
    private const int CachedZones = 8;
    private int currentZone = -1;
    private int shownZone = -1;
    private float shownBase = float.NaN;
    private bool zoneFaultLogged;
    // Every text the bar can show, made when it opens (and when the base changes), so the swing builds none.
    // The labels stay from one showing to the next while the zone's multiplier stays.
    private readonly string[] zoneLabels = new string[CachedZones];
    private readonly string[] claimTexts = new string[CachedZones];
    private readonly float[] labelledMultiplier = new float[CachedZones];
    private string? labelledClaimText;
    // The no-thanks button's wait and fade-in, made once.
    private Delay? declineDelay;
    private CanvasGroup? declineGroup;
    private Func<float>? readDeclineAlpha;
    private Action<float>? writeDeclineAlpha;

    // The callbacks are made with the object, so its first showing builds none.
    public ClaimCollectableMultiplierBar()
    {
        writeSlerp = v => cursorSLerpValue = v;
        declineDelay = new Delay(ShowDecline);
        readDeclineAlpha = () => declineGroup is not null ? declineGroup.alpha : 0f;
        writeDeclineAlpha = v =>
        {
            if (declineGroup is not null) declineGroup.alpha = v;
        };
    }

    protected override void Awake()
    {
        score ??= Score.Existing;
    }

    protected override void OnEnable()
    {
        var remote = RemoteConfigData.I;
        float delay = remote.noThankDelaySettings.value.levelEndNoThanksDelay;
        buttonAppearDelay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        ApplyRemoteMultipliers(remote.multiplierBarConfig.value.cursorDataMultiplier);
        canCalculateMoney = true;
        UIManager.Existing?.MultiplierBarShown();
        zoneFaultLogged = false;
        shownZone = -1;
        currentZone = -1;
        shownBase = float.NaN;
        if (declineOfferButton is not null) declineOfferButton.SetActive(false);
        StartDecline();
        SortZones();
        WriteZoneLabels();
        Show(cursor, true);
        Show(TapTimingBG, true);
        Show(ClaimButton, true);
        StartCursor();
        SetZoneReach();
    }

    protected override void OnDisable()
    {
        if (declineOfferButton is not null && declineOfferButton) declineOfferButton.SetActive(false);
        StopRoutine(barOpenRoutine);
        StopRoutine(declineRoutine);
        StopRoutine(rewardRoutine);
        Show(cursor, false);
        Show(TapTimingBG, false);
        Show(ClaimButton, false);
        cursorAnimTween.Kill();
        isCursorWaving = false;
        for (int i = 0; i < moneyImages.Count; i++)
            if (moneyImages[i] is { } c && c) Destroy(c);
        moneyImages.Clear();
    }

    /// <summary>The remote multipliers, one per zone; a missing or unusable value keeps the zone's own.</summary>
    private void ApplyRemoteMultipliers(List<float>? remote)
    {
        int have = remote?.Count ?? 0;
        if (have < cursorDataList.Count)
            Log.Warn("multiplierBarConfig.cursorDataMultiplier has " + have + " values for " + cursorDataList.Count + " zones; the rest keep their own");
        for (int i = 0; i < cursorDataList.Count && i < have; i++)
        {
            float m = remote![i];
            if (!float.IsFinite(m) || m <= 0f)
            {
                Log.Warn("multiplierBarConfig.cursorDataMultiplier[" + i + "] = " + m.ToString(CultureInfo.InvariantCulture) + " would pay nothing or take money; zone keeps " + cursorDataList[i].multiplier.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            cursorDataList[i].multiplier = m;
        }
    }

    /// <summary>Highest multiplier first; equal ones keep their order.</summary>
    private void SortZones()
    {
        for (int i = 1; i < cursorDataList.Count; i++)
        {
            var z = cursorDataList[i];
            int j = i - 1;
            while (j >= 0 && cursorDataList[j].multiplier < z.multiplier)
            {
                cursorDataList[j + 1] = cursorDataList[j];
                j--;
            }
            cursorDataList[j + 1] = z;
        }
    }

    private void SetZoneReach()
    {
        if (cursorDataList.Count < ZoneReach.Length) Log.Warn("the multiplier bar needs four zones; it has " + cursorDataList.Count);
        for (int i = 0; i < ZoneReach.Length && i < cursorDataList.Count; i++) cursorDataList[i].maxDistance = ZoneReach[i];
    }

    /// <summary>"{0}x" for zone <paramref name="zone"/>.</summary>
    public string ZoneLabel(int zone) => FormatMultiplier(cursorDataList[zone].multiplier) + "x";

    public static string FormatMultiplier(float m) => m.ToString(CultureInfo.InvariantCulture);

    private void WriteZoneLabels()
    {
        int count = cursorDataList.Count;
        bool sameClaim = string.Equals(labelledClaimText, claimButtonText, StringComparison.Ordinal);
        labelledClaimText = claimButtonText;
        for (int z = 0; z < count && z < CachedZones; z++)
        {
            float m = cursorDataList[z].multiplier;
            if (sameClaim && zoneLabels[z] is not null && m.Equals(labelledMultiplier[z])) continue;
            labelledMultiplier[z] = m;
            zoneLabels[z] = ZoneLabel(z);
            claimTexts[z] = claimButtonText + " " + zoneLabels[z];
        }
        for (int k = 0; k < leftMultiplierText.Count; k++)
        {
            int zone = count - 1 - k;
            if (zone < 0 || zone >= count) continue;
            string label = zone < zoneLabels.Length ? zoneLabels[zone] : ZoneLabel(zone);
            leftMultiplierText[k].text = label;
            if (k < rightMultiplierText.Count) rightMultiplierText[k].text = label;
        }
        int middle = count - 1 - 3;
        if (middleMultiplierText is not null && middle >= 0 && middle < count) middleMultiplierText.text = middle < CachedZones ? zoneLabels[middle] : ZoneLabel(middle);
        for (int k = 0; k < leftMultiplierText.Count; k++) leftMultiplierText[k].color = Color.white;
        for (int k = 0; k < rightMultiplierText.Count; k++) rightMultiplierText[k].color = Color.white;
        if (middleMultiplierText is not null) middleMultiplierText.color = Color.white;
        currentMultiplier = null;
    }

    // ------------------------------------------------------------------ cursor

    private void StartCursor()
    {
        ComputeArc();
        isCursorWaving = true;
        cursorSLerpValue = 0f;
        StartSwing();
        PlaceCursor();
    }

    private void StartSwing()
    {
        cursorAnimTween.Kill();
        float half = MathF.Max(0.05f, cursorLoopDuration * 0.5f);
        cursorAnimTween = Tween.Number(0f, 1f, half, writeSlerp!).SetEase(Ease.InOutSine).Loop(-1, LoopMode.Yoyo).LinkTo(this);
    }

    /// <summary>The circle through the three targets, in the cursor's parent space.</summary>
    public void ComputeArc()
    {
        var l = TargetPoint(cursorLeftTarget, new Vector3(-450f, 0f, 0f));
        var m = TargetPoint(cursorMiddleTarget, new Vector3(0f, 60f, 0f));
        var r = TargetPoint(cursorRightTarget, new Vector3(450f, 0f, 0f));
        float d = 2f * (l.X * (m.Y - r.Y) + m.X * (r.Y - l.Y) + r.X * (l.Y - m.Y));
        arcIsLine = MathF.Abs(d) < 1e-4f;
        if (arcIsLine)
        {
            // Three points in a row: the cursor runs straight from left to right.
            cursorArcCenter = new Vector3((l.X + r.X) * 0.5f, (l.Y + r.Y) * 0.5f, m.Z);
        }
        else
        {
            float l2 = l.X * l.X + l.Y * l.Y, m2 = m.X * m.X + m.Y * m.Y, r2 = r.X * r.X + r.Y * r.Y;
            float cx = (l2 * (m.Y - r.Y) + m2 * (r.Y - l.Y) + r2 * (l.Y - m.Y)) / d;
            float cy = (l2 * (r.X - m.X) + m2 * (l.X - r.X) + r2 * (m.X - l.X)) / d;
            cursorArcCenter = new Vector3(cx, cy, m.Z);
        }
        cursorLeftVector = new Vector3(l.X - cursorArcCenter.X, l.Y - cursorArcCenter.Y, l.Z - cursorArcCenter.Z);
        cursorRightVector = new Vector3(r.X - cursorArcCenter.X, r.Y - cursorArcCenter.Y, r.Z - cursorArcCenter.Z);
        arcFromAngle = MathF.Atan2(cursorLeftVector.Y, cursorLeftVector.X);
        arcToAngle = MathF.Atan2(cursorRightVector.Y, cursorRightVector.X);
        // Turn the way that passes through the middle target.
        float mid = MathF.Atan2(m.Y - cursorArcCenter.Y, m.X - cursorArcCenter.X);
        if (!Between(arcFromAngle, arcToAngle, mid))
        {
            if (arcToAngle > arcFromAngle) arcToAngle -= MathF.Tau;
            else arcToAngle += MathF.Tau;
        }
    }

    private static bool Between(float from, float to, float a)
    {
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        for (int k = -1; k <= 1; k++)
        {
            float x = a + k * MathF.Tau;
            if (x >= lo && x <= hi) return true;
        }
        return false;
    }

    private Vector3 TargetPoint(Transform? target, Vector3 fallback)
    {
        if (target is null || !target) return fallback;
        var parent = cursorRectTransform?.transform.parent;
        return parent is null ? target.position : parent.InverseTransformPoint(target.position);
    }

    /// <summary>The cursor's place on the arc for <paramref name="t"/> (0 left end, 1 right end).</summary>
    public Vector3 ArcPoint(float t)
    {
        if (arcIsLine) return cursorArcCenter + Vector3.Lerp(cursorLeftVector, cursorRightVector, t);
        float a = arcFromAngle + (arcToAngle - arcFromAngle) * t;
        float len = Mathf.LerpUnclamped(cursorLeftVector.Length(), cursorRightVector.Length(), t);
        return cursorArcCenter + new Vector3(MathF.Cos(a) * len, MathF.Sin(a) * len, Mathf.LerpUnclamped(cursorLeftVector.Z, cursorRightVector.Z, t));
    }

    private void PlaceCursor()
    {
        if (cursorRectTransform is null) return;
        var t = cursorRectTransform.transform;
        var p = ArcPoint(cursorSLerpValue);
        t.localPosition = new Vector3(p.X, p.Y, t.localPosition.Z);
        var outward = arcIsLine ? new Vector2(0f, 1f) : new Vector2(p.X - cursorArcCenter.X, p.Y - cursorArcCenter.Y);
        // Up points away from the arc centre, like a needle.
        float angle = MathF.Atan2(outward.Y, outward.X) * Mathf.Rad2Deg - 90f;
        t.localRotation = Mathf.Euler(0f, 0f, angle);
    }

    public void StopCursorAnim()
    {
        isCursorWaving = false;
        CalculateMultiplierValue();
    }

    protected override void LateUpdate()
    {
        if (isCursorWaving)
        {
            // A level load kills every tween; the swing comes back while the bar is up.
            if (!cursorAnimTween.IsActive) StartSwing();
            PlaceCursor();
        }
        if (!canCalculateMoney) return;
        var s = UIManager.Existing?.currentState;
        if (s is UIState.Won or UIState.Lost) noThanksReward = LevelBaseAmount();
        CalculateMultiplierValue();
        WriteAmounts();
    }

    /// <summary>The money the multiplier works on: 200 in a duel, else what was earned in the level, at least 50.</summary>
    public float LevelBaseAmount()
    {
        if (LevelSystem.currentLevel is { } l && l && l.levelType == LevelType.Duel) return 200f;
        int earned = (score ?? Score.Existing)?.scoreInLevel ?? 0;
        return Math.Max(earned, 50);
    }

    public void CalculateMultiplierValue()
    {
        float d = cursorRectTransform is not null ? cursorRectTransform.anchoredPosition.X : 0f;
        int zone = ZoneAt(d);
        if (zone < 0)
        {
            if (!zoneFaultLogged) Log.Error("cursor does not have a valid multiplier, check cursor data list");
            zoneFaultLogged = true;
            return;
        }
        barMultiplierValue = cursorDataList[zone].multiplier;
        currentZone = zone;
        Text? label = null;
        if (zone == 0) label = middleMultiplierText;
        else
        {
            var side = d >= 0f ? rightMultiplierText : leftMultiplierText;
            int k = cursorDataList.Count - 1 - zone;
            if (k >= 0 && k < side.Count) label = side[k];
        }
        if (label is not null && label != currentMultiplier)
        {
            if (currentMultiplier is not null && currentMultiplier) currentMultiplier.ColorTo(Color.white, 0.1f);
            label.ColorTo(multiplierHighlightColor, 0.01f);
            currentMultiplier = label;
        }
    }

    /// <summary>The innermost zone reaching <paramref name="d"/> (a border belongs to the inner zone), or -1.</summary>
    public int ZoneAt(float d)
    {
        float a = MathF.Abs(d);
        for (int i = 0; i < cursorDataList.Count; i++)
            if (cursorDataList[i].maxDistance >= a) return i;
        return -1;
    }

    /// <summary>The multiplied amount, truncated toward zero and kept within the money's range.</summary>
    public static int Reward(float multiplier, float baseAmount)
    {
        double r = (double)multiplier * baseAmount;
        if (!(r > 0d)) return 0;
        return r >= int.MaxValue ? int.MaxValue : (int)r;
    }

    private void WriteAmounts()
    {
        totalReward = Reward(barMultiplierValue, noThanksReward);
        bool baseChanged = noThanksReward != shownBase;
        if (baseChanged) shownBase = noThanksReward;
        if (!baseChanged && currentZone == shownZone) return;
        shownZone = currentZone;
        bool cached = currentZone is >= 0 and < CachedZones;
        if (multiplierText is not null)
            multiplierText.text = cached ? claimTexts[currentZone] : claimButtonText + " " + FormatMultiplier(barMultiplierValue) + "x";
        // The amount changes with the level's money: its digits go into the text's own buffer.
        multipliedRewardText?.SetNumber("+", totalReward);
    }

    // ------------------------------------------------------------------ decline, claim and show

    // The no-thanks button after the delay, or at once without one.
    private void StartDecline()
    {
        declineRoutine = default;
        if (buttonAppearDelay > 0f && declineDelay is not null) declineRoutine = StartRoutine(declineDelay.For(buttonAppearDelay));
        else ShowDecline();
    }

    private void ShowDecline()
    {
        declineRoutine = default;
        if (declineOfferButton is null) return;
        declineOfferButton.SetActive(true);
        if (noThanksRewardText is not null)
        {
            // A whole amount (the usual case) goes in as digits, anything else as its text.
            float r = noThanksReward;
            if (r == MathF.Floor(r) && MathF.Abs(r) < 1e6f && !(r == 0f && float.IsNegative(r))) noThanksRewardText.SetNumber("+", (long)r);
            else noThanksRewardText.text = "+" + r.ToString(CultureInfo.InvariantCulture);
        }
        var group = declineOfferButton.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.alpha = 0f;
            declineGroup = group;
            Tween.To(readDeclineAlpha!, writeDeclineAlpha!, 1f, 0.35f).SetEase(Ease.OutQuad).LinkTo(group);
        }
    }

    /// <summary>Hides the no-thanks and shows it again after <paramref name="seconds"/> (the skin offer's fill holds it back).</summary>
    public void DelayDecline(float seconds)
    {
        if (!sceneObject.activeInHierarchy) return;
        StopRoutine(declineRoutine);
        if (declineOfferButton is not null) declineOfferButton.SetActive(false);
        buttonAppearDelay = seconds;
        StartDecline();
    }

    /// <summary>The decline button: keeps only the money already collected and goes on.</summary>
    public void DeclineOnClick()
    {
        if (!canCalculateMoney && !isCursorWaving) return;
        UIManager.I.ContinueFromMultiplierBar();
    }

    /// <summary>Freezes the cursor and the amount the moment the claim is tapped; that amount is paid.</summary>
    public void FreezeForClaim()
    {
        StopCursorAnim();
        WriteAmounts();
        canCalculateMoney = false;
    }

    /// <summary>A claim that ended without a finished video: the bar swings again and both buttons work.</summary>
    public void ResumeAfterUnfinishedClaim()
    {
        if (!sceneObject.activeInHierarchy) return;
        canCalculateMoney = true;
        isCursorWaving = true;
    }

    /// <summary>Starts the coin animation and freezes the amounts; the caller credits <see cref="totalReward"/>.</summary>
    public void Claim() => ClaimLevelEndReward();

    public virtual void ClaimLevelEndReward()
    {
        StopRoutine(rewardRoutine);
        rewardRoutine = StartRoutine(RewardRoutine());
    }

    protected virtual IEnumerator<Wait> RewardRoutine()
    {
        canCalculateMoney = false;
        isCursorWaving = false;
        if (declineOfferButton is not null) declineOfferButton.SetActive(false);
        Show(ClaimButton, false);
        var parent = coinLayer ?? transform;
        var from = centerForMoney is not null ? centerForMoney.position : transform.position;
        int count = Rng.Cosmetic.Range(10, 15);
        for (int i = 0; i < count; i++)
        {
            var coin = moneyImage is not null ? Instantiate(moneyImage, parent) : ScreenKit.Coin(parent.sceneObject, "MoneyImage", ScreenKit.Center, Vector2.Zero, 84f).sceneObject;
            coin.transform.position = from + new Vector3(Rng.Cosmetic.Range(-250f, 250f), Rng.Cosmetic.Range(-250f, 250f), 0f);
            coin.transform.localScale = Vector3.One;
            moneyImages.Add(coin);
        }
        yield return Wait.Seconds(0.2f);
        var icon = (score ?? Score.Existing)?.scoreImgTr;
        var to = icon is not null && icon ? icon.position : from + new Vector3(0f, 800f, 0f);
        for (int i = 0; i < moneyImages.Count; i++)
        {
            var coin = moneyImages[i];
            if (coin is null || !coin) continue;
            coin.transform.MoveTo(to, 1f).SetEase(Ease.InQuad).OnComplete(() => Arrive(coin, icon));
            coin.transform.ScaleTo(0.2f, 1f);
            yield return Wait.Seconds(0.02f);
        }
        rewardRoutine = default;
    }

    private static void Arrive(SceneObject coin, Transform? icon)
    {
        if (coin) coin.SetActive(false);
        // The money is already saved when credited; a bump of the counter shows it landing.
        if (icon is not null && icon && !Tween.IsTweening(icon)) icon.PunchScale(new Vector3(0.25f, 0.25f, 0f), 0.2f, 1, 0f);
    }

    /// <summary>The lost screen's show: hidden for a frame, then cursor, bar and claim button appear.</summary>
    public void ShowMultiplierBarRoutine()
    {
        StopRoutine(barOpenRoutine);
        Show(cursor, false);
        Show(TapTimingBG, false);
        Show(ClaimButton, false);
        if (!sceneObject.activeInHierarchy) return;
        barOpenRoutine = StartRoutine(ShowNextFrame());
    }

    private IEnumerator<Wait> ShowNextFrame()
    {
        yield return Wait.NextFrame;
        Show(cursor, true);
        Show(TapTimingBG, true);
        Show(ClaimButton, true);
        barOpenRoutine = default;
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o) o.SetActive(on);
    }
}
