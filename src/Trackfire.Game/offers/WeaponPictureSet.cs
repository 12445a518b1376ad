using Trackfire.Engine;

namespace Offers;

/// <summary>One drawn picture per catalogue weapon, by name; showing a name shows that weapon's picture alone.</summary>
public sealed class WeaponPictureSet : Component
{
    public readonly List<string> names = new(18);
    public readonly List<SceneObject> pictures = new(18);

    /// <summary>The picture on show, or −1.</summary>
    public int shown { get; private set; } = -1;

    public void Show(string? name)
    {
        shown = name is null ? -1 : names.IndexOf(name);
        for (int i = 0; i < pictures.Count; i++) pictures[i].SetActive(i == shown);
    }
}
