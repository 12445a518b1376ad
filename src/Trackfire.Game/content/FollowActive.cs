using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Keeps a plate's graphic shown exactly while its label is: the plate draws only under a shown label.</summary>
public sealed class FollowActive : Component
{
    public SceneObject? target;

    private Image? image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (image is not null && target is not null) image.enabled = target.activeSelf;
    }
}
