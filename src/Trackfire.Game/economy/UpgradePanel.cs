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
    /// <summary>The money button's raised bottom edge; it greys a shade darker than the face.</summary>
    public Image? edgeImage;
    /// <summary>The coin on the money button.</summary>
    public Image? moneyImage;
    /// <summary>The rewarded-video button beside the money button.</summary>
    public SceneObject? rewardedButton;
    /// <summary>Shown briefly after a purchase ("+1").</summary>
    public AnimatedFeedbackTextUI? feedback;

    private readonly List<(Image image, Color rest, float shade)> tinted = new(5);
    private bool captured;

    /// <summary>Greys the button and its coin, or gives them back their own colours.</summary>
    public void SetEnabledLook(bool enabled, Color disabledColor)
    {
        Capture();
        for (int i = 0; i < tinted.Count; i++)
        {
            var (image, rest, shade) = tinted[i];
            if (image is null || !image) continue;
            image.color = enabled ? rest : new Color(disabledColor.r * shade, disabledColor.g * shade, disabledColor.b * shade, rest.a);
        }
    }

    private void Capture()
    {
        if (captured) return;
        captured = true;
        Add(buttonImage, 1f);
        Add(edgeImage, 0.72f);
        Add(moneyImage, 0.8f);
        // The coin's face is its own image; it greys with the rim.
        if (moneyImage is not null) Add(moneyImage.transform.Find("CoinFace")?.sceneObject.GetComponent<Image>(), 1.1f);
    }

    private void Add(Image? image, float shade)
    {
        if (image is not null) tinted.Add((image, image.color, shade));
    }
}
