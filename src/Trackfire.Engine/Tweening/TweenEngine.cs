namespace Trackfire.Engine;

/// <summary>Runs the loop's tweens. (Placeholder until the tweening library lands.)</summary>
public sealed class TweenEngine
{
    private readonly GameLoop loop;

    internal TweenEngine(GameLoop loop) => this.loop = loop;

    internal void Advance(float dt, float unscaledDt)
    {
    }

    internal void OnTargetDestroyed(SceneObject target)
    {
    }

    public int KillAll(bool complete = false) => 0;

    internal GameLoop Loop => loop;
}
