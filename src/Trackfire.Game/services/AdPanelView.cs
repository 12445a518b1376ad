using System.Numerics;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace PublisherKit;

/// <summary>The simulated ad on screen: a full-screen panel with a title, a countdown and a close button, and a banner strip.</summary>
public sealed class AdPanelView : Component, IAdPanel
{
    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private SceneObject? panel;
    private Text? title;
    private Text? countdown;
    private SceneObject? closeButton;
    private SceneObject? banner;

    /// <summary>Builds the panel under <paramref name="canvas"/>; its close button calls <paramref name="ads"/>.</summary>
    public static AdPanelView Create(SceneObject canvas, SimulatedAds ads)
    {
        var view = canvas.AddComponent<AdPanelView>();
        // The scrim catches every touch, so nothing under the ad is pressed or steered.
        var panel = ScreenKit.Scrim(canvas, "AdPanel", new Color(0.04f, 0.05f, 0.09f, 0.98f)).sceneObject;
        view.panel = panel;
        var card = ScreenKit.Card(panel, "AdCard", ScreenKit.Center, new Vector2(0f, 60f), new Vector2(900f, 900f), UiPalette.Card).sceneObject;
        view.title = ScreenKit.Label(card, "AdTitle", ScreenKit.Top, new Vector2(0f, -140f), new Vector2(800f, 130f), "", UiType.Title, UiPalette.TextLight, outline: UiType.OutlineThin);
        ScreenKit.Label(card, "AdNote", ScreenKit.Top, new Vector2(0f, -250f), new Vector2(800f, 70f), "a simulated ad", UiType.Caption, UiPalette.TextMuted);
        view.countdown = ScreenKit.Label(card, "AdCountdown", ScreenKit.Center, new Vector2(0f, -100f), new Vector2(420f, 320f), "", UiType.Hero * 2f, UiPalette.Gold, outline: UiType.OutlineThin);
        var close = ScreenKit.RoundButton(panel, "AdCloseButton", ScreenKit.TopRight, new Vector2(-110f, -110f), 140f, UiPalette.Lose, "X", UiType.Heading);
        close.onClick += ads.Close;
        view.closeButton = close.sceneObject;
        var strip = ScreenKit.Shape(canvas, "AdBanner", ScreenKit.Bottom, new Vector2(0f, 80f), new Vector2(1080f, 160f), UiPalette.Tile, ImageShape.Rect, 0f);
        ScreenKit.Label(strip.sceneObject, "AdBannerLabel", ScreenKit.Center, Vector2.Zero, new Vector2(1000f, 110f), "banner ad", UiType.Label, UiPalette.TextDarkMuted);
        view.banner = strip.sceneObject;
        panel.SetActive(false);
        view.banner.SetActive(false);
        ads.panel = view;
        return view;
    }

    public void Show(AdKind kind)
    {
        if (title is not null) title.text = kind == AdKind.Rewarded ? "Rewarded video" : "Advertisement";
        panel?.SetActive(true);
    }

    // Cached digits: the countdown changes once a second and builds no text.
    public void SetCountdown(int secondsLeft)
    {
        if (countdown is not null) countdown.text = secondsLeft is >= 0 and <= 9 ? Digits[secondsLeft] : "";
    }

    public void SetCloseButtonVisible(bool visible) => closeButton?.SetActive(visible);

    public void Hide() => panel?.SetActive(false);

    public void SetBannerVisible(bool visible) => banner?.SetActive(visible);
}
