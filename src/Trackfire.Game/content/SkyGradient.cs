using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>The two colours of the gradient sky behind the scene.</summary>
public readonly record struct SkyGradient(Color Top, Color Bottom);
