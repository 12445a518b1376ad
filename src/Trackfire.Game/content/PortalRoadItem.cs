using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Something placed on a portal road: a template at a spot along the road, with its tuning.</summary>
public sealed record PortalRoadItem(Template Template, Vector3 Position, Action<SceneObject>? Tune = null);
