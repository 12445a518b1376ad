using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.SpecialLevels;

/// <summary>An empty running scene for objects built by hand.</summary>
internal sealed class TestHostScene : IDisposable
{
    public TestHostScene() => Host = new TestHost().WithScene(static _ => { });

    public TestHost Host { get; }

    public void Dispose() => Host.Dispose();
}
