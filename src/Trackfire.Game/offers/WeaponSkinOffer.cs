using System.Globalization;
using Brisko.Shop;
using Managers;
using Pelmora.CollectableMultiplierBar;
using Pelmora.SaveManager;
using PelmoraExtensionMethods;
using Tracking;
using Trackfire.Engine;

namespace Offers;

/// <summary>
/// The skin set offer on the won screen: a bar fills a share after every won ordinary level; when
/// it is full the set is offered for a video. The progress and the set to offer are saved, and the
/// value in play is written to the store whenever it changes, so the two never disagree.
/// </summary>
public sealed class WeaponSkinOffer : Component
{
    /// <summary>Progress that counts as full: shares like 0.1 add up to a hair under 1 in floats.</summary>
    public const float FullAt = 1f - 1e-4f;
    public const float DefaultShare = 0.25f;

    public ShopItemType offeredShopItemType = ShopItemType.WeaponSkinSetShopItem;
    public ClaimCollectableMultiplierBar? bar;
    public Text? fillAmountText;
    public Text? rareWeaponText;
    /// <summary>The set's name on the claim panel.</summary>
    public Text? claimSetNameText;
    /// <summary>The claim panel's pictures of each set's guns, index = set; the offered set's show.</summary>
    public readonly List<SceneObject> claimSetGuns = new(6);
    public float fillDuration = 2f;
    public float amountToFill = 0.2f;
    public List<Offer> offers = new();
    public SkinSetKey rewardSkinSetKey;
    public float startFillValue;
    public SceneObject? claimWeaponSkinUI;
    public SceneObject? claimUiDeclineBtn;
    public SceneObject? tapTimingBG;
    public SceneObject? cursor;
    public SceneObject? multiplierClaimButton;
    public SceneObject? multiplierNoThanksButton;
    public SceneObject? newGunsText;
    public SceneObject? backGroundShine;
    public RoutineHandle multiplierBarOpenRoutine;

    public static bool isSkinOfferLevel;

    // Moves on at every level stop; the fill runs once per stop, however often the won screen comes back.
    private static int stopCount;
    private int filledAtStop = -1;
    private RoutineHandle fillRoutine;
    private RoutineHandle declineRoutine;
    private TweenHandle fillTween;
    private float shownFill;
    private bool answered;

    private static readonly string[] Percent = MakePercent();

    private static string[] MakePercent()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = "%" + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string PercentText(float value) => Percent[Math.Clamp((int)(value * 100f + 1e-3f), 0, 100)];

    /// <summary>The share a won level adds: the remote one, or a quarter when it is missing or not above 0.</summary>
    public static float Share()
    {
        var options = RemoteConfigData.I.weaponSkinOfferOptions.value;
        float share = options?.fillAmountPerLevel ?? DefaultShare;
        return float.IsFinite(share) && share > 0f ? share : DefaultShare;
    }

    public static bool IsEnabledFromRemote() => RemoteConfigData.I.weaponSkinOfferOptions.value is not { } o || o.isEnabled;

    /// <summary>Reads the remote options for this showing: whether the offer is on, and if so the share it fills.</summary>
    public bool CheckRemoteOptions()
    {
        if (!IsEnabledFromRemote()) return false;
        amountToFill = Share();
        return true;
    }

    /// <summary>At a level stop: whether this level's won screen fills the bar to full (and so offers a set).</summary>
    public static void SetWeaponSkinOfferLevel() => SetWeaponSkinOfferLevel(true);

    /// <summary>The same for a stop that is or is not a won ordinary level (only those fill the bar).</summary>
    public static void SetWeaponSkinOfferLevel(bool wonDefaultLevel)
    {
        stopCount++;
        if (!wonDefaultLevel)
        {
            isSkinOfferLevel = false;
            return;
        }
        float start = SaveManager.LoadValue(SaveKeys.START_FILL_VALUE, 0f);
        int set = (int)SaveManager.LoadValue(SaveKeys.SKIN_SET_OFFER_INDEX, SkinSetKey.SkinSet1);
        isSkinOfferLevel = IsEnabledFromRemote() && set < ShopKeys.SkinSetCount && start + Share() >= FullAt;
    }

    protected override void Awake()
    {
        if (!SaveManager.HasKey(SaveKeys.SKIN_SET_OFFER_INDEX)) SaveManager.SaveValue(SaveKeys.SKIN_SET_OFFER_INDEX, SkinSetKey.SkinSet1);
    }

    protected override void OnEnable()
    {
        rewardSkinSetKey = SaveManager.LoadValue(SaveKeys.SKIN_SET_OFFER_INDEX, SkinSetKey.SkinSet1);
        for (int i = 0; i < offers.Count; i++)
        {
            Show(offers[i].fillImg?.sceneObject, false);
            Show(offers[i].fillImgBackgrounds, false);
            Show(offers[i].claimImg, false);
        }
        Show(claimWeaponSkinUI, false);
        Show(claimUiDeclineBtn, false);
        var type = LevelEndFlow.CurrentLevelType();
        if ((int)rewardSkinSetKey >= offers.Count || (int)rewardSkinSetKey < 0 || type != LevelType.Default || !CheckRemoteOptions())
        {
            // Nothing to fill: the won screen is the multiplier bar alone, which shows itself.
            HideSkinUI();
            return;
        }
        var row = offers[(int)rewardSkinSetKey];
        Show(row.fillImg?.sceneObject, true);
        Show(row.fillImgBackgrounds, true);
        SetText(rareWeaponText, row.rareName);
        startFillValue = SaveManager.LoadValue(SaveKeys.START_FILL_VALUE, 0f);
        SetFill(row, startFillValue);
        if (filledAtStop == stopCount)
        {
            // Back on the won screen of the same level (from the shop, or after the claim): no second share,
            // and the multiplier bar shows itself as it does without the offer.
            if (startFillValue >= FullAt) Show(row.claimImg, true);
            return;
        }
        filledAtStop = stopCount;
        fillRoutine = StartRoutine(FillImage(row));
    }

    protected override void OnDisable()
    {
        SaveManager.SaveValue(SaveKeys.START_FILL_VALUE, startFillValue);
        StopRoutine(multiplierBarOpenRoutine);
        StopRoutine(fillRoutine);
        StopRoutine(declineRoutine);
        fillTween.Kill();
        Show(newGunsText, true);
        Show(backGroundShine, true);
        Show(fillAmountText?.sceneObject, true);
        Show(claimUiDeclineBtn, false);
    }

    private void HideSkinUI()
    {
        for (int i = 0; i < offers.Count; i++) Show(offers[i].fillImgBackgrounds, false);
        Show(newGunsText, false);
        Show(backGroundShine, false);
        Show(fillAmountText?.sceneObject, false);
    }

    private void SetFill(Offer row, float value)
    {
        shownFill = value;
        if (row.fillImg is not null) row.fillImg.fillAmount = value;
        SetText(fillAmountText, PercentText(value));
    }

    /// <summary>The multiplier's tap-timing bar, needle and claim after <paramref name="delay"/>, its no-thanks 3 s later.</summary>
    public IEnumerator<Wait> ShowMultiplierBar(float delay)
    {
        // One frame first: the bar shows its own pieces when it is switched on with this screen.
        yield return Wait.NextFrame;
        MultiplierPieces(false);
        yield return Wait.Seconds(delay);
        MultiplierPieces(true);
        bar?.DelayDecline(DeclineDelay());
        multiplierBarOpenRoutine = default;
    }

    public IEnumerator<Wait> FillImage(Offer row)
    {
        fillRow = row;
        fill ??= new Stages(FillPart);
        return fill.Begin();
    }

    // The fill, made once: a frame's wait, the bar filling to its new share, then the claim or the multiplier.
    private Stages? fill;
    private Offer? fillRow;
    private float fillTo;
    private Func<float>? readFill;
    private Action<float>? writeFill;

    private Wait? FillPart(int part)
    {
        var row = fillRow!;
        if (part == 0) return Wait.NextFrame;
        if (part == 1)
        {
            MultiplierPieces(false);
            for (int i = 0; i < offers.Count; i++) Show(offers[i].fillImgBackgrounds, false);
            var back = row.fillImgBackgrounds;
            if (back is not null)
            {
                back.transform.localScale = System.Numerics.Vector3.Zero;
                back.SetActive(true);
                Tween.Sequence().Append(back.transform.ScaleTo(1.15f, 0.15f)).Append(back.transform.ScaleTo(1f, 0.25f)).LinkTo(back.transform);
            }
            Show(row.fillImg?.sceneObject, true);
            float from = startFillValue;
            float to = Math.Min(from + amountToFill, 1f);
            if (to >= FullAt) to = 1f;
            fillTo = to;
            readFill ??= () => shownFill;
            writeFill ??= v => SetFill(fillRow!, v);
            fillTween = Tween.To(readFill, writeFill, to, fillDuration).SetEase(Ease.OutSine).LinkTo(this);
            return Wait.Seconds(fillDuration);
        }
        FinishFill(row, fillTo);
        return null;
    }

    private void FinishFill(Offer row, float to)
    {
        SetFill(row, to);
        if (to < FullAt)
        {
            SetProgress(to);
            MultiplierPieces(true);
            bar?.DelayDecline(DeclineDelay());
            fillRoutine = default;
            return;
        }
        for (int i = 0; i < offers.Count; i++) Show(offers[i].claimImg, false);
        Show(row.claimImg, true);
        SetText(rareWeaponText, row.rareName);
        SetText(claimSetNameText, row.rareName);
        for (int i = 0; i < claimSetGuns.Count; i++) Show(claimSetGuns[i], i == (int)rewardSkinSetKey);
        var ui = UIManager.I;
        if (!ui.isSkinnedOfferShowed)
        {
            ui.isSkinnedOfferShowed = true;
            answered = false;
            SetProgress(1f);
            if (claimWeaponSkinUI is not null)
            {
                claimWeaponSkinUI.transform.localScale = System.Numerics.Vector3.Zero;
                claimWeaponSkinUI.SetActive(true);
                claimWeaponSkinUI.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).LinkTo(claimWeaponSkinUI.transform);
            }
            ui.SetState(UIState.WeaponSkinOffer);
            declineRoutine = StartRoutine(ShowDeclineLater());
        }
        else
        {
            MultiplierPieces(true);
        }
        fillRoutine = default;
    }

    private IEnumerator<Wait> ShowDeclineLater()
    {
        yield return Wait.Seconds(2.5f);
        declineRoutine = default;
        Show(claimUiDeclineBtn, true);
    }

    private void MultiplierPieces(bool on)
    {
        Show(tapTimingBG, on);
        Show(cursor, on);
        Show(multiplierClaimButton, on);
        if (!on) Show(multiplierNoThanksButton, false);
    }

    /// <summary>The multiplier's no-thanks after the fill: the level end's remote delay.</summary>
    private static float DeclineDelay()
    {
        float delay = RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay;
        return float.IsFinite(delay) && delay > 0f ? delay : 0f;
    }

    /// <summary>The progress in play and in the store, always together.</summary>
    private void SetProgress(float value)
    {
        startFillValue = value;
        SaveManager.SaveValue(SaveKeys.START_FILL_VALUE, value);
    }

    private void NextSet()
    {
        rewardSkinSetKey = (SkinSetKey)((int)rewardSkinSetKey + 1);
        SaveManager.SaveValue(SaveKeys.SKIN_SET_OFFER_INDEX, rewardSkinSetKey);
    }

    /// <summary>After the claim video: the set is the player's, the next set fills from empty.</summary>
    public void ClaimButton()
    {
        if (answered) return;
        answered = true;
        SaveSkinSet(rewardSkinSetKey, ShopItemState.Equipped);
        Tracker.I.TrackBuyWeaponSkinFromOffer(rewardSkinSetKey, LevelSystem.playedLevelCount + 1);
        NextSet();
        Show(claimWeaponSkinUI, false);
        SetProgress(0f);
        UIManager.I.SetState(UIState.Won);
        MultiplierPieces(true);
        bar?.DelayDecline(DeclineDelay());
    }

    /// <summary>The decline's end (its shop visit closed): this set is passed over for good.</summary>
    public void NoThanksButton()
    {
        if (answered) return;
        answered = true;
        Show(claimWeaponSkinUI, false);
        SetProgress(0f);
        NextSet();
        UIManager.I.SetState(UIState.Won);
        MultiplierPieces(true);
        bar?.DelayDecline(DeclineDelay());
    }

    /// <summary>The claim panel's no-thanks: the shop on the offered set first.</summary>
    public void DeclineButtonClicked()
    {
        if (answered || claimWeaponSkinUI is null || !claimWeaponSkinUI.activeSelf) return;
        UIManager.I.OnWeaponSkinOfferNoThanksButtonClick();
    }

    /// <summary>The set's three skins and its shop card; a key outside the sets stores the card alone.</summary>
    public static void SaveSkinSet(SkinSetKey skinSetKey, ShopItemState itemState)
    {
        if (ShopManager.Existing is { } shop) shop.SetAllRareWeaponItemsToSave(skinSetKey, itemState);
        else ShopKeys.SaveSkinSet(skinSetKey, itemState);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o) o.SetActive(on);
    }

    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.text = s;
    }
}
