using System.Numerics;

namespace Trackfire.Engine;

/// <summary>
/// Runs a game loop without a window at a fixed delta, as fast as the CPU allows. Tests, the
/// benchmark and --headless use it; the pointer is scripted. Like the window host it steps the
/// game through <see cref="IGameFrame"/> only.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly IGameFrame frame;

    public HeadlessHost(GameLoop loop, float frameDelta = 1f / 60f)
    {
        Loop = loop;
        frame = loop;
        FrameDelta = frameDelta;
        loop.MakeCurrent();
    }

    public GameLoop Loop { get; }
    public float FrameDelta { get; set; }
    public PointerState Pointer { get; set; }

    public void PointerDown(Vector2 position) => Pointer = new PointerState(true, position);
    public void PointerMove(Vector2 position) => Pointer = Pointer with { Position = position };
    public void PointerUp() => Pointer = Pointer with { Down = false };

    /// <summary>Presses the back key for the next frame only.</summary>
    public void PressBack() => backPending = true;

    private bool backPending;

    public void Frame() => frame.Step(FrameDelta, Next());

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) frame.Step(FrameDelta, Next());
    }

    private PointerState Next()
    {
        if (!backPending) return Pointer;
        backPending = false;
        return Pointer with { Back = true };
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Frames(n);
    }

    public void Dispose() => Loop.Dispose();
}
