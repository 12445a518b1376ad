using Trackfire.Engine;

namespace PelmoraPackages.SpinnerWheel;

/// <summary>One slot of the wheel: where it sits, its amount and its picture.</summary>
public sealed class SpinnerPartProperties
{
    public RectTransform? spinnerPartParentRect;
    public Text? amountText;
    public Image? rewardImage;
}
