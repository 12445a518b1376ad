using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Root of a UI tree. A screen canvas covers the 1080 x 1920 reference space (origin bottom
/// left, y up), scaled to fit the window and letterboxed; its children's transform positions are
/// reference pixels. Canvases draw in <see cref="sortingOrder"/>, then in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    internal int uiSlot = -1;
    internal long enabledOrder;

    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder { get; set; }

    public RectTransform rectTransform => GetComponent<RectTransform>() ?? owner.AddComponent<RectTransform>();

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) owner.AddComponent<RectTransform>();
    }

    /// <summary>A screen canvas root always covers the reference space, centred on it; the layout pass keeps it so.</summary>
    internal void FitScreen()
    {
        var rt = GetComponent<RectTransform>();
        var size = new Vector2(ReferenceWidth, ReferenceHeight);
        if (rt is not null && (rt.sizeDelta != size || rt.anchorMin != rt.anchorMax))
        {
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = size;
        }
        var t = transform;
        var centre = new Vector3(ReferenceWidth / 2f, ReferenceHeight / 2f, 0f);
        if (t.parent is null && t.localPosition != centre) t.localPosition = centre;
    }

    protected internal override void OnEnable() => owner.loop.ui.Register(this);

    protected internal override void OnDisable() => owner.loop.ui.Unregister(this);
}
