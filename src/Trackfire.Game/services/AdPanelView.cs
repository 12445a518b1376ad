using System.Numerics;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace PublisherKit;

/// <summary>
/// The simulated ad on screen: a full-screen panel with a card (an "AD" badge, a title, a ring
/// that fills while the ad plays around the seconds left, a hint line) and a close button, and a
/// banner strip under it.
/// </summary>
public sealed class AdPanelView : Component, IAdPanel
{
    private const string RewardedHint = "Watch to the end for your reward";
    private const string InterstitialHint = "The game goes on after the ad";
    private const string SkipHint = "Closing now skips the reward";
    private const string CloseHint = "Tap X to close";

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private SceneObject? panel;
    private Text? title;
    private Text? countdown;
    private Text? hint;
    private Image? ring;
    private SceneObject? closeButton;
    private SceneObject? banner;
    private AdKind kind;
    private int secondsLeft;
    private bool closeVisible;

    /// <summary>Builds the panel under <paramref name="canvas"/>; its close button calls <paramref name="ads"/>.</summary>
    public static AdPanelView Create(SceneObject canvas, SimulatedAds ads)
    {
        var view = canvas.AddComponent<AdPanelView>();
        // The banner first, so a full-screen ad covers it.
        var strip = ScreenKit.Shape(canvas, "AdBanner", ScreenKit.Bottom, new Vector2(0f, UiType.BannerSafe / 2f), new Vector2(1080f, UiType.BannerSafe), UiPalette.Tile, ImageShape.Rect, 0f);
        ScreenKit.Label(strip.sceneObject, "AdBannerLabel", ScreenKit.Center, Vector2.Zero, new Vector2(1000f, 110f), "banner ad", UiType.Label, UiPalette.TextDarkMuted);
        view.banner = strip.sceneObject;

        // The scrim catches every touch, so nothing under the ad is pressed or steered.
        var panel = ScreenKit.Scrim(canvas, "AdPanel", new Color(0.04f, 0.05f, 0.09f, 0.98f)).sceneObject;
        view.panel = panel;
        var card = ScreenKit.Card(panel, "AdCard", ScreenKit.Center, new Vector2(0f, 60f), new Vector2(900f, 1000f), UiPalette.Card).sceneObject;
        ScreenKit.VideoBadge(card, "AdBadge", ScreenKit.TopLeft, new Vector2(110f, -80f), 64f);
        view.title = ScreenKit.Label(card, "AdTitle", ScreenKit.Top, new Vector2(0f, -190f), new Vector2(800f, 130f), "", UiType.Title, UiPalette.TextLight,
            outline: UiType.OutlineThin);
        ScreenKit.Label(card, "AdNote", ScreenKit.Top, new Vector2(0f, -290f), new Vector2(800f, 70f), "a simulated ad", UiType.Caption, UiPalette.TextMuted);

        var track = ScreenKit.Shape(card, "AdRing", ScreenKit.Center, new Vector2(0f, -60f), new Vector2(400f, 400f), UiPalette.CardInset, ImageShape.Circle);
        var fill = ScreenKit.Shape(track.sceneObject, "AdRingFill", ScreenKit.Center, Vector2.Zero, new Vector2(400f, 400f), UiPalette.Gold, ImageShape.Circle);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        view.ring = fill;
        ScreenKit.Shape(track.sceneObject, "AdRingHole", ScreenKit.Center, Vector2.Zero, new Vector2(330f, 330f), UiPalette.Card.WithAlpha(1f), ImageShape.Circle);
        view.countdown = ScreenKit.Label(track.sceneObject, "AdCountdown", ScreenKit.Center, new Vector2(0f, 6f), new Vector2(300f, 280f), "", UiType.Hero * 1.6f,
            UiPalette.Gold, outline: UiType.OutlineThin);
        view.hint = ScreenKit.Label(card, "AdHint", ScreenKit.Bottom, new Vector2(0f, 120f), new Vector2(820f, 80f), "", UiType.Body, UiPalette.TextLight);

        var close = ScreenKit.RoundButton(panel, "AdCloseButton", ScreenKit.TopRight, new Vector2(-110f, -110f), 140f, UiPalette.Lose, "X", UiType.Heading);
        close.onClick += ads.Close;
        view.closeButton = close.sceneObject;
        panel.SetActive(false);
        view.banner.SetActive(false);
        ads.panel = view;
        return view;
    }

    public void Show(AdKind adKind)
    {
        kind = adKind;
        if (title is not null) title.text = adKind == AdKind.Rewarded ? "Rewarded video" : "Advertisement";
        SetProgress(0f);
        panel?.SetActive(true);
    }

    // Cached digits and fixed hints: the panel changes a few times an ad and builds no text.
    public void SetCountdown(int seconds)
    {
        secondsLeft = seconds;
        if (countdown is not null) countdown.text = seconds is >= 0 and <= 9 ? Digits[seconds] : "";
        UpdateHint();
    }

    public void SetProgress(float played)
    {
        if (ring is not null) ring.fillAmount = Math.Clamp(played, 0f, 1f);
    }

    public void SetCloseButtonVisible(bool visible)
    {
        closeVisible = visible;
        closeButton?.SetActive(visible);
        UpdateHint();
    }

    public void Hide() => panel?.SetActive(false);

    public void SetBannerVisible(bool visible) => banner?.SetActive(visible);

    private void UpdateHint()
    {
        if (hint is null) return;
        string text = !closeVisible ? (kind == AdKind.Rewarded ? RewardedHint : InterstitialHint)
            : secondsLeft > 0 && kind == AdKind.Rewarded ? SkipHint
            : CloseHint;
        // Assigned only when it changes, so the text is not laid out again every frame.
        if (!ReferenceEquals(hint.text, text)) hint.text = text;
    }
}
