namespace Trackfire.Engine;

/// <summary>Anything showing text that a typing tween can fill: UI and world texts.</summary>
public interface ITextTarget
{
    string text { get; set; }
}
