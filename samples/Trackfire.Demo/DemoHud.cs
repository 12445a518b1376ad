/*
 * Builds the demo's screen in code and keeps it up to date. BuildUI creates the widgets and fills
 * the fields that the other methods read, so those methods check for null and do nothing for a
 * widget that is not there. Update drives the two fill bars, the button handler changes the weapon
 * and starts the cooldown, and a breaking cube calls FlyCoins. Each coin sent out reports back
 * through CoinArrived, which is where the counter rises.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Demo;

/// <summary>The demo's screen: coin counter, distance bar, weapon button with a cooldown ring, and coins that fly in from broken blocks.</summary>
internal sealed class DemoHud : Component
{
    public Text? coinText;
    public RectTransform? coinIcon;
    public Image? progress;
    public Text? weaponLabel;
    public Image? cooldown;
    public Text? hint;
    public DemoRunner? runner;
    public float roadLength = 230f;
    /// <summary>
    /// A fixed set reused for all flights; an inactive coin counts as free.
    /// </summary>
    public readonly List<DemoCoin> coins = new();
    public RenderTexture? previewTexture;
    private RawImage? preview;
    private int collected;
    private AudioSource? audioSource;
    /// <summary>
    /// Seconds until the weapon button works again; zero means ready.
    /// </summary>
    private float cooldownLeft;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void Start()
    {
        // The texture is handed over only here, so both BuildUI and the assignment of
        // previewTexture have to come before Start.
        if (preview is not null) preview.texture = previewTexture;
        if (hint is not null) hint.FadeTo(0f, 1.2f).SetDelay(2.5f);
        RefreshWeapon();
    }

    protected override void Update()
    {
        // The runner moves toward negative Z, hence the minus sign: at Z = -115 on a 230 road the
        // bar is half full. roadLength must not be zero.
        if (progress is not null && runner is not null)
            progress.fillAmount = -runner.transform.position.Z / roadLength;
        if (cooldown is not null)
        {
            cooldownLeft = MathF.Max(0f, cooldownLeft - Time.deltaTime);
            // Divides by the same 1.5 seconds that OnWeaponButton sets, so the ring starts full
            // and is at one half after 0.75 seconds; change both numbers together.
            cooldown.fillAmount = cooldownLeft / 1.5f;
        }
    }

    public void OnWeaponButton()
    {
        // Clicks during the cooldown are dropped, not queued.
        if (cooldownLeft > 0f || runner is null) return;
        runner.NextWeapon();
        cooldownLeft = 1.5f;
        audioSource?.PlayOneShot("upgrade", 0.7f);
        // Has to follow NextWeapon, because the label is read from the runner's new weapon index.
        RefreshWeapon();
        if (weaponLabel is not null)
        {
            // Completes the earlier punch first, so the label is back at its rest scale before the
            // next one begins.
            Tween.Kill(weaponLabel.transform, true);
            weaponLabel.transform.PunchScale(new Vector3(0.25f, 0.25f, 0f), 0.3f, 6, 0.6f);
        }
    }

    private void RefreshWeapon()
    {
        // The runner's index must stay within the Weapons table, which has eleven entries.
        if (weaponLabel is not null && runner is not null) weaponLabel.text = DemoLook.Weapons[runner.weapon].name;
    }

    /// <summary>Coins fly from a world point to the counter.</summary>
    public void FlyCoins(Vector3 world, int count)
    {
        var cam = Camera.main;
        if (cam is null || coinIcon is null) return;
        var screen = cam.WorldToScreenPoint(world);
        var ui = GameLoop.Current.UI;
        // The camera gives window pixels, while the coins are placed in the UI's reference units,
        // so the start point is converted before use.
        var from = ui.WindowToReference(new Vector2(screen.X, screen.Y));
        var to = new Vector2(coinIcon.transform.position.X, coinIcon.transform.position.Y);
        int sent = 0;
        // Stops at the requested count or at the end of the pool, so when too few coins are free,
        // fewer fly and the counter rises by that smaller number.
        for (int i = 0; i < coins.Count && sent < count; i++)
        {
            if (coins[i].Busy) continue;
            var jitter = new Vector2(Rng.Cosmetic.Range(-70f, 70f), Rng.Cosmetic.Range(-50f, 90f));
            // The delay grows with coins sent, not with the list index, so skipped coins leave no
            // gaps. Four coins start at 0, 0.07, 0.14 and 0.21 seconds, and the last lands after
            // 0.21 + 0.15 + 0.7 = 1.06 seconds.
            coins[i].Fly(from + jitter, to, sent * 0.07f);
            sent++;
        }
    }

    public void CoinArrived()
    {
        collected++;
        if (coinText is not null) coinText.text = DemoLook.Number(collected);
        audioSource?.PlayOneShot("coin", 0.5f);
        if (coinIcon is not null)
        {
            Tween.Kill(coinIcon.transform, true);
            coinIcon.transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.2f, 5, 0.5f);
        }
    }

    // ---------------------------------------------------------------- layout

    private static RectTransform Node(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        // Parented before the rectangle is set, since anchors are fractions of the parent. Where
        // the two anchors differ on an axis, size is added to the stretched span instead of being
        // the full length.
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        return o.AddComponent<RectTransform>().Set(anchorMin, anchorMax, pivot, pos, size);
    }

    private static RectTransform At(Transform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size) =>
        Node(parent, name, anchor, anchor, new Vector2(0.5f, 0.5f), pos, size);

    /// <summary>
    /// Returns the image so a caller can go on to change its fill, outline or touch handling.
    /// </summary>
    private static Image Panel(RectTransform rt, Color color, float radius)
    {
        var img = rt.sceneObject.AddComponent<Image>();
        img.color = color;
        img.shape = ImageShape.RoundedRect;
        img.cornerRadius = radius;
        return img;
    }

    private static Text Label(RectTransform rt, string text, float size, TextAnchor align, Color color, float outline = 0f)
    {
        var t = rt.sceneObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.alignment = align;
        t.color = color;
        t.outlineWidth = outline;
        t.outlineColor = new Color(0.08f, 0.09f, 0.15f, 0.85f);
        return t;
    }

    /// <summary>
    /// Call once per HUD: a second call would add another set of widgets and 16 more coins to the
    /// list.
    /// </summary>
    public void BuildUI(SceneObject canvas)
    {
        var root = canvas.transform;
        var top = new Vector2(0.5f, 1f);
        // Top bar: coins on the left, distance in the middle.
        var bar = Node(root, "TopBar", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(-72f, 150f));
        // The bar is anchored across the full width with a size of -72, which leaves a margin of
        // 36 on each side, equal to its offset from the top.
        Panel(bar, DemoLook.Panel, 48f);
        var icon = Node(bar.transform, "CoinIcon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(96f, 96f));
        var iconImg = icon.sceneObject.AddComponent<Image>();
        iconImg.sprite = "coin";
        iconImg.raycastTarget = false;
        coinIcon = icon;
        var count = Node(bar.transform, "CoinCount", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(156f, 0f), new Vector2(260f, 110f));
        coinText = Label(count, "0", 84f, TextAnchor.MiddleLeft, Color.white);
        var title = Node(bar.transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(130f, 28f), new Vector2(460f, 60f));
        Label(title, "DEMO TRACK", 44f, TextAnchor.MiddleCenter, new Color(0.82f, 0.86f, 1f));
        var track = At(bar.transform, "Progress", new Vector2(0.5f, 0.5f), new Vector2(130f, -30f), new Vector2(440f, 34f));
        Panel(track, new Color(1f, 1f, 1f, 0.14f), 17f).raycastTarget = false;
        // Anchors from zero to one with no extra size make the fill cover the track exactly, so
        // fillAmount alone decides how much shows.
        var fillRt = Node(track.transform, "Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Panel(fillRt, DemoLook.Gold, 17f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        progress = fill;
        var pause = At(bar.transform, "PauseIcon", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(64f, 64f));
        var pauseImg = pause.sceneObject.AddComponent<Image>();
        pauseImg.sprite = "pause";
        pauseImg.color = new Color(1f, 1f, 1f, 0.85f);

        // Preview card: the runner drawn by a preview camera into a texture.
        var card = Node(root, "PreviewCard", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-36f, -210f), new Vector2(250f, 300f));
        Panel(card, DemoLook.Panel, 36f);
        // Centred 125 below the card's top edge and 214 high, so the gap above is 125 - 107 = 18,
        // the same as at the sides: (250 - 214) / 2.
        var picture = At(card.transform, "Preview", top, new Vector2(0f, -125f), new Vector2(214f, 214f));
        preview = picture.sceneObject.AddComponent<RawImage>();
        preview.raycastTarget = false;
        var cap = At(card.transform, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, 38f), new Vector2(230f, 50f));
        Label(cap, "RUNNER", 36f, TextAnchor.MiddleCenter, new Color(0.82f, 0.86f, 1f));

        // The weapon button, with a cooldown ring.
        var buttonRt = At(root, "WeaponButton", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(560f, 180f));
        // The radius is half the height of 180, which makes the ends fully round.
        var face = Panel(buttonRt, DemoLook.Accent, 90f);
        face.outlineWidth = 8f;
        face.outlineColor = new Color(1f, 1f, 1f, 0.35f);
        var button = buttonRt.sceneObject.AddComponent<Button>();
        button.onClick += OnWeaponButton;
        var caption = At(buttonRt.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(500f, 50f));
        Label(caption, "NEXT WEAPON", 34f, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));
        var name = At(buttonRt.transform, "WeaponName", new Vector2(0.5f, 0.5f), new Vector2(0f, -18f), new Vector2(420f, 90f));
        // This text shows only until RefreshWeapon writes the runner's real weapon name, first
        // from Start.
        weaponLabel = Label(name, "PISTOL", 76f, TextAnchor.MiddleCenter, Color.white, 4f);
        weaponLabel.autoSize = true;
        var ring = At(buttonRt.transform, "Cooldown", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(84f, 84f));
        cooldown = ring.sceneObject.AddComponent<Image>();
        cooldown.color = new Color(1f, 1f, 1f, 0.55f);
        cooldown.type = ImageType.Filled;
        cooldown.fillMethod = FillMethod.Radial360;
        cooldown.fillOrigin = 2;
        cooldown.fillAmount = 0f;
        // The ring lies on top of the button, so it must not catch touches meant for it.
        cooldown.raycastTarget = false;

        var hintRt = At(root, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(900f, 160f));
        hint = Label(hintRt, "DRAG TO STEER\nblocks break, coins fly", 64f, TextAnchor.MiddleCenter, Color.white, 5f);
        hint.lineSpacing = 1.15f;

        for (int i = 0; i < 16; i++)
        {
            var c = At(root, "Coin", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
            var img = c.sceneObject.AddComponent<Image>();
            img.sprite = "coin";
            img.raycastTarget = false;
            var coin = c.sceneObject.AddComponent<DemoCoin>();
            coin.hud = this;
            coins.Add(coin);
            // Inactive means not Busy, so each coin starts out available to FlyCoins.
            c.sceneObject.SetActive(false);
        }
    }
}
