/*
 * Builds small hierarchies in a test host and compares the loop's name search and its list of
 * roots with the expected order after each change. The host comes first in each test, because new
 * objects take no loop as an argument and yet must land in the host's loop. Objects start as roots
 * and move under a parent afterwards, so the tests also exercise leaving and rejoining the root
 * list. Plain searches skip whatever is inactive in the hierarchy; includeInactive lifts that.
 */
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Scene;

/// <summary>A search by name gives what a depth-first walk from the roots would, through renames, destroys and hiding.</summary>
public sealed class FindByNameTests
{
    /// <summary>
    /// The new object is a root for a moment before SetParent moves it to the end of the parent's
    /// children.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform, false);
        return o;
    }

    [Fact]
    public void Renames_destroys_and_hiding_change_what_is_found()
    {
        using var host = new TestHost().WithScene(_ => { });
        var loop = host.Loop;
        var panel = new SceneObject("Panel");
        var button = Child(panel, "PlayButton");

        button.name = "StartButton";
        Assert.Null(loop.Find("PlayButton"));
        Assert.Same(button, loop.Find("StartButton"));
        // A null name is found under the empty string, so a search index must treat the two alike.
        button.name = null!;
        Assert.Same(button, loop.Find(""));
        button.name = "StartButton";

        panel.SetActive(false);
        // The button itself is still active here; the inactive panel above it is enough to hide
        // it.
        Assert.Null(loop.Find("StartButton"));
        Assert.Same(button, loop.Find("StartButton", includeInactive: true));
        panel.SetActive(true);
        button.SetActive(false);
        Assert.Null(loop.Find("StartButton"));
        button.SetActive(true);
        Assert.Same(button, loop.Find("StartButton"));

        // Destroy waits for the frame's end; the parent takes its children with it.
        EngineObject.Destroy(panel);
        Assert.Same(button, loop.Find("StartButton"));
        host.Frame();
        Assert.Null(loop.Find("StartButton", includeInactive: true));
        Assert.Null(loop.Find("Panel", includeInactive: true));

        // A new object may take a destroyed one's name.
        var again = new SceneObject("StartButton");
        Assert.Same(again, loop.Find("StartButton"));
    }

    [Fact]
    public void Of_two_with_one_name_the_first_in_depth_first_order_from_the_roots_is_found()
    {
        using var host = new TestHost().WithScene(_ => { });
        var loop = host.Loop;
        var first = new SceneObject("First");
        var second = new SceneObject("Second");
        var late = Child(second, "Label");
        // This label is created after the other one but sits under the first root. Finding it
        // shows that hierarchy order decides, not creation order, and that depth does not count
        // against it.
        var deep = Child(Child(first, "Row"), "Label");
        Assert.Same(deep, loop.Find("Label"));

        deep.SetActive(false);
        Assert.Same(late, loop.Find("Label"));
        Assert.Same(deep, loop.Find("Label", includeInactive: true));

        // Moved under the second root, after its own label.
        deep.SetActive(true);
        deep.transform.SetParent(second.transform, false);
        Assert.Same(late, loop.Find("Label"));
        // Both labels now share one parent, so a change of sibling order alone must change the
        // answer.
        late.transform.SetAsLastSibling();
        Assert.Same(deep, loop.Find("Label"));
    }

    [Fact]
    public void Roots_keep_their_order_when_others_leave_from_the_front_the_middle_or_the_end()
    {
        using var host = new TestHost().WithScene(_ => { });
        var loop = host.Loop;
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        var d = new SceneObject("D");
        var holder = new SceneObject("Holder");

        // The roots are A, B, C, D, Holder. B leaves from the middle and Holder from the end,
        // which leaves A, C, D.
        b.transform.SetParent(holder.transform, false);
        holder.transform.SetParent(d.transform, false);
        Assert.Equal([a, c, d], loop.Roots);
        // B does not get its old place back: it joins at the end, giving A, C, D, B. Destroying A
        // then takes one from the front.
        b.transform.SetParent(null, false);
        EngineObject.DestroyImmediate(a);
        Assert.Equal([c, d, b], loop.Roots);
        EngineObject.DestroyImmediate(b);
        Assert.Equal([c, d], loop.Roots);
    }

    [Fact]
    public void Roots_that_come_and_go_by_the_hundred_keep_the_order_of_those_that_stay()
    {
        using var host = new TestHost().WithScene(_ => { });
        var loop = host.Loop;
        var holder = new SceneObject("Pool");
        // The pool is inactive, so shots parked under it drop out of a plain search and the first
        // shot still among the roots must be found.
        holder.SetActive(false);
        var expected = new List<SceneObject> { holder };
        var all = new List<SceneObject>();
        for (int i = 0; i < 300; i++) all.Add(new SceneObject("Shot"));
        // Every other one and then a run from the front go under the pool, as despawned shots do.
        for (int i = 0; i < all.Count; i++)
            if (i % 2 == 0 || i < 60) all[i].transform.SetParent(holder.transform, false);
        // The ones that stay are the odd indices from 61 to 299, which makes 120 shots behind the
        // pool in the expected list.
        for (int i = 0; i < all.Count; i++)
            if (!(i % 2 == 0 || i < 60)) expected.Add(all[i]);
        // One comes back out: a root again, at the end.
        all[10].transform.SetParent(null, false);
        // Index 10 was parked above, being even and below 60. It follows shot 299 now, although it
        // was created long before it.
        expected.Add(all[10]);
        var last = new SceneObject("Last");
        expected.Add(last);

        Assert.Same(expected[1], loop.Find("Shot"));
        Assert.Equal(expected, loop.Roots);
        // Shot 61 goes, so the search has to move on to shot 63.
        EngineObject.DestroyImmediate(expected[1]);
        expected.RemoveAt(1);
        Assert.Same(expected[1], loop.Find("Shot"));
        Assert.Same(last, loop.Find("Last"));
        Assert.Equal(expected, loop.Roots);
    }

    [Fact]
    public void While_an_object_is_being_hidden_its_children_are_not_found_any_more()
    {
        using var host = new TestHost().WithScene(_ => { });
        var root = new SceneObject("Root");
        var probe = root.AddComponent<FindOnDisable>();
        Child(root, "Inner");
        // Makes sure that the child can be found beforehand; otherwise the null at the end would
        // prove nothing.
        Assert.Same(host.Loop.Find("Inner"), root.transform.GetChild(0).sceneObject);

        root.SetActive(false);
        // The found field starts as null, so this flag is what tells a failed search from a hook
        // that did not run.
        Assert.True(probe.ran);
        Assert.Null(probe.found);
    }

    private sealed class FindOnDisable : Component
    {
        public bool ran;
        public SceneObject? found;

        protected internal override void OnDisable()
        {
            ran = true;
            // Runs inside SetActive(false), so the search happens while the hierarchy is still
            // being switched off.
            found = owner.loop.Find("Inner");
        }
    }
}
