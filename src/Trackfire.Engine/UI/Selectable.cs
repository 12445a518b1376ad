using System.Numerics;

namespace Trackfire.Engine;

/// <summary>Base of pressable UI elements: interactable flag and the pressed look.</summary>
public abstract class Selectable : Component
{
    internal bool chainInteractable = true;
    internal int lastClickFrame = -1;

    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by the pressed and disabled looks; null uses the one on this object.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>The finger went down on this element and is still over it.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>Scale of the element while held.</summary>
    public float pressedScale { get; set; } = 0.93f;
    public Color pressedTint { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);
    public Color disabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>Interactable itself and under every canvas group above it, as of the last layout.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        owner.loop.ui.EnsureLayout();
        return chainInteractable;
    }

    internal abstract void Click();

    internal Graphic? Target => targetGraphic ?? GetComponent<Graphic>();

    internal Vector2 PressPivot => GetComponent<RectTransform>() is { } rt ? rt.layoutCenter : Vector2.Zero;
}
