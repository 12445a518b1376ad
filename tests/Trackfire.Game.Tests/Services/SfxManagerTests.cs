/*
 * Checks that SfxManager obeys the saved sound setting, places a sound at a point and refuses a
 * bad clip index. The constructor installs a memory store and builds a scene with the manager and
 * one speaker; each test then runs a frame, plays sounds and compares the audio queue through
 * Heard.
 */
using System.Numerics;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Services;

public sealed class SfxManagerTests : IDisposable
{
    private readonly MemorySaveStore store = new();
    private readonly TestHost host;
    /// <summary>
    /// Filled by the scene callback in the constructor, so it must not be read before the host has
    /// built its scene.
    /// </summary>
    private AudioSource source = null!;

    public SfxManagerTests()
    {
        SaveManager.UseStore(store);
        host = new TestHost().WithScene(_ =>
        {
            new SceneObject("SfxManager").AddComponent<SfxManager>();
            source = new SceneObject("Speaker").AddComponent<AudioSource>();
        });
    }

    public void Dispose()
    {
        // The host goes first so that its teardown still runs against this test's store; the
        // static SaveManager would otherwise carry that store into later tests.
        host.Dispose();
        SaveManager.UseStore(null);
    }

    private static List<string> Heard()
    {
        var heard = new List<string>();
        foreach (var e in GameLoop.Current.Audio.Pending) heard.Add(e.clip!.name + "@" + e.volume.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        return heard;
    }

    private void PlayEach()
    {
        SfxManager.PlaySoundClip(source, AudioClip.Named("coin"), 0.5f);
        SfxManager.PlaySoundWithIndex(source, SfxClips.ObstacleHit, 0.2f);
        SfxManager.PlayClipAtPointWithIndex(new Vector3(1f, 2f, -30f), SfxClips.Gate, 1f);
    }

    [Theory]
    [InlineData(null, new[] { "coin@0.5", "hit@0.2", "gate@1.0" })]
    [InlineData(true, new[] { "coin@0.5", "hit@0.2", "gate@1.0" })]
    [InlineData(false, new string[0])]
    public void Every_sound_operation_honours_the_saved_sound_setting(bool? soundsEnabled, string[] expected)
    {
        // With null the key stays absent, which tests the default: sounds are expected to be on.
        // Saving comes before the first frame.
        if (soundsEnabled is bool on) store.Save(SaveKeys.SOUNDS_ENABLED, on);
        host.Frame();
        PlayEach();
        Assert.Equal(expected, Heard());
    }

    [Fact]
    public void A_sound_at_a_point_plays_from_there()
    {
        host.Frame();
        SfxManager.PlayClipAtPointWithIndex(new Vector3(1f, 2f, -30f), SfxClips.Gate, 1f);
        var at = host.Find("ClipAtPoint");
        Assert.NotNull(at);
        Assert.Equal(new Vector3(1f, 2f, -30f), at.transform.position);
        Assert.Equal(["gate@1.0"], Heard());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void An_index_outside_the_clip_list_is_reported_and_plays_nothing(int index)
    {
        host.Frame();
        using var log = Log.Capture();
        SfxManager.PlaySoundWithIndex(source, index, 1f);
        SfxManager.PlayClipAtPointWithIndex(Vector3.Zero, index, 1f);
        Assert.Empty(Heard());
        Assert.True(log.Contains("no sound clip at index " + index));
    }
}
