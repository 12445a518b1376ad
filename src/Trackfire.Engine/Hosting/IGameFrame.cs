namespace Trackfire.Engine;

/// <summary>
/// All a host sees of a running game: it hands in the window size and the finger, steps one
/// frame, then reads what to draw (the render model and the laid-out UI) and what to play. The
/// headless host and the window host drive the game through this and nothing else.
/// </summary>
public interface IGameFrame
{
    /// <summary>The window's size in pixels, for the next step's layout and input.</summary>
    void SetScreenSize(int width, int height);

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds with <paramref name="pointer"/> as the finger.</summary>
    void Step(float realDelta, PointerState pointer);

    /// <summary>Frames stepped so far.</summary>
    int FrameCount { get; }

    /// <summary>The scene to draw: cameras, meshes, lines, particles, world texts, lighting.</summary>
    RenderWorld Render { get; }

    /// <summary>The UI as the last step laid it out, front to back.</summary>
    UISystem UI { get; }

    /// <summary>The sound requests of the last step, oldest first; each step starts with none.</summary>
    ReadOnlySpan<AudioEvent> Sounds { get; }
}
