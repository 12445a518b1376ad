/*
 * Checks that duel frames, and the resting duel and bonus screens, allocate no managed memory. The
 * first test fills both lanes with gates, lets an AutoplayBot play past the warm-up, and then
 * measures blocks of frames while both runners fire. The second loads a screen, steps past its
 * opening moments and measures it idle. The checks around the measurement matter as much as the
 * byte count, because zero bytes would mean little if the duel had ended or the shots had stopped
 * landing.
 */
using Brisko.Player;
using Trackfire.Game.Autoplay;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.SpecialLevels.SpecialGame;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.SpecialLevels;

public sealed class DuelAllocationTests
{
    [Fact]
    public void A_duel_with_both_runners_firing_allocates_nothing_per_frame()
    {
        var objects = new List<string> { Opponent(), Place("DuelLane", SpecialLevelTemplates.OpponentLaneX, 0f, "\"length\": 1500") };
        // Gates of both kinds in both lanes early on, taken during the warm-up; then gates far
        // ahead that both runners shoot at all through the measured stretch.
        foreach (float z in new[] { -60f, -150f, -330f, -400f })
        {
            foreach (float lane in new[] { 0f, SpecialLevelTemplates.OpponentLaneX })
            {
                // The two gates of a row stand 2.5 to either side of the lane's centre, so each
                // lane gets an Upgrade gate on the left and a FireRate gate on the right.
                objects.Add(Place("CountingGate", lane - 2.5f, z, "\"gateType\": \"Upgrade\", \"timeType\": \"Year\", \"gateValue\": 25"));
                objects.Add(Place("CountingGate", lane + 2.5f, z, "\"gateType\": \"FireRate\", \"gateValue\": 1, \"perHit\": 1"));
            }
        }
        using var g = Boot(string.Join(", ", objects), roadLength: 1500f);
        var ai = LoadDuel(g);
        var bot = new AutoplayBot();
        // BeforeFrame must come before Frame, so that the bot's input is there for the frame it is
        // meant for.
        for (int i = 0; i < 900; i++)
        {
            bot.BeforeFrame(g.Host);
            g.Frame();
        }
        Assert.Equal(PlayerState.Duel, PlayerActor.currentState);
        Assert.True(ai.canMove && ai.IsShooting && ai.weaponParent!.currentWeapon!.IsFiring);
        Assert.True(Guns.IsShooting);
        // Counts and sums are read outside the measured delegate, so walking the gates adds
        // nothing to the bytes measured.
        int gatesBefore = All<Brisko.Gate.NumIncrementalGate>().Count;
        int mineBefore = GateValues(false), theirsBefore = GateValues(true);
        long bytes = Trackfire.TestSupport.Allocations.Fewest(3, () =>
        {
            for (int i = 0; i < 80; i++)
            {
                bot.BeforeFrame(g.Host);
                g.Frame();
            }
        });
        Assert.Equal(PlayerState.Duel, PlayerActor.currentState);
        // A gate taken during the measurement would carry its value out of the sums below, so they
        // compare fairly only while the number of gates stays the same.
        Assert.Equal(gatesBefore, All<Brisko.Gate.NumIncrementalGate>().Count);
        // The shots of both lanes landed on the gates ahead all the while.
        Assert.True(GateValues(false) > mineBefore, "the player's shots: " + mineBefore + " -> " + GateValues(false));
        Assert.True(GateValues(true) > theirsBefore, "the opponent's shots: " + theirsBefore + " -> " + GateValues(true));
        Assert.True(bytes == 0, "at least " + bytes + " bytes in every 80 frames of a duel");
    }

    private static int GateValues(bool opponentLane)
    {
        int sum = 0;
        // The comparison with the midline between the lanes binds tighter than ==, so this reads
        // (X > half) == opponentLane: true sums the gates on the opponent's side, false those on
        // the player's.
        foreach (var gate in All<Brisko.Gate.NumIncrementalGate>())
            if (gate.transform.position.X > SpecialLevelTemplates.OpponentLaneX / 2f == opponentLane) sum += gate.gateValue;
        return sum;
    }

    [Theory]
    [InlineData("duelinit")]
    [InlineData("duellost")]
    [InlineData("bonuslost")]
    public void The_duel_and_bonus_screens_at_rest_allocate_nothing_per_frame(string screen)
    {
        using var g = Boot();
        if (screen == "bonuslost") LoadBonus(g);
        else LoadDuel(g);
        // The start screen is measured as loaded; a lost screen needs a run that was started and
        // then lost.
        if (screen != "duelinit")
        {
            g.Tap(PlayerContent.StartButtonName);
            g.Frame();
            Lose(g);
        }
        // Past the entrances, a full round of the start screen's button shine, and the lost
        // screens' interstitial moment while their countdown still runs.
        g.Step(screen == "duelinit" ? 4f : 1.5f);
        long bytes = Trackfire.TestSupport.Allocations.Fewest(3, () => g.Frames(120));
        Assert.True(bytes == 0, "at least " + bytes + " bytes in every 120 frames on the " + screen + " screen");
    }
}
