using System.Numerics;

namespace Trackfire.Engine;

/// <summary>What a host reports of the first finger (or left mouse button) this frame, in window pixels.</summary>
public readonly record struct PointerState(bool Down, Vector2 Position);
