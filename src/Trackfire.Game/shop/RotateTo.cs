namespace Brisko.Shop;

/// <summary>The axis a turning stand turns about.</summary>
public enum RotateTo
{
    Left = 0,
    Right = 1,
    Back = 2,
    Forward = 3,
    Up = 4,
    Down = 5,
}
