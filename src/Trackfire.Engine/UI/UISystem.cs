namespace Trackfire.Engine;

/// <summary>The loop's UI canvas and pointer routing. (Placeholder until the UI model lands.)</summary>
public sealed class UISystem
{
    private readonly GameLoop loop;

    internal UISystem(GameLoop loop) => this.loop = loop;

    internal void ProcessInput(TouchState touch)
    {
    }

    internal void LateLayout()
    {
    }

    internal GameLoop Loop => loop;
}
