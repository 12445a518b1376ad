using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The name of the road a placed portal leads onto, for the content check and tools.</summary>
public sealed class PortalRoadName : Component
{
    public string road = "MoneyRoad";
}
