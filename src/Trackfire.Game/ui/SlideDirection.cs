/// <summary>Where a sliding panel comes from or goes to.</summary>
public enum SlideDirection
{
    Up = 0,
    Down = 1,
    Right = 2,
    Left = 3,
    Custom = 4,
}
