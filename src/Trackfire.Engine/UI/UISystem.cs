using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// The loop's canvases: lays every UI tree out as of the end of a frame into flat draw lists
/// (sibling order, later on top; canvases by sorting order) and routes the first finger to the
/// topmost element under it before the frame's updates. A press that starts on an interactable
/// element is marked on the touch so it never steers.
/// The layout runs when something reads it (a drawn frame, a press, a tap, a button's
/// interactable state), not every frame: a headless run that nobody looks at skips it.
/// </summary>
public sealed class UISystem
{
    private readonly GameLoop loop;
    private readonly List<Canvas> canvases = new(16);
    internal readonly List<Graphic> screenDraw = new(512);
    internal readonly List<Graphic> worldDraw = new(128);
    private Selectable? pressed;
    private int frame;
    // The frame whose end the next read must see laid out; the layout itself waits for that read.
    private bool layoutPending;
    private int pendingFrame;
    // Anchors, sizes, parents or shown elements changed: the layout moves transforms to keep
    // anchored positions, so it runs at the frame's end as it always did.
    private bool shapeChanged;
    private static long enableCounter;

    internal UISystem(GameLoop loop) => this.loop = loop;

    internal GameLoop Loop => loop;

    /// <summary>Screen-canvas graphics in draw order, as of the last frame's end.</summary>
    public IReadOnlyList<Graphic> ScreenGraphics
    {
        get
        {
            EnsureLayout();
            return screenDraw;
        }
    }

    /// <summary>World-canvas graphics in draw order, as of the last frame's end.</summary>
    public IReadOnlyList<Graphic> WorldGraphics
    {
        get
        {
            EnsureLayout();
            return worldDraw;
        }
    }

    /// <summary>The element the finger is holding down, if any.</summary>
    public Selectable? PressedElement => pressed is not null && pressed ? pressed : null;

    // ---------------------------------------------------------------- window mapping

    /// <summary>Scale-to-fit of the reference canvas in a window: the scale and the letterbox offset in pixels.</summary>
    public static void GetViewport(int windowWidth, int windowHeight, out float scale, out Vector2 offset)
    {
        scale = MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);
        if (!(scale > 0f)) scale = 1e-3f;
        offset = new Vector2((windowWidth - Canvas.ReferenceWidth * scale) * 0.5f, (windowHeight - Canvas.ReferenceHeight * scale) * 0.5f);
    }

    /// <summary>Window pixel (y down) to reference space (y up).</summary>
    public Vector2 WindowToReference(Vector2 window)
    {
        GetViewport(loop.screenWidth, loop.screenHeight, out float s, out var off);
        return new Vector2((window.X - off.X) / s, Canvas.ReferenceHeight - (window.Y - off.Y) / s);
    }

    /// <summary>Reference space (y up) to window pixel (y down).</summary>
    public Vector2 ReferenceToWindow(Vector2 reference)
    {
        GetViewport(loop.screenWidth, loop.screenHeight, out float s, out var off);
        return new Vector2(off.X + reference.X * s, off.Y + (Canvas.ReferenceHeight - reference.Y) * s);
    }

    /// <summary>The window pixel at the centre of a laid-out screen element.</summary>
    public bool TryGetWindowCenter(SceneObject obj, out Vector2 center)
    {
        center = default;
        if (obj is null || !obj) return false;
        EnsureLayout();
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null || rt.layoutFrame < 0 || rt.layoutCanvas is null || rt.layoutCanvas.renderMode != RenderMode.ScreenSpaceOverlay) return false;
        center = ReferenceToWindow(rt.layoutBounds.center);
        return true;
    }

    /// <summary>
    /// What a press at a window pixel would land on: the topmost graphic that catches the finger,
    /// and the pressable element it belongs to (null when none, or when it is not interactable).
    /// </summary>
    public Selectable? SelectableAt(Vector2 windowPosition, out Graphic? topmost)
    {
        EnsureLayout();
        topmost = HitTest(WindowToReference(windowPosition));
        if (topmost is null) return null;
        var sel = SelectableOf(topmost);
        return sel is not null && sel.IsInteractable() ? sel : null;
    }

    private Graphic? HitTest(Vector2 reference)
    {
        for (int i = screenDraw.Count - 1; i >= 0; i--)
        {
            var g = screenDraw[i];
            if (!g.hitEnabled || !g.isActiveAndEnabled || g.layoutRect is null) continue;
            if (g.layoutRect.layoutBounds.Contains(reference)) return g;
        }
        return null;
    }

    private static Selectable? SelectableOf(Graphic g)
    {
        for (var t = g.transform; t is not null; t = t.parent)
        {
            var so = t.sceneObject;
            var sel = so.GetComponent<Selectable>();
            if (sel is not null && sel.enabled) return sel;
            if (so.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    // ---------------------------------------------------------------- input

    internal void ProcessInput(TouchState touch)
    {
        if (pressed is not null && !pressed) pressed = null;
        // What the finger lands on is what the last frame showed.
        if (touch.began || (pressed is not null && (touch.held || touch.ended))) EnsureLayout();
        if (touch.began)
        {
            ReleasePressed();
            var top = HitTest(WindowToReference(touch.position));
            if (top is not null)
            {
                touch.consumedByUI = true;
                var sel = SelectableOf(top);
                if (sel is not null && sel.IsInteractable())
                {
                    pressed = sel;
                    sel.isPressed = true;
                    touch.startedOverUI = true;
                }
            }
        }
        else if (touch.held && pressed is not null)
        {
            var top = HitTest(WindowToReference(touch.position));
            pressed.isPressed = top is not null && SelectableOf(top) == pressed;
        }

        if (touch.ended && pressed is not null)
        {
            touch.consumedByUI = true;
            var sel = pressed;
            ReleasePressed();
            var top = HitTest(WindowToReference(touch.position));
            if (top is not null && SelectableOf(top) == sel && sel.IsInteractable()) sel.Click();
        }
        else if (!touch.held)
        {
            ReleasePressed();
        }
    }

    private void ReleasePressed()
    {
        if (pressed is not null) pressed.isPressed = false;
        pressed = null;
    }

    // ---------------------------------------------------------------- layout

    internal void Register(Canvas c)
    {
        if (c.uiSlot >= 0) return;
        c.uiSlot = 0;
        shapeChanged = true;
        c.enabledOrder = Interlocked.Increment(ref enableCounter);
        canvases.Add(c);
    }

    internal void Unregister(Canvas c)
    {
        if (c.uiSlot < 0) return;
        c.uiSlot = -1;
        canvases.Remove(c);
    }

    /// <summary>The frame's end: the layout is now due, and runs at the first read.</summary>
    internal void LateLayout()
    {
        pendingFrame = loop.time.frameCount;
        layoutPending = true;
        if (!shapeChanged) return;
        shapeChanged = false;
        EnsureLayout();
    }

    /// <summary>An element's anchors, size, parent or visibility changed; the frame's end lays out.</summary>
    internal void MarkShapeChanged() => shapeChanged = true;

    /// <summary>Lays every canvas out if a frame ended since the last layout.</summary>
    public void EnsureLayout()
    {
        if (!layoutPending) return;
        layoutPending = false;
        Layout(pendingFrame);
    }

    private void Layout(int atFrame)
    {
        frame = atFrame;
        screenDraw.Clear();
        worldDraw.Clear();
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled) continue;
            // A canvas nested in another canvas is laid out as part of the outer one.
            if (canvas.transform.parent is not null && canvas.transform.parent.sceneObject.GetComponentInParent<Canvas>() is not null) continue;
            bool screen = canvas.renderMode == RenderMode.ScreenSpaceOverlay;
            if (screen) canvas.FitScreen();
            LayoutNode(canvas, screen ? screenDraw : worldDraw, canvas.transform, Vector2.Zero, Vector2.Zero, false, 1f, true, true, 1f, Vector2.Zero);
        }
    }

    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.enabledOrder < b.enabledOrder);

    private void LayoutNode(Canvas canvas, List<Graphic> draw, Transform t, Vector2 parentSize, Vector2 parentPivot, bool hasParentRect,
        float alpha, bool interactable, bool blocks, float pressScale, Vector2 pressPivot)
    {
        var so = t.sceneObject;
        if (!so.activeInHierarchy) return;
        so.RefreshUiParts();

        var group = so.uiGroup;
        if (group is not null && group.enabled)
        {
            alpha *= group.alpha;
            interactable &= group.interactable;
            blocks &= group.blocksRaycasts;
        }

        var rt = so.uiRect;
        Vector2 mySize = parentSize, myPivot = parentPivot;
        if (rt is not null)
        {
            bool isRoot = t == canvas.transform;
            rt.Reanchor(parentSize, parentPivot, hasParentRect && !isRoot);
            mySize = rt.SizeIn(hasParentRect && !isRoot ? parentSize : Vector2.Zero);
            myPivot = rt.pivotValue;

            var local = new Vector3((0.5f - myPivot.X) * mySize.X, (0.5f - myPivot.Y) * mySize.Y, 0f);
            var m = t.localToWorldMatrix;
            var c3 = Vector3.Transform(local, m);
            var center = new Vector2(c3.X, c3.Y);
            var sx = new Vector2(m.M11, m.M12).Length();
            var sy = new Vector2(m.M21, m.M22).Length();
            var sizeNow = new Vector2(mySize.X * sx, mySize.Y * sy);
            rt.layoutBounds = new Rect(center.X - sizeNow.X * 0.5f, center.Y - sizeNow.Y * 0.5f, sizeNow.X, sizeNow.Y);
            if (pressScale != 1f)
            {
                center = pressPivot + (center - pressPivot) * pressScale;
                sizeNow *= pressScale;
            }
            rt.drawCenter = center;
            rt.drawSize = sizeNow;
            rt.drawAngle = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
            rt.drawScale = sy * pressScale;
            rt.drawAlpha = alpha;
            rt.layoutFrame = frame;
            rt.layoutCanvas = canvas;
        }

        var sel = so.uiSelectable;
        if (sel is not null && sel.enabled)
        {
            sel.chainInteractable = interactable;
            var target = sel.Target;
            if (target is not null)
            {
                target.drawTint = sel.isPressed ? sel.pressedTint : sel.IsInteractable() ? Color.white : sel.disabledTint;
                target.tintFrame = frame;
            }
            if (sel.isPressed && rt is not null)
            {
                pressPivot = pressScale == 1f ? rt.drawCenter : pressPivot;
                pressScale *= sel.pressedScale;
                rt.drawSize *= sel.pressedScale;
            }
        }

        var g = so.uiGraphic;
        if (g is not null && g.enabled && rt is not null)
        {
            if (g.tintFrame != frame) g.drawTint = Color.white;
            g.hitEnabled = g.raycastTarget && blocks;
            g.layoutRect = rt;
            g.drawFrame = frame;
            draw.Add(g);
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            LayoutNode(canvas, draw, children[i], mySize, myPivot, hasParentRect || rt is not null, alpha, interactable, blocks, pressScale, pressPivot);
    }
}
