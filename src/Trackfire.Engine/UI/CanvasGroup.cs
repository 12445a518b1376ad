namespace Trackfire.Engine;

/// <summary>Fades and locks a whole UI subtree at once.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha_ = 1f;

    public float alpha
    {
        get => alpha_;
        set => alpha_ = Mathf.Clamp01(value);
    }

    /// <summary>Buttons under the group can be pressed.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Elements under the group catch the finger at all.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
