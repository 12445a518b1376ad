namespace Trackfire.Engine;

/// <summary>Anything with a colour that a tween can fade: materials, UI images and texts.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
