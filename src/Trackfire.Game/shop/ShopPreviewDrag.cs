using Trackfire.Engine;

namespace Brisko.Shop;

/// <summary>The finger on the shop's preview picture turns the platforms with it.</summary>
public sealed class ShopPreviewDrag : Component
{
    public Button? surface;
    public ShopItemRotator? rotator;
    /// <summary>Window pixels to reference pixels of the drag.</summary>
    public float pixelsToUnits = 1f;

    private bool dragging;

    // The surface only takes drags: a press on it is no button press and makes no click.
    protected override void Awake()
    {
        surface?.ClearOnClick();
    }

    protected override void Update()
    {
        if (surface is null || rotator is null) return;
        if (surface.isPressed && Touch.held)
        {
            dragging = true;
            float dx = Touch.delta.X * pixelsToUnits;
            if (dx != 0f) rotator.DragUpdate(dx);
        }
        else if (dragging)
        {
            dragging = false;
            rotator.DragEnd();
        }
    }

    protected override void OnDisable()
    {
        if (!dragging) return;
        dragging = false;
        rotator?.DragEnd();
    }
}
