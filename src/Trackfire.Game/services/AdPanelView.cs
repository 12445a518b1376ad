using System.Numerics;
using Trackfire.Engine;
using Trackfire.Game.Content;

namespace PublisherKit;

/// <summary>The simulated ad on screen: a full-screen panel with a title, a countdown and a close button, and a banner strip.</summary>
public sealed class AdPanelView : Component, IAdPanel
{
    private SceneObject? panel;
    private Text? title;
    private Text? countdown;
    private SceneObject? closeButton;
    private SceneObject? banner;
    private readonly string[] numbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>Builds the panel under <paramref name="canvas"/>; its close button calls <paramref name="ads"/>.</summary>
    public static AdPanelView Create(SceneObject canvas, SimulatedAds ads)
    {
        var view = canvas.AddComponent<AdPanelView>();
        var panel = UiBuild.FullPanel(canvas, "AdPanel", new Color(0.06f, 0.07f, 0.12f, 0.97f)).sceneObject;
        view.panel = panel;
        view.title = UiBuild.Label(panel, "AdTitle", UiBuild.Center, new Vector2(0f, 260f), new Vector2(900f, 140f), "", 72f, Color.white);
        UiBuild.Label(panel, "AdNote", UiBuild.Center, new Vector2(0f, 120f), new Vector2(900f, 80f), "a simulated ad", 40f, new Color(0.7f, 0.75f, 0.85f));
        view.countdown = UiBuild.Label(panel, "AdCountdown", UiBuild.Center, new Vector2(0f, -80f), new Vector2(400f, 240f), "", 200f, Color.yellow);
        view.closeButton = UiBuild.Button(panel, "AdCloseButton", new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(140f, 140f), "X",
            new Color(0.85f, 0.2f, 0.25f), ads.Close).sceneObject;
        var strip = UiBuild.Element(canvas, "AdBanner", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1080f, 160f));
        var stripImage = strip.sceneObject.AddComponent<Image>();
        stripImage.color = new Color(0.95f, 0.95f, 0.98f);
        stripImage.cornerRadius = 0f;
        stripImage.raycastTarget = false;
        UiBuild.Label(strip.sceneObject, "AdBannerLabel", UiBuild.Center, Vector2.Zero, new Vector2(1000f, 120f), "banner ad", 44f, new Color(0.3f, 0.3f, 0.35f));
        view.banner = strip.sceneObject;
        panel.SetActive(false);
        strip.sceneObject.SetActive(false);
        ads.panel = view;
        return view;
    }

    public void Show(AdKind kind)
    {
        if (title is not null) title.text = kind == AdKind.Rewarded ? "Rewarded video" : "Advertisement";
        panel?.SetActive(true);
    }

    public void SetCountdown(int secondsLeft)
    {
        if (countdown is null) return;
        // Cached digits: the countdown changes once a second and builds no text per frame.
        countdown.text = secondsLeft is >= 0 and <= 9 ? numbers[secondsLeft] : "";
    }

    public void SetCloseButtonVisible(bool visible) => closeButton?.SetActive(visible);

    public void Hide() => panel?.SetActive(false);

    public void SetBannerVisible(bool visible) => banner?.SetActive(visible);
}
