/*
 * Checks that HandlerList raises as a multicast delegate does, and that joining and leaving it
 * allocates nothing. Raise runs a whole cycle of BeginRaise, the calls and EndRaise, and returns
 * what was heard. The handlers report through the static calls field, which Raise first points at
 * a new list.
 */
namespace Trackfire.Engine.Tests.Events;

public class HandlerListTests
{
    private static List<string> Raise(HandlerList<Action> list)
    {
        var heard = new List<string>();
        calls = heard;
        var handlers = list.BeginRaise();
        try
        {
            foreach (var h in handlers) h();
        }
        finally
        {
            // Stands in a finally block so that BeginRaise is matched even when a handler throws.
            list.EndRaise();
        }
        return heard;
    }

    private static List<string> calls = new();

    [Fact]
    public void A_raise_calls_the_handlers_as_they_stood_when_it_began_as_a_delegate_would()
    {
        var list = new HandlerList<Action>();
        Action a = () => calls.Add("a"), c = () => calls.Add("c");
        bool changed = false;
        Action b = () =>
        {
            calls.Add("b");
            if (changed) return;
            changed = true;
            // Changes mid-raise count from the next raise on.
            list.Remove(c);
            list.Add(a);
        };
        list.Add(a);
        list.Add(b);
        list.Add(c);
        Assert.Equal(["a", "b", "c"], Raise(list));
        // The first raise left a, b, a behind: c removed and a second a appended. By now changed
        // is true, so b alters nothing more.
        Assert.Equal(["a", "b", "a"], Raise(list));
        // The last equal entry goes, as removing from a delegate takes the last one.
        list.Add(c);
        // Turns a, b, a, c into a, b, c; taking the first a would give b, a, c.
        list.Remove(a);
        Assert.Equal(["a", "b", "c"], Raise(list));
    }

    [Fact]
    public void Joining_and_leaving_outside_a_raise_allocates_nothing()
    {
        var list = new HandlerList<Action>();
        var handlers = new Action[8];
        for (int i = 0; i < handlers.Length; i++) handlers[i] = () => { };
        foreach (var h in handlers) list.Add(h);
        long bytes = Trackfire.TestSupport.Allocations.Fewest(3, () =>
        {
            // Each round empties the list and refills it to eight, so the count ends where it
            // began.
            for (int i = 0; i < handlers.Length; i++) list.Remove(handlers[i]);
            for (int i = 0; i < handlers.Length; i++) list.Add(handlers[i]);
        });
        Assert.Equal(0, bytes);
        Assert.Equal(8, list.Count);
    }
}
