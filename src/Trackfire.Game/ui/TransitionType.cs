/// <summary>How a panel appears or disappears.</summary>
public enum TransitionType
{
    Scale = 0,
    Fade = 1,
    Slide = 2,
}
