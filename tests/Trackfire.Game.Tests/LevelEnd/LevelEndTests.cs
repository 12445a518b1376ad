/*
 * Tests what happens from the finish line onward: the saved record, the end of the run, the stairs
 * and the city section. A test builds a level with the helpers imported from TrackGame, then
 * either moves the runner by hand and reports a failure, or steps frames until the runner meets a
 * block or a trigger. Outcomes are read from an in-memory save store, from scene objects and from
 * LevelSystem.OnLevelStopped. That event is static, so the handlers added here are removed again
 * in a finally block.
 */
using System.Numerics;
using Brisko.Obstacle;
using Brisko.Player;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.LevelEnd;

public class LevelEndTests
{
    /// <summary>
    /// The run heads toward negative Z, so a point d units beyond the line lies at FinishZ - d: 50
    /// units past is Z = -90.
    /// </summary>
    private const float FinishZ = -40f;

    private static string Finish => Place("LevelEndSpawnPoint", 0f, FinishZ);

    /// <summary>Puts the runner <paramref name="past"/> units beyond the finish line and lets the run end there.</summary>
    private static void EndRunPast(float past, string label = "test")
    {
        var root = Movement.I.transform;
        var p = root.position;
        // Only Z changes, so the distance past the line is exact: past = 123.7 gives Z = -163.7.
        // The failure is then reported directly, without waiting for the runner to touch
        // something.
        root.position = new Vector3(p.X, p.Y, FinishZ - past);
        PlayerActor.I.PlayerFailInLevelEnding(label);
    }

    private static void StartRun(Trackfire.TestSupport.GameTestHost g)
    {
        g.Tap(PlayerContent.StartButtonName);
        // The tap needs a frame to take effect before a test moves the runner.
        g.Frame();
    }

    [Fact]
    public void A_first_record_is_saved_as_whole_units_and_marked_where_it_was_reached()
    {
        // The store is created outside the host so that the test can read back what the game
        // saved. It starts empty, which is why the marker is hidden at first.
        var store = new MemorySaveStore();
        using var g = Level(Finish, store: store);
        var hs = Find<HighScore>(g);
        Assert.False(hs.highScoreObject!.activeSelf);
        StartRun(g);
        EndRunPast(123.7f);
        Assert.Equal(123f, store.Load<float>(SaveKeys.HIGH_SCORE));
        Assert.True(hs.highScoreObject.activeSelf);
        Assert.Equal("123", hs.highScoreText!.text);
        // The marker is visible at once, but its place is checked only after 1.2 seconds. It
        // stands at the whole-unit distance, -40 - 123 = -163, not at the runner's -163.7.
        g.Step(1.2f);
        Assert.Equal(FinishZ - 123f, hs.highScoreObject.transform.position.Z, 2);
        Assert.False(LevelSystem.IsPlaying);
    }

    /// <summary>
    /// The second ending is farther out (80 against 50), so it would replace the record if it were
    /// handled. One LevelEndScore event and a saved 50 show that only the first contact counts.
    /// </summary>
    [Fact]
    public void A_second_contact_at_the_end_of_the_run_reports_no_second_score_nor_record()
    {
        var store = new MemorySaveStore();
        using var g = Level(Finish, store: store);
        StartRun(g);
        EndRunPast(50f, "x10");
        EndRunPast(80f, "x20");
        g.Step(0.2f);
        var scores = g.EventSummary().FindAll(e => e.Contains("LevelEndScore", StringComparison.Ordinal));
        Assert.Single(scores);
        Assert.Equal(50f, store.Load<float>(SaveKeys.HIGH_SCORE));
    }

    /// <summary>
    /// The run is cut to whole units before it is compared with the saved best. 123.7 becomes 123,
    /// which only equals 123, so nothing is written; 124.2 becomes 124 and wins. In the last row
    /// 0.9 would beat 0.5 as a raw distance, but it becomes 0 and loses.
    /// </summary>
    [Theory]
    // saved best, distance of this run, best after it, records written
    [InlineData(123f, 100f, 123f, 0)]
    [InlineData(123f, 123.7f, 123f, 0)]
    [InlineData(123f, 124.2f, 124f, 1)]
    [InlineData(0.5f, 0.9f, 0.5f, 0)]
    public void A_record_is_written_only_when_the_whole_distance_beats_it(float best, float run, float after, int records)
    {
        var store = new MemorySaveStore();
        // The best must be in the store before the level is built, because the marker is placed
        // from it at level start.
        store.Save(SaveKeys.HIGH_SCORE, best);
        using var g = Level(Finish, store: store);
        var hs = Find<HighScore>(g);
        // The saved best is marked on the track when the level starts.
        Assert.True(hs.highScoreObject!.activeSelf);
        Assert.Equal(FinishZ - best, hs.highScoreObject.transform.position.Z, 3);
        StartRun(g);
        EndRunPast(run);
        Assert.Equal(after, store.Load<float>(SaveKeys.HIGH_SCORE));
        Assert.Equal(records, hs.recordsSaved);
        // Confetti either way, 30 ahead of the runner.
        Assert.True(hs.confetti!.activeSelf);
        Assert.Equal(FinishZ - run - 30f, hs.confetti.transform.position.Z, 2);
    }

    /// <summary>
    /// The run of 300 is far beyond the saved 50, so an unchanged store can only come from the kind
    /// of level, not from a run that was too short.
    /// </summary>
    [Fact]
    public void Bonus_levels_never_show_or_touch_the_record()
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.HIGH_SCORE, 50f);
        var levels = new List<KeyValuePair<string, string>>
        {
            new("L01.json", Trackfire.TestSupport.GameTestHost.LevelJson()),
            new("b01.json", Trackfire.TestSupport.GameTestHost.LevelJson("Bonus", "Bonus", objects: Finish)),
        };
        using var g = new Trackfire.TestSupport.GameTestHost(levels, store: store).Boot();
        g.LoadNextLevel(bonus: true);
        g.Frames(2);
        // The bonus ending has no marker of its own, and no marker of any level shows.
        var hs = g.FindComponent<HighScore>(true);
        Assert.True(hs is null || !hs.highScoreObject!.activeInHierarchy);
        // The playing flag is set by hand here instead of tapping the start button as StartRun
        // does, so that the ending is reported during a running level.
        LevelSystem.IsPlaying = true;
        EndRunPast(300f);
        Assert.Equal(50f, store.Load<float>(SaveKeys.HIGH_SCORE));
        // The bonus level may have no HighScore component at all; that case counts as zero
        // records.
        Assert.Equal(0, hs?.recordsSaved ?? 0);
    }

    /// <summary>
    /// The line is only 10 units ahead, so one second of running is enough to cross it. The fog
    /// distance is checked two seconds later, when the view has reached its open value. IsCrossed
    /// is static and would leak into the next level if loading did not reset it.
    /// </summary>
    [Fact]
    public void Crossing_the_finish_starts_the_level_ending_run_and_opens_the_view()
    {
        using var g = Level(Place("LevelEndSpawnPoint", 0f, -10f));
        Run(g);
        g.Step(1f);
        Assert.True(FinishLine.IsCrossed);
        Assert.Equal(PlayerState.LevelEnd, PlayerActor.currentState);
        g.Step(2f);
        Assert.Equal(FinishLine.OpenFogEnd, RenderSettings.fogEndDistance, 1);
        // The next level forgets the crossing.
        g.LoadNextLevel();
        Assert.False(FinishLine.IsCrossed);
    }

    [Fact]
    public void The_level_ending_run_ends_as_won_at_the_first_block_it_cannot_break()
    {
        var store = new MemorySaveStore();
        // Healths of 1, 1 and 5000 let the first two blocks break and make the third a wall, while
        // a bonus damage of 0 keeps the shots from growing strong enough to break it.
        using var g = Level(Place("LevelEndSpawnPoint", 0f, -10f), store: store,
            remote: "{\"levelEndingConfig\": {\"levelEndMoveSpeed\": 20, \"obstaclesHealths\": [1, 1, 5000], \"levelEndingBonusDamage\": [0]}}");
        var results = new List<bool>();
        Action<bool> stopped = results.Add;
        LevelSystem.OnLevelStopped += stopped;
        try
        {
            Run(g);
            g.Step(8f);
            // Comparing the whole list checks two things: the level stopped as won, and it stopped
            // exactly once.
            Assert.Equal([true], results);
            var blocks = All<Obstacle>().Where(o => o.obstacleType == ObstacleType.LEVELEND).OrderBy(o => o.levelEndIndex).ToList();
            Assert.True(blocks[0].isActivated && blocks[1].isActivated);
            Assert.False(blocks[2].isActivated);
            // Stopped against the third block: its front is the record.
            float third = blocks[2].collider!.bounds.max.Z;
            float expected = MathF.Floor(-10f - third) ;
            Assert.InRange(store.Load<float>(SaveKeys.HIGH_SCORE), expected - 2f, expected + 1f);
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
        }
    }

    [Fact]
    public void A_win_trigger_ends_the_level_as_won_with_its_label()
    {
        using var g = Level(Finish);
        var results = new List<bool>();
        Action<bool> stopped = results.Add;
        LevelSystem.OnLevelStopped += stopped;
        try
        {
            var trigger = All<WinTrigger>().Single(t => t.levelEndingScore == "Stairs");
            Run(g);
            var root = Movement.I.transform;
            // An offset of +3 in Z puts the runner just before the trigger in running direction,
            // so that it enters by moving during the half second that follows.
            root.position = trigger.transform.position + new Vector3(0f, 1.5f, 3f);
            g.Step(0.5f);
            Assert.Equal([true], results);
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
        }
    }

    /// <summary>
    /// Neighbouring steps differ by a fixed rise and a fixed run toward negative Z. The collider
    /// rule counts from the end: with 11 steps, indices 0 to 7 keep theirs and 8 to 10 have them
    /// disabled.
    /// </summary>
    [Fact]
    public void The_stairs_build_one_step_more_than_their_count_and_the_last_three_lift_no_one()
    {
        using var g = Level(Finish);
        var stair = Find<Stair>(g);
        Assert.Equal(stair.stairsCount + 1, stair.stairs.Count);
        Assert.False(stair.firstStairPoint!.sceneObject.activeSelf);
        for (int i = 1; i < stair.stairs.Count; i++)
        {
            var a = stair.stairs[i - 1].transform.position;
            var b = stair.stairs[i].transform.position;
            Assert.Equal(LevelEndTemplates.StepSize.Y / 2.3f, b.Y - a.Y, 3);
            Assert.Equal(-LevelEndTemplates.StepSize.Z, b.Z - a.Z, 3);
        }
        int n = stair.stairs.Count;
        for (int i = 0; i < n; i++)
            Assert.Equal(i < n - 3, stair.stairs[i].GetComponent<Collider>()!.enabled);
        Assert.NotNull(stair.platform);
        Assert.True(stair.platform!.transform.position.Y > stair.stairs[^1].transform.position.Y);
    }

    /// <summary>
    /// The saved index 7 is larger than the list of three cities and wraps around it: 7 mod 3 = 1,
    /// so City1 is chosen.
    /// </summary>
    [Fact]
    public void With_the_city_mode_on_the_saved_index_picks_the_city_and_the_meta_health_list_is_used()
    {
        var store = new MemorySaveStore();
        store.Save(SaveKeys.META_LEVEL_INDEX, 7);
        using var g = Level(Finish, store: store,
            remote: "{\"metaConfig\": {\"metaEnable\": true}, \"levelEndingObstaclesHealthConfig\": {\"obstaclesHealths\": [4, 8]}}");
        var controller = Find<LevelEndController>(g);
        // The meta section is built by the level; put three cities in and start it again.
        var cities = new List<Template>();
        for (int i = 0; i < 3; i++) cities.Add(new Template("City" + i, _ => { }));
        // The cities are added while the template builds its object, so they are in the list
        // before the next frame starts the controller and makes it choose.
        var section = Spawn(new Template("MetaEnd", root =>
        {
            var c = root.AddComponent<LevelEndController>();
            c.metaCities.AddRange(cities);
        }), new Vector3(0f, 0f, -300f));
        g.Frame();
        var meta = section.GetComponent<LevelEndController>()!;
        Assert.Equal(1, meta.metaCityIndex);
        Assert.Equal("City1", meta.currentCity!.name);
        Assert.Equal(-200f, meta.currentCity.transform.position.Y, 3);
        // Same checks the reference: the controller uses the very list held by the remote config,
        // not a copy with equal values.
        Assert.Same(RemoteConfigData.I.levelEndingObstaclesHealthConfig.value.obstaclesHealths, meta.obstaclesHealths);
        Assert.Equal([4, 8], controller.obstaclesHealths);
        // The city starts active 200 units below the origin and has switched itself off 0.3
        // seconds later, so its position has to be read first.
        g.Step(0.3f);
        Assert.False(meta.currentCity.activeSelf);
    }
}
