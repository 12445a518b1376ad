using System.Numerics;

namespace Trackfire.Engine;

/// <summary>The first finger, computed once per frame from the host's pointer state.</summary>
public sealed class TouchState
{
    /// <summary>The finger went down this frame.</summary>
    public bool began { get; private set; }
    /// <summary>The finger is on the screen (including the frame it went down).</summary>
    public bool held { get; private set; }
    /// <summary>The finger lifted this frame.</summary>
    public bool ended { get; private set; }
    /// <summary>Screen movement since last frame, in window pixels (y grows downward).</summary>
    public Vector2 delta { get; private set; }
    public Vector2 position { get; private set; }
    public Vector2 startPosition { get; private set; }
    public Vector2 lastPosition { get; private set; }
    /// <summary>The current press started on an interactable UI element, so it must not steer.</summary>
    public bool startedOverUI { get; internal set; }
    /// <summary>The UI consumed this frame's press or release.</summary>
    public bool consumedByUI { get; internal set; }

    /// <summary>The back key was pressed this frame.</summary>
    public bool backPressed { get; private set; }

    internal void Update(PointerState p)
    {
        backPressed = p.Back;
        bool wasHeld = held;
        lastPosition = position;
        began = p.Down && !wasHeld;
        ended = !p.Down && wasHeld;
        held = p.Down;
        consumedByUI = false;
        if (began)
        {
            startPosition = p.Position;
            lastPosition = p.Position;
            startedOverUI = false;
        }
        delta = p.Down && !began ? p.Position - position : Vector2.Zero;
        position = p.Position;
    }
}
