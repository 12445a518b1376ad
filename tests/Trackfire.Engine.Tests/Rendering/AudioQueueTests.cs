/*
 * Checks the queue of sound events that a frame leaves for the host to play. Sounds are started
 * either by the Shooter component during a frame or directly by the test between frames, and the
 * queue is then read by count and index. A new frame begins with an empty queue, so what a test
 * reads after Frame was queued during that frame.
 */
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Rendering;

public sealed class AudioQueueTests
{
    private sealed class Shooter : Component
    {
        public AudioSource? source;
        public bool fire;
        /// <summary>
        /// While fire is set, each frame queues the one-shot first and the coin second, the order
        /// the indexes below rely on.
        /// </summary>
        protected internal override void Update()
        {
            if (!fire) return;
            source!.PlayOneShot("shot_pistol", 0.5f);
            source.Play("coin");
        }
    }

    [Fact]
    public void Frame_events_are_queued_in_order_with_volumes_and_start_empty_next_frame()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var o = new SceneObject("Gun");
        var shooter = o.AddComponent<Shooter>();
        shooter.source = o.AddComponent<AudioSource>();
        shooter.source.volume = 0.8f;
        shooter.source.pitch = 1.2f;
        host.Loop.Audio.masterVolume = 0.5f;
        shooter.fire = true;
        host.Frame();

        var q = host.Loop.Audio;
        Assert.Equal(2, q.Count);
        Assert.Equal(AudioEventKind.PlayOneShot, q[0].kind);
        Assert.Equal("shot_pistol", q[0].clip!.name);
        // Source volume, one-shot scale and master volume multiply: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.8f * 0.5f * 0.5f, q[0].volume, 5);
        Assert.Equal("coin", q[1].clip!.name);
        Assert.Equal(1.2f, q[1].pitch);
        Assert.True(shooter.source.isPlaying);

        // The host drains after the frame.
        q.Clear();
        Assert.Equal(0, q.Count);

        // Undrained events do not pile up from frame to frame.
        host.Frame();
        host.Frame();
        // Two frames fired two sounds each, so a queue that kept old events would hold 4.
        Assert.Equal(2, q.Count);

        shooter.fire = false;
        host.Frame();
        Assert.Equal(0, q.Count);
    }

    [Fact]
    public void Mute_silences_new_sounds_and_a_burst_past_capacity_is_dropped()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var src = new SceneObject("s").AddComponent<AudioSource>();
        host.Frame();
        AudioListener.mute = true;
        src.Play("hit");
        src.mute = false;
        Assert.Equal(0, host.Loop.Audio.Count);
        // This switch is static and covers all sources, so it goes back off before the source's
        // own mute is tried alone.
        AudioListener.mute = false;
        src.mute = true;
        src.Play("hit");
        Assert.Equal(0, host.Loop.Audio.Count);
        src.mute = false;
        for (int i = 0; i < AudioQueue.Capacity + 10; i++) src.PlayOneShot("hit");
        Assert.Equal(AudioQueue.Capacity, host.Loop.Audio.Count);
        // Exactly the 10 past capacity are counted, so the muted sounds above were not recorded as
        // dropped.
        Assert.Equal(10, host.Loop.Audio.DroppedCount);
    }

    [Fact]
    public void Looping_source_plays_until_stopped_and_one_shots_do_not_count_as_playing()
    {
        using var host = new TestHost();
        host.WithScene(_ => { });
        var src = new SceneObject("s").AddComponent<AudioSource>();
        src.PlayOneShot("coin");
        Assert.False(src.isPlaying);
        src.loop = true;
        src.Play("wheel_tick");
        // The loop flag was set before Play, and the source must still be playing after 3 s
        // without another call.
        host.Step(3f);
        Assert.True(src.isPlaying);
        src.Stop();
        Assert.False(src.isPlaying);
        // Stopping queues an event of its own, read here as the newest entry.
        Assert.Equal(AudioEventKind.Stop, host.Loop.Audio[^1].kind);
    }
}
