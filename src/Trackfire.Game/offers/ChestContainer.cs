using System.Numerics;
using PelmoraExtensionMethods;
using Trackfire.Engine;

namespace Chest;

/// <summary>
/// One chest card of the room. A tap raises <see cref="ChestManager.onChestOpened"/>; the
/// manager decides the prize and starts <see cref="OpenChest"/>, which bounces the chest open,
/// lifts the prize out and, for money, pays it once.
/// </summary>
public sealed class ChestContainer : Component
{
    public int chestIndex;
    public SceneObject? prizeContainer;
    public Text? prizeText;
    /// <summary>The coin shown for money.</summary>
    public Image? prizeImage;
    /// <summary>The picture shown for an item.</summary>
    public Image? prizeImageForNonGold;
    public Image? containerImage;
    /// <summary>Money this chest pays; 0 when it holds none.</summary>
    public int moneyScorePrizeAmount;
    public Transform? chestImageParent;
    public SceneObject? chestTopOpenedImage;
    public SceneObject? chestTopClosedImage;
    public SceneObject? chestBotImage;
    public Button? button;

    /// <summary>The shop card's own picture of an item prize, over <see cref="prizeImageForNonGold"/>.</summary>
    public RawImage? prizePicture;

    /// <summary>The glow behind a chest that holds the best prize.</summary>
    public Image? bestPrizeGlow;

    /// <summary>Tapped and given its prize.</summary>
    public bool isOpened { get; private set; }

    /// <summary>Its money has been credited (or it holds none).</summary>
    public bool isPaid { get; private set; }

    private Action? click;
    private Button? clickButton;
    private Vector3 chestRestPosition;
    private bool restRecorded;

    protected override void Start() => Bind();

    protected override void OnDestroy()
    {
        if (clickButton is not null && click is not null) clickButton.onClick -= click;
    }

    /// <summary>Listens to the card's button and records the chest's resting place (the card is wired after it wakes).</summary>
    private void Bind()
    {
        if (!restRecorded && chestImageParent is not null)
        {
            chestRestPosition = chestImageParent.localPosition;
            restRecorded = true;
        }
        if (clickButton is not null || button is null) return;
        click ??= Click;
        clickButton = button;
        clickButton.onClick += click;
    }

    private void Click() => OnChestClick(ChestManager.I.roomLevelCount);

    public void OnChestClick(int levelCount) => ChestManager.RaiseChestOpened(this, levelCount);

    public void SetPrizeText(string value)
    {
        if (prizeText is not null) prizeText.text = value;
    }

    public void SetPrizeText(int value)
    {
        if (prizeText is not null) prizeText.SetNumber("", value);
    }

    public void SetPrizeImage(string? prizeSprite, bool isGold)
    {
        if (prizeImage is not null) prizeImage.sceneObject.SetActive(isGold);
        if (prizeImageForNonGold is not null)
        {
            prizeImageForNonGold.sceneObject.SetActive(!isGold);
            if (!isGold) prizeImageForNonGold.sprite = prizeSprite;
        }
        ShowPicture(prizePicture, false);
    }

    /// <summary>Shows or hides a card picture with the disc it sits on.</summary>
    public static void ShowPicture(RawImage? picture, bool on)
    {
        if (picture?.transform.parent is { } disc) disc.sceneObject.SetActive(on);
    }

    public void SetButtonEnabled(bool isEnabled)
    {
        if (button is not null) button.interactable = isEnabled;
    }

    /// <summary>Marks the chest opened with its prize decided; money chests owe their amount until paid.</summary>
    public void MarkOpened(int money)
    {
        isOpened = true;
        moneyScorePrizeAmount = money;
        isPaid = money <= 0;
    }

    /// <summary>Credits the chest's money, once, however often it is called.</summary>
    public void PayPrize()
    {
        if (isPaid) return;
        isPaid = true;
        if (moneyScorePrizeAmount > 0) Score.I.IncreaseScore(moneyScorePrizeAmount, false);
    }

    /// <summary>The opening, made once per chest and run again at each showing.</summary>
    public IEnumerator<Wait> OpenChest()
    {
        opening ??= new Stages(OpenPart);
        return opening.Begin();
    }

    private Stages? opening;

    // The bounce, then the lid and the prize, then the payment.
    private Wait? OpenPart(int part)
    {
        if (part == 0)
        {
            Bind();
            prizeContainer?.SetActive(false);
            var chest = chestImageParent;
            if (chest is not null)
            {
                Tween.Kill(chest);
                chest.localPosition = chestRestPosition;
                chest.localScale = Vector3.One;
                Tween.Sequence()
                    .Append(chest.LocalMoveYTo(chestRestPosition.Y + 30f, 0.125f).SetEase(Ease.OutSine))
                    .Join(chest.ScaleTo(new Vector3(0.65f, 1.24f, 0.65f), 0.125f).SetEase(Ease.OutSine))
                    .Append(chest.ScaleTo(new Vector3(1.1f, 0.7f, 1.1f), 0.08f).SetEase(Ease.InSine))
                    .Append(chest.ScaleTo(0.85f, 0.08f).SetEase(Ease.InSine))
                    .LinkTo(chest);
            }
            return Wait.Seconds(0.35f);
        }
        if (part == 1)
        {
            chestTopClosedImage?.SetActive(false);
            chestTopOpenedImage?.SetActive(true);
            Managers.UIManager.Existing?.uiAudio?.PlayOneShot(moneyScorePrizeAmount > 0 ? "coin" : "upgrade", 0.7f);
            if (prizeContainer is not null)
            {
                var p = prizeContainer.transform;
                Tween.Kill(p);
                prizeContainer.SetActive(true);
                p.localPosition = new Vector3(0f, 30f, 0f);
                p.localScale = new Vector3(0.2f);
                Tween.Sequence()
                    .Append(p.LocalMoveYTo(110f, 0.15f).SetEase(Ease.Linear))
                    .Append(p.LocalMoveYTo(0f, 0.15f).SetEase(Ease.Linear))
                    .Join(p.ScaleTo(1f, 0.15f).SetEase(Ease.InOutSine))
                    .LinkTo(p);
            }
            if (moneyScorePrizeAmount > 0) ChestManager.Existing?.EmitCoins(transform.position);
            return Wait.Seconds(1.5f);
        }
        PayPrize();
        return null;
    }

    /// <summary>Back to a closed chest for the next showing.</summary>
    public void ResetCard()
    {
        Bind();
        isOpened = false;
        isPaid = true;
        moneyScorePrizeAmount = 0;
        chestTopClosedImage?.SetActive(true);
        chestTopOpenedImage?.SetActive(false);
        prizeContainer?.SetActive(false);
        if (bestPrizeGlow is not null) bestPrizeGlow.sceneObject.SetActive(false);
        if (chestImageParent is not null)
        {
            Tween.Kill(chestImageParent);
            chestImageParent.localPosition = chestRestPosition;
            chestImageParent.localScale = Vector3.One;
        }
    }
}
