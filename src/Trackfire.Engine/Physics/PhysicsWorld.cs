namespace Trackfire.Engine;

/// <summary>The loop's physics world. (Placeholder until the Jitter2 facade lands.)</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameLoop loop;

    internal PhysicsWorld(GameLoop loop) => this.loop = loop;

    internal void Step(float dt)
    {
    }

    internal GameLoop Loop => loop;

    public void Dispose()
    {
    }
}
