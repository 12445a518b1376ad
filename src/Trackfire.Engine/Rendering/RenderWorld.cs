namespace Trackfire.Engine;

/// <summary>What the host draws. (Placeholder until the rendering model lands.)</summary>
public sealed class RenderWorld
{
    private readonly GameLoop loop;

    internal RenderWorld(GameLoop loop) => this.loop = loop;

    internal void Simulate(float dt)
    {
    }

    internal GameLoop Loop => loop;
}
