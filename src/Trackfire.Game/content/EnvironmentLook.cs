using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The colours of one level environment: sky gradient, fog, ground and buildings.</summary>
public sealed record EnvironmentLook(string Name, Color SkyTop, Color SkyBottom, Color Fog, Color Road, Color Ground, Color[] Buildings);
