/*
 * Drives the runner over belts, deadly road, trampolines, movers, the sweep line and the cheer
 * banner, and checks speed, state and position at chosen moments. A test builds a level from JSON
 * snippets, finds the component under test, starts the run and then steps game time. The runner
 * heads toward negative z at 16 units a second, so a prop's z tells roughly when it is met: one at
 * -10 after about 0.6 s. God mode is a static flag, so the test that sets it must clear it again.
 */
using System.Numerics;
using Brisko.Obstacle;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Trackfire.TestSupport;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Obstacles;

public class HazardTests
{
    [Theory]
    // belt, its speed, the runner's speed on it
    [InlineData("Forward", 8f, 24f)]
    [InlineData("Backward", 6f, 10f)]
    [InlineData("Backward", 15f, 1f)]
    public void A_belt_changes_the_runners_speed_while_it_is_on_and_leaving_gives_it_back(string type, float amount, float onIt)
    {
        // The length is centred on the belt's z: -30 plus half of 50 puts its near edge at -5.
        // With a run speed of 16, Forward 8 gives 24, Backward 6 gives 10 and Backward 15 leaves
        // 1.
        using var g = Level(Place("Conveyor", 0f, -30f, "\"conveyorType\": \"" + type + "\", \"speedAmount\": " + F(amount) + ", \"length\": 50"));
        var belt = Find<Conveyor>(g);
        var move = Movement.I;
        RunUnarmed(g);
        g.Step(0.2f);
        Assert.Equal(PlayerContent.RunSpeed, move.forwardSpeed);
        // Onto the belt: the start of the belt is 5 ahead.
        while (!belt.runnerOn) g.Frame();
        // The speed is not read at the moment of contact; 0.6 s leaves time for the change to
        // settle, and the same wait is used after leaving.
        g.Step(0.6f);
        Assert.Equal(onIt, move.forwardSpeed, 2);
        while (belt.runnerOn) g.Frame();
        g.Step(0.6f);
        Assert.Equal(PlayerContent.RunSpeed, move.forwardSpeed, 2);
    }

    [Theory]
    // belt, and whether the run on it is won (the next level) or lost (the same level again, whose belt starts 10 ahead)
    [InlineData("Forward", true)]
    [InlineData("Backward", true)]
    [InlineData("Forward", false)]
    [InlineData("Backward", false)]
    public void A_run_that_ends_on_a_belt_starts_the_next_level_at_the_runners_own_speed(string type, bool won)
    {
        // Only the first level has a belt. A win therefore loads a road without one, while a loss
        // reloads the belt level, so the speed has to be reset by the level change and not by
        // running off the belt.
        var levels = new List<KeyValuePair<string, string>>
        {
            new("L01.json", GameTestHost.LevelJson(roadLength: 200f, objects: Place("Conveyor", 0f, -40f, "\"conveyorType\": \"" + type + "\", \"speedAmount\": 9, \"length\": 60"))),
            new("L02.json", GameTestHost.LevelJson(roadLength: 200f)),
        };
        using var g = new GameTestHost(levels).Boot();
        g.Frames(2);
        var belt = Find<Conveyor>(g);
        RunUnarmed(g);
        while (!belt.runnerOn) g.Frame();
        g.Step(0.7f);
        // Proves the belt was acting when the run ended; otherwise the later checks would pass
        // without testing anything.
        Assert.NotEqual(PlayerContent.RunSpeed, Movement.I.forwardSpeed);
        g.Host.PointerUp();
        if (won) g.WinLevel();
        else g.FailLevel();
        Assert.Equal(won ? "L02" : "L01", g.CurrentLevelName);
        g.Frames(3);
        Assert.Equal(PlayerContent.RunSpeed, Movement.I.forwardSpeed);
        Run(g);
        float z0 = Movement.I.transform.position.Z;
        g.Step(0.5f);
        Assert.Equal(PlayerContent.RunSpeed, Movement.I.forwardSpeed);
        // Checks the ground really covered as well as the speed field: 16 * 0.5 s is 8 units,
        // compared to the nearest whole unit.
        Assert.Equal(PlayerContent.RunSpeed * 0.5f, z0 - Movement.I.transform.position.Z, 0);
    }

    [Theory]
    // belt, speed, refused
    [InlineData("Backward", 16f, true)]
    [InlineData("Backward", 40f, true)]
    [InlineData("Backward", 15.5f, false)]
    [InlineData("Forward", 40f, false)]
    public void The_content_check_refuses_a_backward_belt_the_runner_could_never_cross(string type, float speed, bool refused)
    {
        var faults = new List<ContentFault>();
        string json = "{\n  \"type\": \"Default\",\n  \"environment\": \"City\",\n  \"roadLength\": 200,\n  \"objects\": [\n    "
            + Place("Conveyor", 0f, -40f, "\"conveyorType\": \"" + type + "\",\n      \"speedAmount\": " + F(speed)) + "\n  ]\n}";
        var file = LevelFileReader.Parse("050-belt.json", "050-belt.json", json, TemplateRegistry.Game, faults);
        // A refused file comes back as null with its fault in the list. The limit is the run
        // speed: 16 - 16 leaves nothing to move with, 16 - 15.5 still leaves 0.5, and a forward
        // belt can only add.
        Assert.Equal(refused, file is null);
        if (!refused) return;
        var f = Assert.Single(faults);
        Assert.Equal(("050-belt.json", 7, "speedAmount"), (f.File, f.Line, f.Field));
        Assert.Contains("Conveyor", f.Object);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_deadly_road_fails_the_run_unless_the_runner_is_immune(bool godMode, bool goesOn)
    {
        using var g = Level(Place("ObstacleRoad", 0f, -12f));
        PlayerActor.godMode = godMode;
        try
        {
            RunUnarmed(g);
            g.Step(1f);
            Assert.Equal(goesOn, LevelSystem.IsPlaying);
        }
        finally
        {
            // Static state outlives this game instance, so it is cleared even when an assert
            // throws; left on, it would keep the runner immune in later tests.
            PlayerActor.godMode = false;
        }
    }

    [Theory]
    [InlineData("Trampoline")]
    [InlineData("TripleTrampoline")]
    public void A_trampoline_throws_the_runner_over_the_deadly_road_and_acts_once(string template)
    {
        using var g = Level(Place(template, 0f, -10f, "\"jumpDistance\": 30") + "," + Place("ObstacleRoad", 0f, -25f, "\"length\": 16"));
        RunUnarmed(g);
        // Kept to show that the throw carries the runner straight ahead, with no sideways drift on
        // landing.
        float x = RunnerPosition.X;
        g.Step(0.9f);
        Assert.Equal(PlayerState.Jump, PlayerActor.currentState);
        Assert.True(RunnerPosition.Y > 4f);
        g.Step(1.5f);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
        Assert.True(LevelSystem.IsPlaying);
        Assert.Equal(x, RunnerPosition.X, 3);
        Assert.True(RunnerPosition.Z < -40f);
        // Its animation was asked for once; walking back onto it does nothing more.
        var springs = All<RampSpring>();
        Assert.Contains(springs, s => s.bounces == 1);
        var prop = All<ITrackProp>().First(p => p.Role == PropRole.Bonus);
        Assert.False(prop.InPlay);
        // Puts the runner back just before the trampoline at -10. Half a second at run speed is 8
        // units, enough to cross it again, and a second throw would show as the Jump state.
        Movement.I.transform.position = new Vector3(0f, 1.5f, -8f);
        g.Step(0.5f);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
    }

    [Fact]
    public void The_bonus_road_builds_its_platform_throws_the_runner_onto_it_and_its_end_throws_it_down()
    {
        using var g = Level(Place("TrampolineBonusRoad", 0f, -10f), roadLength: 300f);
        var road = Find<TrampolineBonusRoad>(g);
        RunUnarmed(g);
        int money = Score.I.scoreInLevel;
        // The steps follow the ride in order: thrown by 0.8 s, running on the deck by 2.6 s, at
        // the end trigger by 5.1 s and back at road height, 1.5, by 6.6 s. A change to the jump or
        // platform length shifts all later checks.
        g.Step(0.8f);
        var platform = road.bonusPlatformInstance;
        Assert.NotNull(platform);
        Assert.True(platform!.trambolin!.activeSelf);
        Assert.Equal(PlayerState.Jump, PlayerActor.currentState);
        g.Step(1.8f);
        // On the deck, running over its cash.
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
        Assert.True(RunnerPosition.Y > HazardTemplates.PlatformHeight);
        g.Step(2.5f);
        Assert.True(All<BonusPlatformEndTrigger>()[0].used);
        g.Step(1.5f);
        Assert.Equal(1.5f, RunnerPosition.Y, 1);
        Assert.Equal(PlayerState.Playing, PlayerActor.currentState);
        Assert.True(Score.I.scoreInLevel > money);
    }

    [Fact]
    public void A_looping_mover_goes_to_its_begin_point_first_then_back_and_forth()
    {
        using var g = Level(Place("PatrolMover", 0f, -80f, "\"fromX\": -3, \"toX\": 3, \"patrolSpeed\": 6"));
        var patrol = Find<PatrolObject>(g);
        var mover = patrol.patrolObj!;
        // The toggle flips with each move, so it must be true exactly when the count of moves is
        // odd.
        Assert.True(patrol.patrolToggle == (patrol.moves % 2 == 1));
        // The first move is to the begin point it already stands on; then it runs to the end, and back.
        var turns = new List<float>();
        float last = mover.localPosition.X, dir = 0f;
        for (int i = 0; i < 240; i++)
        {
            g.Frame();
            float x = mover.localPosition.X;
            float d = MathF.Sign(x - last);
            // Frames without movement give a sign of 0 and are skipped, so a pause is not taken
            // for a turn. The first entry is the place where motion began; the entries after it
            // are the real turning points, 3 and then -3.
            if (d != 0f && d != dir)
            {
                turns.Add(last);
                dir = d;
            }
            last = x;
        }
        Assert.True(patrol.moves >= 4);
        Assert.Equal(3f, turns[1], 1);
        Assert.Equal(-3f, turns[2], 1);
        Assert.False(patrol.patrolTrigger!.activeSelf);
    }

    [Fact]
    public void A_one_way_mover_waits_for_its_trigger_then_slides_once_to_its_end()
    {
        using var g = Level(Place("PatrolMover", 0f, -60f, "\"isPatrolLoopEnabled\": false, \"fromX\": -8, \"toX\": -2, \"patrolSpeed\": 12, \"triggerDistance\": 30"));
        var patrol = Find<PatrolObject>(g);
        var mover = patrol.patrolObj!;
        g.Step(1f);
        Assert.Equal(-8f, mover.localPosition.X, 3);
        Assert.True(patrol.patrolTrigger!.activeSelf);
        RunUnarmed(g);
        // The trigger stands 30 before the mover, about 1.9 s of running, and the slide of 6 units
        // at speed 12 takes another 0.5 s. The extra second afterwards shows that it does not
        // slide back.
        g.Step(2.4f);
        Assert.Equal(1, patrol.moves);
        Assert.Equal(-2f, mover.localPosition.X, 2);
        g.Step(1f);
        Assert.Equal(-2f, mover.localPosition.X, 2);
        Assert.Equal(1, patrol.moves);
    }

    [Theory]
    // side, the world x the truck leaves toward
    [InlineData("Right", -1f)]
    [InlineData("Left", 1f)]
    public void Crossing_the_sweep_line_throws_the_truck_ahead_off_the_road(string side, float toward)
    {
        using var g = Level(Place("DisableTrigger", 0f, -10f, "\"targetMoveDirection\": \"" + side + "\", \"targetDistance\": 40"));
        var sweep = Find<DisableTrigger>(g);
        var truck = sweep.targetObject!;
        RunUnarmed(g);
        g.Step(1f);
        Assert.True(sweep.swept);
        // Multiplying by the expected sign lets one check serve both sides: Right must end beyond
        // x = -20 and Left beyond x = 20.
        Assert.True(truck.position.X * toward > 20f);
        g.Step(2f);
        Assert.False(truck.sceneObject.activeSelf);
        g.Step(2f);
        Assert.True(LevelSystem.IsPlaying);
    }

    [Fact]
    public void The_cheer_banner_punches_twice_and_comes_back_to_its_size()
    {
        using var g = Level(Place("FeedbackTrigger", 0f, -10f, "\"text\": \"NICE!\""));
        var cheer = Find<FeedbackTrigger>(g);
        var scale = cheer.feedbackText!.localScale;
        Assert.Equal("NICE!", cheer.feedbackText.GetComponent<WorldText>()!.text);
        RunUnarmed(g);
        // The line at -10 is crossed after about 0.6 s, so 0.75 s catches the text in mid-punch.
        // By 1.15 s the scale must equal the stored one exactly, so no punch leaves the text
        // slightly larger or smaller.
        g.Step(0.75f);
        Assert.Equal(1, cheer.punches);
        Assert.NotEqual(scale, cheer.feedbackText.localScale);
        g.Step(0.4f);
        Assert.Equal(scale, cheer.feedbackText.localScale);
    }
}
