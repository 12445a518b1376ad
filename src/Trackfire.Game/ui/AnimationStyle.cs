/// <summary>The pulse of a shining button.</summary>
public enum AnimationStyle
{
    LinearPopup = 0,
    BouncePopup = 1,
}
