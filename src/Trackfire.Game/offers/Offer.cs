using Trackfire.Engine;

namespace Offers;

/// <summary>One skin set's row on the won screen: its progress bar, the bar's frame, the "full" mark and the set's name.</summary>
public sealed class Offer
{
    public Image? fillImg;
    public SceneObject? fillImgBackgrounds;
    public SceneObject? claimImg;
    public string rareName = "";
}
