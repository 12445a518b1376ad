/*
 * Drives the UI through the test host as a finger would and checks which element gets the press.
 * Two coordinate spaces meet here: reference space is 1080 by 1920 with y up, window space is in
 * screen pixels with y down, and TryGetWindowCenter, ReferenceToWindow and WindowToReference link
 * them. Most tests build a canvas, run a frame so it is laid out, then tap by name or by point and
 * look at counters or a log written by the handlers. Raw pointer tests run a frame after each
 * event so that every step is handled on its own.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.UI;

public sealed class UiInputTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]    // landscape: bars left and right
    [InlineData(1080, 2400)]   // tall phone: bars top and bottom
    [InlineData(1000, 1000)]
    public void Letterboxed_canvas_maps_window_pixels_and_taps_land_on_the_button(int width, int height)
    {
        using var host = new TestHost(screenWidth: width, screenHeight: height);
        int clicks = 0;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            // 200 px right of and 600 px above the canvas centre.
            UiFixture.Button(canvas, "Play", new Vector2(200f, 600f), new Vector2(300f, 120f), () => clicks++);
        });
        host.Frame();

        // The canvas keeps its shape, so the smaller ratio wins and the rest is split into two
        // bars. At 1280 by 720 the scale is 0.375, the canvas is 405 px wide and each side bar is
        // 437.5 px.
        float scale = MathF.Min(width / 1080f, height / 1920f);
        var offset = new Vector2((width - 1080f * scale) / 2f, (height - 1920f * scale) / 2f);
        // Window y runs down, so 600 above the centre becomes 960 - 600. At 1280 by 720 the
        // button's centre is (437.5 + 277.5, 135) = (715, 135).
        var expected = offset + new Vector2((540f + 200f) * scale, (960f - 600f) * scale);
        Assert.True(host.Loop.UI.TryGetWindowCenter(host.Get("Play"), out var center));
        Assert.Equal(expected.X, center.X, 2);
        Assert.Equal(expected.Y, center.Y, 2);

        host.Tap("Play");
        Assert.Equal(1, clicks);

        // Just outside the button's right edge: nothing.
        host.TapAt(offset + new Vector2((540f + 200f + 152f) * scale, (960f - 600f) * scale));
        // The tap was 152 reference pixels from the centre, and the button reaches only 150.
        Assert.Equal(1, clicks);
        // Round trip through reference space.
        var r = host.Loop.UI.WindowToReference(center);
        // Back in reference space y runs up again: 960 + 600 = 1560.
        Assert.Equal(740f, r.X, 2);
        Assert.Equal(1560f, r.Y, 2);
    }

    [Fact]
    public void Press_in_the_letterbox_bar_reaches_no_element()
    {
        using var host = new TestHost(screenWidth: 1280, screenHeight: 720);
        int clicks = 0;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            var full = UiFixture.Element(canvas, "Backdrop", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // The button fills the whole canvas, so a tap can miss it only by landing in a bar.
            full.Stretch();
            full.sceneObject.AddComponent<Image>();
            full.sceneObject.AddComponent<Button>().onClick += () => clicks++;
        });
        host.Frame();
        host.TapAt(new Vector2(20f, 360f)); // the bar is 437 px wide at this size
        Assert.Equal(0, clicks);
        // The window's middle is on the canvas, which shows that the earlier miss was due to the
        // bar and not to a dead button.
        host.TapAt(new Vector2(640f, 360f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Topmost_element_wins_and_a_covering_panel_blocks_the_button_below()
    {
        using var host = new TestHost();
        var log = new List<string>();
        SceneObject? panel = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            // Under spans x -200 to 200 from the centre and Over -100 to 300. The taps below use
            // 50, which lies in both, and -180, which lies only in Under.
            UiFixture.Button(canvas, "Under", Vector2.Zero, new Vector2(400f, 200f), () => log.Add("Under"));
            UiFixture.Button(canvas, "Over", new Vector2(100f, 0f), new Vector2(400f, 200f), () => log.Add("Over"));
            var p = UiFixture.Element(canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0f, 600f), new Vector2(1080f, 400f));
            // The panel has an image but no button: a graphic alone is enough to stop the finger.
            p.sceneObject.AddComponent<Image>();
            UiFixture.Button(canvas, "Hidden", new Vector2(0f, 600f), new Vector2(200f, 100f), () => log.Add("Hidden"));
            panel = p.sceneObject;
            p.transform.SetAsLastSibling(); // the panel now draws over "Hidden"
        });
        host.Frame();

        // Where they overlap the later sibling gets it.
        host.TapAt(host.Loop.UI.ReferenceToWindow(new Vector2(540f + 50f, 960f)));
        // Where only the lower one is.
        host.TapAt(host.Loop.UI.ReferenceToWindow(new Vector2(540f - 180f, 960f)));
        Assert.Equal(["Over", "Under"], log);

        // Tap by name throws when something covers the target and names the cover, so a blocked
        // button cannot pass for one that was tapped.
        var e = Assert.Throws<InvalidOperationException>(() => host.Tap("Hidden"));
        Assert.Contains("covered by \"Panel\"", e.Message);

        // A canvas group that lets the finger through uncovers it.
        panel!.AddComponent<CanvasGroup>().blocksRaycasts = false;
        host.Frame();
        host.Tap("Hidden");
        Assert.Equal(["Over", "Under", "Hidden"], log);
    }

    [Fact]
    public void Higher_sorting_canvas_is_on_top_whatever_the_creation_order()
    {
        using var host = new TestHost();
        var log = new List<string>();
        host.WithScene(_ =>
        {
            // The popup's canvas is made first on purpose. If creation order decided, the later
            // Hud would win the tap.
            var top = UiFixture.Canvas(sortingOrder: 5);
            UiFixture.Button(top, "Popup", Vector2.Zero, new Vector2(300f, 300f), () => log.Add("Popup"));
            var below = UiFixture.Canvas(sortingOrder: 0);
            UiFixture.Button(below, "Hud", Vector2.Zero, new Vector2(300f, 300f), () => log.Add("Hud"));
        });
        host.Frame();
        host.TapAt(host.Loop.UI.ReferenceToWindow(new Vector2(540f, 960f)));
        // One entry also shows that the press does not go on to the canvas below.
        Assert.Equal(["Popup"], log);
    }

    [Fact]
    public void Drag_that_starts_on_a_button_is_marked_over_UI_and_does_not_click_when_it_leaves()
    {
        using var host = new TestHost();
        int clicks = 0;
        Button? button = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            button = UiFixture.Button(canvas, "Fire", new Vector2(0f, -560f), new Vector2(300f, 150f), () => clicks++);
        });
        host.Frame();
        Assert.True(host.Loop.UI.TryGetWindowCenter(host.Get("Fire"), out var start));

        var seen = new List<(bool over, bool pressed)>();
        host.Host.PointerDown(start);
        host.Frame();
        // Both flags are recorded right after the press and again after each move, giving six
        // samples to compare.
        seen.Add((host.Loop.Pointer.startedOverUI, button!.isPressed));
        for (int i = 1; i <= 5; i++)
        {
            host.Host.PointerMove(start + new Vector2(80f * i, 0f));
            host.Frame();
            seen.Add((host.Loop.Pointer.startedOverUI, button.isPressed));
        }
        host.Host.PointerUp();
        host.Frame();

        // startedOverUI describes where the press began, so it stays true after the finger has
        // left the button.
        Assert.All(seen, s => Assert.True(s.over));
        Assert.True(seen[0].pressed);
        Assert.False(seen[^1].pressed); // 400 px away: off the button, the pressed look is gone
        Assert.Equal(0, clicks);

        // A drag that starts on the road steers.
        host.Drag(200f);
        // The flag was true after the last gesture, so a new press off the UI has to set it
        // afresh.
        Assert.False(host.Loop.Pointer.startedOverUI);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Press_released_elsewhere_is_no_click_and_press_released_on_it_is_one()
    {
        using var host = new TestHost();
        int a = 0, b = 0;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            // A and B are 600 apart and reach 100 from their centres, so each centre is well
            // outside the other button.
            UiFixture.Button(canvas, "A", new Vector2(-300f, 0f), new Vector2(200f, 200f), () => a++);
            UiFixture.Button(canvas, "B", new Vector2(300f, 0f), new Vector2(200f, 200f), () => b++);
        });
        host.Frame();
        host.Loop.UI.TryGetWindowCenter(host.Get("A"), out var pa);
        host.Loop.UI.TryGetWindowCenter(host.Get("B"), out var pb);

        // Down on A, up on B: neither clicks.
        host.Host.PointerDown(pa);
        // Without a frame between the events, the press, the move and the release would not be
        // seen as separate steps.
        host.Frame();
        host.Host.PointerMove(pb);
        host.Frame();
        host.Host.PointerUp();
        host.Frame();
        Assert.Equal((0, 0), (a, b));

        // Down on A, wander off and come back, up on A: one click.
        host.Host.PointerDown(pa);
        host.Frame();
        host.Host.PointerMove(pb);
        host.Frame();
        host.Host.PointerMove(pa);
        host.Frame();
        host.Host.PointerUp();
        host.Frame();
        // Leaving A does not cancel the press for good: what counts is that it began on A and was
        // released there.
        Assert.Equal((1, 0), (a, b));
    }

    [Fact]
    public void Button_clicks_at_most_once_per_frame()
    {
        using var host = new TestHost();
        // No handler is passed in; clickCount counts accepted clicks whether or not anyone
        // listens.
        host.WithScene(_ => UiFixture.Button(UiFixture.Canvas(), "Claim", Vector2.Zero, new Vector2(200f, 200f)));
        host.Frame();
        var button = host.Get("Claim").GetComponent<Button>()!;
        button.Click();
        // The second call falls in the same frame and is ignored. Once a frame has run, the button
        // accepts a click again.
        button.Click();
        Assert.Equal(1, button.clickCount);
        host.Frame();
        button.Click();
        Assert.Equal(2, button.clickCount);
    }

    [Fact]
    public void Handler_that_throws_is_logged_and_the_other_handlers_still_run()
    {
        using var host = new TestHost();
        int ran = 0;
        host.WithScene(_ =>
        {
            var b = UiFixture.Button(UiFixture.Canvas(), "Claim", Vector2.Zero, new Vector2(200f, 200f));
            // The throwing handler is added first, so the counter below goes up only if its
            // exception is caught before the next handler runs.
            b.onClick += () => throw new InvalidOperationException("boom");
            b.onClick += () => ran++;
        });
        host.Frame();
        // Capture has to begin before the tap to pick up the failure message, which names the
        // button's object.
        using var log = Log.Capture();
        host.Tap("Claim");
        Assert.Equal(1, ran);
        Assert.True(log.Contains("click on Claim failed"));
    }

    [Fact]
    public void Click_handlers_run_in_order_a_change_mid_click_waits_for_the_next_and_joining_makes_no_garbage()
    {
        using var host = new TestHost();
        var ran = new List<string>();
        // The delegates are kept in locals so that adding and removing use the same instances, and
        // so that the byte count below does not include creating them.
        Action a = () => ran.Add("a"), b = () => ran.Add("b");
        Action? late = null;
        Button? button = null;
        host.WithScene(_ => button = UiFixture.Button(UiFixture.Canvas(), "Claim", Vector2.Zero, new Vector2(200f, 200f)));
        var claim = button!;
        claim.onClick += a;
        claim.onClick += b;
        claim.onClick += a;
        // Mid-click: b goes and a late handler joins; this click still runs the list it began with.
        late = () => ran.Add("late");
        claim.onClick += () =>
        {
            // The first click runs a, b, a and this handler, from the list as it stood at the
            // start. Afterwards the list is a, a, this handler, late.
            claim.onClick -= b;
            claim.onClick += late;
        };
        host.Frame();
        host.Tap("Claim");
        Assert.Equal("a b a", string.Join(" ", ran));
        ran.Clear();
        host.Frame();
        // Taking a off takes its last entry, as a delegate does; the mid-click handler keeps joining late.
        claim.onClick -= a;
        host.Tap("Claim");
        // The list was a, the mid-click handler, late. That handler tries to remove b, which is
        // already gone, without effect, and adds a second late that has to wait for another click.
        Assert.Equal("a late", string.Join(" ", ran));
        ran.Clear();
        // This also drops the mid-click handler, so the next tap adds nothing to ran, yet the
        // click itself is still counted.
        claim.ClearOnClick();
        host.Frame();
        host.Tap("Claim");
        Assert.Empty(ran);
        Assert.Equal(3, claim.clickCount);
        // Room made once: joining and leaving again builds nothing.
        claim.onClick += a;
        claim.onClick -= a;
        // Combining ordinary delegates builds a new object each time, so zero bytes means the
        // button stores its handlers another way. Each run adds four and removes four, leaving the
        // list empty for the next.
        long bytes = Trackfire.TestSupport.Allocations.Fewest(3, () =>
        {
            for (int i = 0; i < 4; i++) claim.onClick += a;
            for (int i = 0; i < 4; i++) claim.onClick -= a;
        });
        Assert.Equal(0, bytes);
        Assert.Equal(0, claim.HandlerCount);
    }

    /// <summary>
    /// Each row gives the name to tap, a change made to the Claim button beforehand and a piece of
    /// the expected message. The last row disables a group on the parent canvas, so the refusal has
    /// to come from an ancestor.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, string> RefusedTaps => new()
    {
        { "Missing", _ => { }, "no active object named \"Missing\"" },
        { "Label", _ => { }, "has no Button" },
        { "Claim", o => o.GetComponent<Button>()!.interactable = false, "is not interactable" },
        { "Claim", o => o.transform.parent!.sceneObject.AddComponent<CanvasGroup>().interactable = false, "is not interactable" },
    };

    [Theory]
    [MemberData(nameof(RefusedTaps))]
    public void Tap_refuses_clearly(string target, Action<SceneObject> change, string message)
    {
        using var host = new TestHost();
        int clicks = 0;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            UiFixture.Button(canvas, "Claim", Vector2.Zero, new Vector2(300f, 120f), () => clicks++);
            UiFixture.Element(canvas, "Label", new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(300f, 80f)).sceneObject.AddComponent<Text>();
        });
        // The change is applied to Claim in each row, even when the tap is aimed at another name.
        change(host.Get("Claim"));
        host.Frame();
        var e = Assert.Throws<InvalidOperationException>(() => host.Tap(target));
        Assert.Contains(message, e.Message);
        // A refused button never clicks, even when pressed by hand.
        host.Loop.UI.TryGetWindowCenter(host.Get("Claim"), out var c);
        host.TapAt(c);
        // Only the rows that disable Claim can expect no clicks. In the other two it is still a
        // working button, and the tap by hand may click it.
        if (message.Contains("interactable", StringComparison.Ordinal)) Assert.Equal(0, clicks);
    }

    [Fact]
    public void Toggle_flips_on_each_tap_shows_its_graphic_and_reports_the_value()
    {
        using var host = new TestHost();
        var seen = new List<bool>();
        SceneObject? tick = null;
        host.WithScene(_ =>
        {
            var canvas = UiFixture.Canvas();
            var rt = UiFixture.Element(canvas, "Sound", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
            rt.sceneObject.AddComponent<Image>();
            var toggle = rt.sceneObject.AddComponent<Toggle>();
            tick = UiFixture.Element(rt.sceneObject, "Tick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f)).sceneObject;
            toggle.graphic = tick;
            // The toggle starts on without raising an event, and the handler joins afterwards, so
            // seen holds only what the taps report: off, then on.
            toggle.SetIsOnWithoutNotify(true);
            toggle.onValueChanged += seen.Add;
        });
        host.Frame();
        host.Tap("Sound");
        // The tick's object is switched off and on with the value, so activeSelf shows what the
        // player would see.
        Assert.False(tick!.activeSelf);
        host.Tap("Sound");
        Assert.True(tick.activeSelf);
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void World_canvas_is_laid_out_but_never_takes_the_finger()
    {
        using var host = new TestHost();
        int clicks = 0;
        RectTransform? label = null;
        host.WithScene(_ =>
        {
            var o = new SceneObject("LevelCanvas");
            // Placed before the canvas is added and switched to world space: nothing may move it.
            o.transform.position = new Vector3(0f, 3f, -5f);
            o.AddComponent<RectTransform>().sizeDelta = new Vector2(400f, 200f);
            o.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
            o.transform.localScale = new Vector3(0.01f);
            var b = UiFixture.Button(o, "Upgrade", new Vector2(0f, 50f), new Vector2(200f, 80f), () => clicks++);
            // Despite its name, this is the button's own rect and not that of its text child.
            label = b.GetComponent<RectTransform>();
        });
        host.Frame();
        // Graphics of a world canvas go into a separate list, so the screen list checked next has
        // to stay empty.
        Assert.Equal(2, host.Loop.UI.WorldGraphics.Count); // the button face and its label
        Assert.Empty(host.Loop.UI.ScreenGraphics);
        // Half a metre above the canvas centre at 1 cm per unit.
        Assert.Equal(3.5f, label!.transform.position.Y, 3);
        // The height is 3 + 50 * 0.01 = 3.5, while z keeps the value given to the object before it
        // had a canvas.
        Assert.Equal(-5f, label.transform.position.Z, 3);
        host.TapAt(new Vector2(540f, 960f));
        // The tap is at the centre of the screen, where a centred screen canvas would have taken
        // it.
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Counts the frames in which its Update sees the back button as pressed. A press that lasted
    /// two frames would count twice, and one cleared before Update would not count at all.
    /// </summary>
    private sealed class BackListener : Component
    {
        public int presses;
        protected internal override void Update()
        {
            if (BackButton.pressed) presses++;
        }
    }

    [Fact]
    public void Back_key_reaches_the_game_for_exactly_one_frame()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var listener = new SceneObject("Screens").AddComponent<BackListener>();
        host.Frame();
        host.Host.PressBack();
        // The two frames after the first are there to catch a press that is not cleared.
        host.Frames(3);
        Assert.Equal(1, listener.presses);
    }
}
