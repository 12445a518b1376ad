using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// One 60 m stretch of road. Its visual (a flat box in the road colour with lane marks) is added
/// here once the rendering model's mesh renderer is on main.
/// </summary>
public sealed class RoadPiece : Component
{
    public const float Length = 60f;
    public const float Width = 10f;
}
