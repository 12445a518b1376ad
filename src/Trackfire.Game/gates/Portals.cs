using Trackfire.Engine;

namespace Brisko.Gate;

/// <summary>A portal frame effect and the year from which it is used.</summary>
public readonly record struct Portals(Template portalParticle, int portalYear);
