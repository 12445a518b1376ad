using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.TestSupport;

/// <summary>
/// The one harness every test drives the game through: a headless loop at 60 frames a second
/// with scripted steps (step, drag, tap) and lookups by name.
/// </summary>
public class TestHost : IDisposable
{
    public TestHost(int seed = 1, int screenWidth = 1080, int screenHeight = 1920)
    {
        Loop = new GameLoop(seed);
        Loop.SetScreenSize(screenWidth, screenHeight);
        Host = new HeadlessHost(Loop);
    }

    public GameLoop Loop { get; }
    public HeadlessHost Host { get; }

    /// <summary>Adds a scene built by <paramref name="build"/> and loads it now.</summary>
    public TestHost WithScene(Action<GameLoop> build, string name = "Test")
    {
        int index = Loop.Scenes.Add(name, build);
        Loop.LoadSceneNow(index);
        return this;
    }

    public void Frame() => Host.Frame();

    public void Frames(int n) => Host.Frames(n);

    /// <summary>Runs frames until <paramref name="seconds"/> have passed.</summary>
    public void Step(float seconds) => Host.Seconds(seconds);

    /// <summary>Drags the first finger by <paramref name="dx"/> window pixels over <paramref name="frames"/> frames, then lifts it.</summary>
    public void Drag(float dx, int frames = 10, float dy = 0f)
    {
        var start = new Vector2(Loop.screenWidth / 2f, Loop.screenHeight * 0.7f);
        Host.PointerDown(start);
        Host.Frame();
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(start + new Vector2(dx * i / frames, dy * i / frames));
            Host.Frame();
        }
        Host.PointerUp();
        Host.Frame();
    }

    /// <summary>Presses the finger at a window position for one frame and lifts it the next.</summary>
    public void TapAt(Vector2 windowPosition)
    {
        Host.PointerDown(windowPosition);
        Host.Frame();
        Host.PointerUp();
        Host.Frame();
    }

    /// <summary>
    /// Taps the active button named <paramref name="buttonName"/> at its window centre: pressed for
    /// one frame, released the next. Fails when there is no such button, it is not interactable, or
    /// another element covers its centre.
    /// </summary>
    public void Tap(string buttonName)
    {
        var obj = Loop.Find(buttonName) ?? throw new InvalidOperationException("Tap: no active object named \"" + buttonName + "\"");
        var button = obj.GetComponent<Selectable>() ?? throw new InvalidOperationException("Tap: \"" + buttonName + "\" has no Button");
        if (!button.IsInteractable()) throw new InvalidOperationException("Tap: button \"" + buttonName + "\" is not interactable");
        if (!Loop.UI.TryGetWindowCenter(obj, out var center))
        {
            // Built this frame: lay it out once so it has a place on screen.
            Host.Frame();
            if (!Loop.UI.TryGetWindowCenter(obj, out center))
                throw new InvalidOperationException("Tap: button \"" + buttonName + "\" is not on a screen canvas");
        }
        var hit = Loop.UI.SelectableAt(center, out var topmost);
        if (hit != button)
        {
            string what = topmost is null ? "nothing that catches the finger" : "\"" + topmost.name + "\"";
            throw new InvalidOperationException("Tap: button \"" + buttonName + "\" is covered by " + what + " at its centre " + center);
        }
        TapAt(center);
    }

    public SceneObject? Find(string name, bool includeInactive = false) => Loop.Find(name, includeInactive);

    public SceneObject Get(string name) =>
        Loop.Find(name) ?? throw new InvalidOperationException("no active object named \"" + name + "\"");

    public T? FindComponent<T>(bool includeInactive = false) where T : class => Loop.FindObjectOfType<T>(includeInactive);

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
