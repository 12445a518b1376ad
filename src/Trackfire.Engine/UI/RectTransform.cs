using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Layout of a UI element inside its parent's rectangle: anchors (fractions of the parent),
/// pivot (fraction of itself), anchored position (pivot offset from the anchor point) and size
/// delta (size beyond the anchors' span). The anchored position lives in the object's transform
/// (its local position minus the anchor offset), so moving, scaling and rotating the transform,
/// tweens included, moves the element. At each read after a frame's end the UI system computes the element's
/// rectangle in reference pixels without allocating.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin_ = new(0.5f, 0.5f);
    private Vector2 anchorMax_ = new(0.5f, 0.5f);
    private Vector2 pivot_ = new(0.5f, 0.5f);
    private Vector2 sizeDelta_ = new(100f, 100f);
    private Vector2 anchorOffset;

    // Layout output, reference pixels (screen canvases) or canvas units (world canvases).
    internal Rect layoutBounds;
    internal Vector2 drawCenter;
    internal Vector2 drawSize;
    internal float drawAngle;
    internal float drawScale = 1f;
    internal float drawAlpha = 1f;

    /// <summary>Centre the layout placed this rectangle at, in canvas reference units (y up).</summary>
    public Vector2 layoutCenter
    {
        get
        {
            owner.loop.ui.EnsureLayout();
            return drawCenter;
        }
    }

    /// <summary>Size the layout gave this rectangle, in canvas reference units.</summary>
    public Vector2 layoutSize
    {
        get
        {
            owner.loop.ui.EnsureLayout();
            return drawSize;
        }
    }

    /// <summary>Rotation about the view axis the layout gave it, in degrees.</summary>
    public float layoutAngle
    {
        get
        {
            owner.loop.ui.EnsureLayout();
            return drawAngle;
        }
    }

    /// <summary>How much the element's own and its parents' scale shrink or grow it as laid out (text sizes follow it).</summary>
    public float layoutScale
    {
        get
        {
            owner.loop.ui.EnsureLayout();
            return drawScale;
        }
    }

    /// <summary>Alpha of the canvas groups above it, multiplied.</summary>
    public float layoutAlpha
    {
        get
        {
            owner.loop.ui.EnsureLayout();
            return drawAlpha;
        }
    }

    internal int layoutFrame = -1;
    internal Canvas? layoutCanvas;

    public Vector2 anchorMin
    {
        get => anchorMin_;
        set
        {
            // The same value again is no change of shape (a moving element sets its anchors each frame).
            if (anchorMin_ == value) return;
            anchorMin_ = value;
            Reanchor();
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMax_;
        set
        {
            if (anchorMax_ == value) return;
            anchorMax_ = value;
            Reanchor();
        }
    }

    public Vector2 pivot
    {
        get => pivot_;
        set
        {
            if (pivot_ == value) return;
            pivot_ = value;
            Reanchor();
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDelta_;
        set
        {
            if (sizeDelta_ == value) return;
            sizeDelta_ = value;
            Reanchor();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var lp = transform.localPosition;
            return new Vector2(lp.X - anchorOffset.X, lp.Y - anchorOffset.Y);
        }
        set
        {
            var lp = transform.localPosition;
            transform.localPosition = new Vector3(anchorOffset.X + value.X, anchorOffset.Y + value.Y, lp.Z);
        }
    }

    /// <summary>The element's own size now.</summary>
    public Vector2 size
    {
        get
        {
            var ps = ParentSize();
            return new Vector2((anchorMax_.X - anchorMin_.X) * ps.X + sizeDelta_.X, (anchorMax_.Y - anchorMin_.Y) * ps.Y + sizeDelta_.Y);
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivot_.X * s.X, -pivot_.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The laid-out rectangle in reference pixels (screen canvases), as of the last frame's end.</summary>
    public Rect referenceRect
    {
        get
        {
            owner.loop.ui.EnsureLayout();
            return layoutBounds;
        }
    }

    /// <summary>Sets anchors, pivot, position and size in one go (the usual template call).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        anchorMin_ = anchorMin;
        anchorMax_ = anchorMax;
        pivot_ = pivot;
        sizeDelta_ = sizeDelta;
        Reanchor();
        this.anchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f) =>
        Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    /// <summary>Anchored at one point of the parent (0..1 each), with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size) =>
        Set(anchor, anchor, new Vector2(0.5f, 0.5f), anchoredPosition, size);

    public void SetSizeWithCurrentAnchors(bool horizontal, float value)
    {
        var ps = ParentSize();
        var sd = sizeDelta_;
        if (horizontal) sd.X = value - (anchorMax_.X - anchorMin_.X) * ps.X;
        else sd.Y = value - (anchorMax_.Y - anchorMin_.Y) * ps.Y;
        sizeDelta = sd;
    }

    internal RectTransform? ParentRect
    {
        get
        {
            for (var p = transform.parent; p is not null; p = p.parent)
            {
                var rt = p.sceneObject.GetComponent<RectTransform>();
                if (rt is not null) return rt;
            }
            return null;
        }
    }

    internal Vector2 ParentSize()
    {
        if (GetComponent<Canvas>() is { } own && own.renderMode == RenderMode.ScreenSpaceOverlay)
            return Vector2.Zero;
        var parent = ParentRect;
        return parent is null ? Vector2.Zero : parent.size;
    }

    /// <summary>Keeps the anchored position when anchors, pivot, size or the parent's size change.</summary>
    internal void Reanchor()
    {
        owner.loop.ui.MarkShapeChanged();
        var parent = ParentRect;
        bool isScreenRoot = GetComponent<Canvas>() is { renderMode: RenderMode.ScreenSpaceOverlay };
        if (parent is null || isScreenRoot) Reanchor(Vector2.Zero, Vector2.Zero, false);
        else Reanchor(parent.size, parent.pivot_, true);
    }

    /// <summary>The layout pass hands the parent's size and pivot down, so no walk up is needed.</summary>
    internal void Reanchor(Vector2 ps, Vector2 pp, bool hasParent)
    {
        Vector2 offset = Vector2.Zero;
        if (hasParent)
        {
            // The parent's min corner relative to its pivot, plus the anchor point blended by this pivot.
            offset = new Vector2(
                -pp.X * ps.X + (anchorMin_.X + (anchorMax_.X - anchorMin_.X) * pivot_.X) * ps.X,
                -pp.Y * ps.Y + (anchorMin_.Y + (anchorMax_.Y - anchorMin_.Y) * pivot_.Y) * ps.Y);
        }
        if (offset == anchorOffset) return;
        var d = offset - anchorOffset;
        anchorOffset = offset;
        var lp = transform.localPosition;
        transform.localPosition = new Vector3(lp.X + d.X, lp.Y + d.Y, lp.Z);
    }

    protected internal override void OnEnable() => owner.loop.ui.MarkShapeChanged();

    internal Vector2 SizeIn(Vector2 ps) =>
        new((anchorMax_.X - anchorMin_.X) * ps.X + sizeDelta_.X, (anchorMax_.Y - anchorMin_.Y) * ps.Y + sizeDelta_.Y);

    internal Vector2 pivotValue => pivot_;
}
