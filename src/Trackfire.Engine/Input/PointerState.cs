using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// What a host reports of the first finger (or left mouse button) this frame, in window pixels,
/// and whether the back key (Esc, the phone's back button) was pressed this frame.
/// </summary>
public readonly record struct PointerState(bool Down, Vector2 Position, bool Back = false);
