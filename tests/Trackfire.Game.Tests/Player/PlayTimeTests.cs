/*
 * Checks how play time is banked into the saved lifetime and which play-time milestone is reported
 * from it, plus the wrapping index of a small cycling list. The clock tests build a scene holding
 * only a SaveManager and a GameTimeControl over an in-memory store, then either let the host step
 * the clock or call Tick by hand. The store is set on SaveManager statically, so it goes in before
 * the scene is built and is taken out with UseStore(null) at the end of each test.
 */
using Brisko.Player;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Game.Tests.Player;

public class PlayTimeTests
{
    /// <summary>
    /// The lifetime is written to the store before the scene exists, so the SaveManager component
    /// starts from it. The lambda fills both locals while WithScene builds the scene, which is why
    /// they can begin as null!.
    /// </summary>
    private static (TestHost host, SaveManager save, GameTimeControl clock, MemorySaveStore store) Fixture(float seconds)
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.LIFE_TIME_ELAPSED_TIME, seconds);
        SaveManager.UseStore(store);
        SaveManager save = null!;
        GameTimeControl clock = null!;
        var host = new TestHost().WithScene(_ =>
        {
            save = new SceneObject("SaveManager").AddComponent<SaveManager>();
            clock = new SceneObject("Clock").AddComponent<GameTimeControl>();
        });
        return (host, save, clock, store);
    }

    [Fact]
    public void Every_three_seconds_of_game_time_add_three_to_the_saved_lifetime()
    {
        var (host, save, _, store) = Fixture(10f);
        using (host)
        {
            host.Step(2.9f);
            Assert.Equal(10f, store.Load(SaveKeys.LIFE_TIME_ELAPSED_TIME, 0f));
            host.Step(0.2f);
            Assert.Equal(13f, store.Load(SaveKeys.LIFE_TIME_ELAPSED_TIME, 0f));
            Time.timeScale = 0.5f;
            try
            {
                // Stepped seconds are unscaled: at half speed 5.5 of them make 2.75 game seconds,
                // still under three, and the next 0.5 brings the total to 3.0 and triggers the
                // save.
                host.Step(5.5f);
                Assert.Equal(13f, store.Load(SaveKeys.LIFE_TIME_ELAPSED_TIME, 0f));
                host.Step(0.5f);
                Assert.Equal(16f, save.lifeTimeElapsedTime);
            }
            finally
            {
                Time.timeScale = 1f;
            }
        }
        SaveManager.UseStore(null);
    }

    [Fact]
    public void Each_milestone_is_sent_once_one_per_step_largest_first()
    {
        // A player back after a long break at 49 min 57 s: every milestone is due at once.
        var (host, save, clock, store) = Fixture(2997f);
        using (host)
        {
            var sent = new List<int>();
            for (int step = 0; step < 10; step++)
            {
                // Looked up before Tick, with the same sum Tick is about to reach, because Tick
                // marks the milestone as sent. In the first round 2997 s plus the step gives 50
                // minutes. Eight milestones are due in ten rounds, so the last two must return a
                // negative index.
                int due = GameTimeControl.DueThreshold((save.lifeTimeElapsedTime + GameTimeControl.Step) / 60f, save);
                clock.Tick(save);
                if (due >= 0) sent.Add(GameTimeControl.Thresholds[due]);
            }
            Assert.Equal([50, 40, 30, 25, 20, 15, 10, 5], sent);
            Assert.True(store.Load(SaveKeys.TIME_SPENT_EVENT + "5", false));
            Assert.True(store.Load(SaveKeys.TIME_SPENT_EVENT + "50", false));
        }
        SaveManager.UseStore(null);
    }

    /// <summary>
    /// DueThreshold returns an index into Thresholds, not minutes, and a negative one when nothing
    /// is reached. 899 s is 14.98 minutes, so 10 is due and not 15.
    /// </summary>
    [Theory]
    [InlineData(297f, -1)]
    [InlineData(300f, 5)]
    [InlineData(899f, 10)]
    [InlineData(1500f, 25)]
    public void The_milestone_due_is_the_largest_reached(float seconds, int minutes)
    {
        var (host, save, _, _) = Fixture(seconds);
        using (host)
        {
            int i = GameTimeControl.DueThreshold(seconds / 60f, save);
            Assert.Equal(minutes, i < 0 ? -1 : GameTimeControl.Thresholds[i]);
        }
        SaveManager.UseStore(null);
    }

    /// <summary>
    /// With three elements, 4 wraps to 1, and both -1 and -7 wrap to 2. The % operator alone would
    /// give -1 for the two negative cases.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(4, "b")]
    [InlineData(-1, "c")]
    [InlineData(-7, "c")]
    public void A_cycling_list_wraps_its_index_both_ways(int index, string element) =>
        Assert.Equal(element, new CyclingList<string>(["a", "b", "c"]).GetElement(index));
}
