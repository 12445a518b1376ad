using System.Globalization;
using System.Numerics;
using Brisko.GunUpgrade;
using Brisko.Upgrade;
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace Offers;

/// <summary>
/// The mega offer on its levels: two of damage, fire rate and the weapon's year, each raised by
/// the pair's levels, together for one video. The pairs come from the remote settings in order,
/// then at random.
/// </summary>
public sealed class MegaOfferManager : UIScreen
{
    public static bool isMegaOfferShowed;

    public int addLevelCountOnMegaOffer;
    public List<MegaOfferPair> megaOfferPairs = new();
    public float itemOfferLeftPosX = -315f;
    public SceneObject? offerItemDamage;
    public SceneObject? offerItemFireRate;
    public SceneObject? offerItemWeaponUpgrade;
    public SceneObject? noThanksButton;
    public Transform? content;

    /// <summary>The pair on show, or null when the remote list has none.</summary>
    public MegaOfferPair? shownPair { get; private set; }

    private RoutineHandle noThanksRoutine;
    private bool answered;

    public static MegaOfferManager? Existing { get; private set; }

    protected override void Awake()
    {
        Existing = this;
        megaOfferPairs = RemoteConfigData.I.megaOfferOptions.value.megaOfferPairs ?? new List<MegaOfferPair>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Existing, this)) Existing = null;
    }

    protected override void OnEnable()
    {
        isMegaOfferShowed = true;
        answered = false;
        Show(offerItemDamage, false);
        Show(offerItemFireRate, false);
        Show(offerItemWeaponUpgrade, false);
        int index = GetNextPairIndex();
        shownPair = index >= 0 ? megaOfferPairs[index] : null;
        addLevelCountOnMegaOffer = shownPair?.addLevelAmount ?? 0;
        UpgradeManager.MegaOfferShown = addLevelCountOnMegaOffer;
        if (shownPair is not null)
        {
            var first = ItemFor(shownPair.firstItem);
            var second = ItemFor(shownPair.secondItem);
            // A pair naming one item twice shows it once; the second place is filled like a missing one.
            if (ReferenceEquals(second, first)) second = null;
            if (first is not null) ShowItem(first);
            if (second is not null) ShowItem(second);
            // A pair with a missing item is filled from what is left: fire rate, then damage.
            first ??= Hidden(offerItemFireRate) ?? Hidden(offerItemDamage);
            if (first is not null) ShowItem(first);
            Place(first, itemOfferLeftPosX);
            second ??= Hidden(offerItemFireRate) ?? Hidden(offerItemDamage);
            if (second is not null) ShowItem(second);
            Place(second, -itemOfferLeftPosX);
        }
        if (content is not null)
        {
            content.localScale = Vector3.Zero;
            Tween.Sequence().AppendInterval(0.2f).Append(content.ScaleTo(1.1f, 0.3f).SetEase(Ease.OutQuad))
                .Append(content.ScaleTo(1f, 0.2f).SetEase(Ease.InOutSine)).LinkTo(content);
        }
        if (noThanksButton is not null)
        {
            noThanksButton.SetActive(false);
            noThanksRoutine = StartRoutine(NoThanksLater());
        }
    }

    protected override void OnDisable()
    {
        isMegaOfferShowed = false;
        UpgradeManager.MegaOfferShown = null;
        StopRoutine(noThanksRoutine);
        noThanksRoutine = default;
    }

    public override void Show(UIState state)
    {
        base.Show(state);
        transform.SetAsLastSibling();
    }

    private IEnumerator<Wait> NoThanksLater()
    {
        float delay = RemoteConfigData.I.noThankDelaySettings.value.levelEndNoThanksDelay;
        yield return Wait.Seconds(0.7f + (float.IsFinite(delay) && delay > 0f ? delay : 0f));
        noThanksRoutine = default;
        noThanksButton?.SetActive(true);
    }

    /// <summary>
    /// Moves the saved index on and returns the pair to show: the next in the list, or a random
    /// one past its end; −1 when the list is empty (the offer then shows no items).
    /// </summary>
    public int GetNextPairIndex()
    {
        int index = SaveManager.LoadValue(SaveKeys.MEGA_OFFER_PAIR_INDEX, -1) + 1;
        SaveManager.SaveValue(SaveKeys.MEGA_OFFER_PAIR_INDEX, index);
        if (megaOfferPairs.Count == 0)
        {
            Log.Warn("megaOfferOptions.megaOfferPairs is empty; the mega offer has nothing to show");
            return -1;
        }
        return index >= 0 && index < megaOfferPairs.Count ? index : Rng.Range(0, megaOfferPairs.Count);
    }

    /// <summary>The offer item a pair's text names, or null.</summary>
    public SceneObject? ItemFor(string? text)
    {
        string key = Squash(text);
        if (key.Contains("firerate", StringComparison.Ordinal)) return offerItemFireRate;
        if (key.Contains("damage", StringComparison.Ordinal)) return offerItemDamage;
        if (key.Contains("weapon", StringComparison.Ordinal) && !UpgradeManager.I.IsWeaponLevelMax()) return offerItemWeaponUpgrade;
        return null;
    }

    private static string Squash(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = new char[text.Length];
        int n = 0;
        foreach (char c in text)
            if (!char.IsWhiteSpace(c)) chars[n++] = char.ToLowerInvariant(c);
        return new string(chars, 0, n);
    }

    private void ShowItem(SceneObject item)
    {
        item.SetActive(true);
        string caption = "+" + (ReferenceEquals(item, offerItemWeaponUpgrade) ? GetOfferYear() : addLevelCountOnMegaOffer).ToString(CultureInfo.InvariantCulture);
        var children = item.transform.Children;
        var text = children.Count > 0 ? children[0].sceneObject.GetComponent<Text>() : null;
        if (text is not null) text.text = caption;
    }

    private static SceneObject? Hidden(SceneObject? item) => item is not null && !item.activeSelf ? item : null;

    private static void Place(SceneObject? item, float x)
    {
        if (item is null) return;
        var p = item.transform.localPosition;
        item.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>
    /// The years the weapon item adds: the year of the weapon the offer's levels reach minus the
    /// year in hand. The levels stop at the last catalogue weapon, so the years never look past it.
    /// </summary>
    public int GetOfferYear()
    {
        var catalogue = WeaponManager.Existing?.catalogue ?? WeaponCatalogue.Shipped;
        if (catalogue.Count == 0) return 0;
        int last = catalogue.Count - 1;
        int now = Math.Clamp(UpgradeManager.I.weaponLevel, 0, last);
        int then = Math.Clamp(now + addLevelCountOnMegaOffer, 0, last);
        return catalogue[then].year - catalogue[now].year;
    }

    /// <summary>After the video: one free upgrade of each item on show, then on as the decline goes.</summary>
    public void MegaOfferClaimOnClick()
    {
        if (answered) return;
        answered = true;
        var upgrades = UpgradeManager.I;
        UpgradeManager.MegaOfferShown = addLevelCountOnMegaOffer;
        if (offerItemDamage is { activeSelf: true }) upgrades.UpgradeDamageWithoutMoney();
        if (offerItemFireRate is { activeSelf: true }) upgrades.UpgradeFireRateWithoutMoney();
        if (offerItemWeaponUpgrade is { activeSelf: true }) upgrades.UpgradeWeaponWithoutMoney();
        UIManager.I.OnMegaOfferDeclineButtonClick();
    }

    public void NoThanksButtonClicked()
    {
        if (answered || !sceneObject.activeSelf) return;
        answered = true;
        UIManager.I.OnMegaOfferDeclineButtonClick();
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o) o.SetActive(on);
    }
}
