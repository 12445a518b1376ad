using Trackfire.Engine;

namespace Brisko.Upgrade;

/// <summary>
/// The on-screen parts of one upgrade: its card, captions, money button and the images that go
/// grey when the player cannot pay. Each image's own colour is remembered so it comes back.
/// </summary>
public sealed class UpgradePanel
{
    public Transform? panel;
    public Text? priceText;
    public Text? levelText;
    public Text? nextLevelText;
    public Button? button;
    /// <summary>The money button's face.</summary>
    public Image? buttonImage;
    /// <summary>The coin on the money button.</summary>
    public Image? moneyImage;
    /// <summary>The rewarded-video button beside the money button.</summary>
    public SceneObject? rewardedButton;
    /// <summary>Shown briefly after a purchase ("+1").</summary>
    public AnimatedFeedbackTextUI? feedback;

    private readonly List<(Image image, Color rest)> tinted = new(4);
    private bool captured;

    /// <summary>Greys the button and its coin, or gives them back their own colours.</summary>
    public void SetEnabledLook(bool enabled, Color disabledColor)
    {
        Capture();
        for (int i = 0; i < tinted.Count; i++)
        {
            var (image, rest) = tinted[i];
            if (image is null || !image) continue;
            image.color = enabled ? rest : disabledColor.WithAlpha(rest.a);
        }
    }

    private void Capture()
    {
        if (captured) return;
        captured = true;
        Add(buttonImage);
        Add(moneyImage);
        // The coin's face is its own image; it greys with the rim.
        if (moneyImage is not null) Add(moneyImage.transform.Find("CoinFace")?.sceneObject.GetComponent<Image>());
    }

    private void Add(Image? image)
    {
        if (image is not null) tinted.Add((image, image.color));
    }
}
