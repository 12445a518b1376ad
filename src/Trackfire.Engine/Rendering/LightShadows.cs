namespace Trackfire.Engine;

/// <summary>Shadow mode of a light. Kept as data; the host draws no shadow maps.</summary>
public enum LightShadows
{
    None,
    Hard,
    Soft,
}
