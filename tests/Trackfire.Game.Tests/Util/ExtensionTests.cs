/*
 * Exercises the helper extensions and small components one by one: list and random helpers,
 * component lookup, string and vector maths, a read-only dictionary, and components that rotate,
 * swap or destroy objects. Tests that need scene objects, random picks or time create their own
 * host, and time moves only when they step it. The plain value helpers run without one.
 */
using System.Numerics;
using PelmoraExtensionMethods;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Util;

public sealed class ExtensionTests
{
    /// <summary>
    /// An empty component type of the test's own, so no object has one until a test adds it.
    /// </summary>
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void AddToList_twice_keeps_one_copy_and_RemoveFromList_takes_it_out()
    {
        var list = new List<string>();
        ListHelper.AddToList("a", list);
        ListHelper.AddToList("a", list);
        Assert.Equal(["a"], list);
        ListHelper.RemoveFromList("a", list);
        // The second removal finds nothing and must pass without an exception.
        ListHelper.RemoveFromList("a", list);
        Assert.Empty(list);
    }

    [Fact]
    public void Random_picks_from_an_empty_list_fail_with_their_messages()
    {
        using var host = new TestHost().WithScene(_ => { });
        var pick = Assert.Throws<IndexOutOfRangeException>(() => new List<int>().PickRandom());
        Assert.Equal("Cannot select a random item from an empty list", pick.Message);
        var remove = Assert.Throws<IndexOutOfRangeException>(() => new List<int>().RemoveRandom());
        Assert.Equal("Cannot remove a random item from an empty list", remove.Message);
    }

    [Fact]
    public void Shuffle_keeps_every_element_and_RemoveRandom_shrinks_the_list()
    {
        using var host = new TestHost().WithScene(_ => { });
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle();
        // Sorting the shuffled list back to 0..19 proves that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        // A shuffle may in principle return the starting order, but with 20 elements that is one
        // arrangement in 20!.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        int taken = list.RemoveRandom();
        Assert.Equal(19, list.Count);
        // The values are distinct, so the absence of the returned one proves it was the element
        // removed.
        Assert.DoesNotContain(taken, list);
    }

    [Fact]
    public void GetOrAddComponent_adds_once_then_returns_the_same_component()
    {
        using var host = new TestHost().WithScene(_ => { });
        var obj = new SceneObject("o");
        Assert.False(obj.HasComponent<Marker>());
        var added = obj.GetOrAddComponent<Marker>();
        Assert.Same(added, obj.GetOrAddComponent<Marker>());
        // The same helper is called on a component here, and it has to search that component's
        // object.
        Assert.Same(added, added.GetOrAddComponent<Marker>());
        Assert.True(obj.HasComponent<Marker>());
    }

    [Fact]
    public void GetComponentRequired_logs_what_is_missing_where()
    {
        using var host = new TestHost().WithScene(_ => { });
        using var log = Log.Capture();
        // A missing component gives null and a log line naming the type and the object, not an
        // exception.
        Assert.Null(new SceneObject("Crate").GetComponentRequired<Marker>());
        Assert.Contains("Could not find Marker on Crate", log.Lines);
    }

    [Theory]
    [InlineData("", 3, "")]
    [InlineData("ab", 3, "ab")]
    [InlineData("abcdef", 3, "abc")]
    public void CutString_cuts_only_long_strings(string s, int max, string expected) => Assert.Equal(expected, s.CutString(max));

    [Fact]
    public void Small_math_helpers_give_the_right_values()
    {
        // 0.5 is halfway through 0..1, so the result is halfway through 10..20: 10 + 0.5 * 10 =
        // 15.
        Assert.Equal(15f, 0.5f.LinearRemap(0f, 1f, 10f, 20f));
        // The argument is a bit index, not a mask: 0b1010 has bits 1 and 3 set, so 3 is contained
        // and 2 is not.
        Assert.True(0b1010.MaskContains(3));
        Assert.False(0b1010.MaskContains(2));
        // The point is projected on the X axis: its dot product with (1, 0, 0) is 2, giving (2, 0,
        // 0).
        Assert.Equal(new Vector3(2f, 0f, 0f), Vector3.UnitX.NearestPointOnAxis(new Vector3(2f, 5f, -1f)));
        // The receiver is the line's direction, followed by the point and a place on the line. The
        // direction has length 2 and must be normalised: the offset (3, 3, 0) projects to 3 along
        // X, and adding (0, 1, 0) gives (3, 1, 0).
        Assert.Equal(new Vector3(3f, 1f, 0f), new Vector3(2f, 0f, 0f).NearestPointOnLine(new Vector3(3f, 4f, 0f), new Vector3(0f, 1f, 0f)));
    }

    [Fact]
    public void ReadOnlyDictionary_reads_through_and_refuses_every_write()
    {
        var d = new ReadOnlyDictionary<string, int>(new Dictionary<string, int> { ["a"] = 1 });
        Assert.Equal(1, d["a"]);
        Assert.True(d.IsReadOnly);
        var e = Assert.Throws<NotSupportedException>(() => d.Add("b", 2));
        Assert.Equal("This dictionary is read-only", e.Message);
        // Writing through the indexer is refused like Add and Clear, and the value read at the end
        // is still 1.
        Assert.Throws<NotSupportedException>(() => d["a"] = 3);
        Assert.Throws<NotSupportedException>(d.Clear);
        Assert.Equal(1, d["a"]);
    }

    [Fact]
    public void AddRandomText_appends_capitals()
    {
        using var host = new TestHost().WithScene(_ => { });
        var s = "id-".AddRandomText(6);
        Assert.StartsWith("id-", s, StringComparison.Ordinal);
        // Three characters of prefix plus six added ones.
        Assert.Equal(9, s.Length);
        Assert.All(s[3..], c => Assert.InRange(c, 'A', 'Z'));
    }

    [Fact]
    public void Rotator_turns_a_full_circle_each_second_after_its_delay()
    {
        using var host = new TestHost().WithScene(_ => { });
        var spinner = new SceneObject("Spinner").AddComponent<Rotator>();
        // At 0.2 s the object is still unturned, its forward axis along negative Z. Half a turn by
        // 0.75 s and three quarters by 1 s fit a start at about 0.25 s.
        host.Step(0.2f);
        Assert.Equal(-1f, spinner.transform.forward.Z, 4);
        host.Step(0.55f);
        // Half a turn about x points the forward axis backwards, three quarters of a turn points it up.
        Assert.Equal(1f, spinner.transform.forward.Z, 1);
        host.Step(0.25f);
        Assert.True(spinner.transform.forward.Y > 0.5f);
        host.Step(3f);
        // About four seconds in, the tween is still alive, so the rotation repeats instead of
        // ending after one circle.
        Assert.True(Tween.IsTweening(spinner.transform));
    }

    [Fact]
    public void Swap_exchanges_world_positions()
    {
        using var host = new TestHost().WithScene(_ => { });
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.transform.position = new Vector3(1, 2, 3);
        b.transform.position = new Vector3(-4, 0, 9);
        var swap = a.AddComponent<SwapPositionWithOther>();
        swap.otherTransform = b.transform;
        swap.Swap();
        // Both positions are compared, since a swap that overwrote one before reading it would
        // leave the two objects in the same place.
        Assert.Equal((new Vector3(-4, 0, 9), new Vector3(1, 2, 3)), (a.transform.position, b.transform.position));
    }

    [Fact]
    public void A_particle_destroyer_removes_its_object_four_seconds_after_it_starts()
    {
        using var host = new TestHost().WithScene(_ => { });
        var effect = new SceneObject("Effect");
        effect.AddComponent<ParticleDestroyer>();
        host.Frame();
        host.Step(3.8f);
        // The object converts to a bool that turns false once it is destroyed, though the variable
        // still holds a reference. The checks fall at about 3.8 s and 4.2 s, on either side of the
        // four seconds.
        Assert.True(effect);
        host.Step(0.4f);
        Assert.False(effect);
    }
}
