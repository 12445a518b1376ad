using Trackfire.Engine;

namespace PelmoraPackages.SpinnerWheel;

/// <summary>
/// A picture by name, drawn from shapes: of its children, only the one named like the sprite is
/// shown. Put on the object whose image holds the sprite name.
/// </summary>
public sealed class RewardIcon : Component
{
    public void Show(string? sprite)
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).sceneObject;
            child.SetActive(sprite is not null && child.name == sprite);
        }
    }

    /// <summary>Sets the image's sprite and shows the matching picture.</summary>
    public static void Set(Image? image, string? sprite)
    {
        if (image is null) return;
        image.sprite = sprite;
        image.GetComponent<RewardIcon>()?.Show(sprite);
    }
}
