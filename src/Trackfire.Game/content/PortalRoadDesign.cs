namespace Trackfire.Game.Content;

/// <summary>
/// One portal road: its name (what a portal's <c>portalPath</c> names), how far it runs from the
/// portal to its exit, and what lies on it.
/// </summary>
public sealed record PortalRoadDesign(string Name, float Length, IReadOnlyList<PortalRoadItem> Items);
