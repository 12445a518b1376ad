/*
 * Drives the game through IGameFrame as a host does: set the screen size, step with a time and a
 * pointer state, then read the frame count and the sounds. Beeper plays a sound in Update only
 * while beep is set, so the test decides which step makes one.
 */
using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Hosting;

public sealed class GameFrameTests
{
    private sealed class Beeper : Component
    {
        public AudioSource? source;
        public bool beep;

        protected internal override void Update()
        {
            // Needs source to be set before beep is.
            if (beep) source!.PlayOneShot("coin", 1f);
        }
    }

    [Fact]
    public void A_host_steps_the_game_and_reads_the_last_steps_sounds_without_draining_them()
    {
        using var host = new TestHost().WithScene(_ => { });
        var o = new SceneObject("Beeper");
        var beeper = o.AddComponent<Beeper>();
        beeper.source = o.AddComponent<AudioSource>();
        IGameFrame frame = host.Loop;
        frame.SetScreenSize(540, 960);
        // Taken as a base, so the test does not depend on how many frames ran during set-up.
        int before = frame.FrameCount;

        beeper.beep = true;
        frame.Step(1f / 60f, new PointerState(false, Vector2.Zero));
        Assert.Equal(before + 1, frame.FrameCount);
        Assert.Equal("coin", Assert.Single(frame.Sounds.ToArray()).clip!.name);
        // Read twice, still there: reading does not take them.
        Assert.Equal(1, frame.Sounds.Length);

        beeper.beep = false;
        frame.Step(1f / 60f, new PointerState(false, Vector2.Zero));
        // It is the next step that clears the coin, not the reading of it.
        Assert.Equal(0, frame.Sounds.Length);
        Assert.Equal((540, 960), (Screen.width, Screen.height));
    }
}
