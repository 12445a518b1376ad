using Trackfire.Engine;

namespace Trackfire.Game;

/// <summary>Plays the game in a headless run: called once after start-up, then before every frame.</summary>
public interface IHeadlessDriver
{
    void Begin(HeadlessHost host);

    void BeforeFrame(HeadlessHost host);
}
