/*
 * Checks the money sacks and safes that stand in the runner's way: what opens them, what they pay
 * and what happens when the runner reaches them. Tests place objects in a level from JSON or spawn
 * them from a template, then either call the damage methods directly or let the runner move and
 * shoot. Payment is read as the change in Score.I.scoreInLevel, together with each object's
 * timesPaid. The runner moves towards negative Z, so a smaller Z is further along the track.
 */
using System.Numerics;
using Brisko.Obstacle;
using Brisko.Player;
using Trackfire.Engine;
using Trackfire.Game.Content;
using static Trackfire.Game.Tests.TrackGame;

namespace Trackfire.Game.Tests.Obstacles;

public class BankTests
{
    [Fact]
    public void A_sack_bursts_at_its_first_shot_and_pays_once_however_often_it_is_hit()
    {
        using var g = Level(Place("MoneyBank", 0f, -60f, "\"moneyAmount\": 35"));
        var bank = Find<MoneyBank>(g);
        g.Frame();
        int money = Score.I.scoreInLevel;
        // Two hits fall in the same frame and a third comes later, so both an immediate repeat and
        // a late one are tried.
        bank.TakeDamge();
        bank.TakeDamge();
        g.Step(0.1f);
        bank.TakeDamge();
        Assert.Equal((1, money + 35), (bank.timesPaid, Score.I.scoreInLevel));
        Assert.False(bank.collider!.enabled);
        Assert.False(bank.moneySack!.activeSelf);
        Assert.True(bank.CashShown);
        // The cash stays visible for a while after the burst and must be gone by now.
        g.Step(3.2f);
        Assert.False(bank.CashShown);
    }

    [Fact]
    public void Under_a_stream_of_real_shots_every_sack_of_a_row_pays_once()
    {
        // Four sacks in four columns make a single row, and a step of 0 gives them all the same 7,
        // so the total depends only on how many burst.
        using var g = Level(Place("MoneyBankGroup", 0f, -45f, "\"bagCount\": 4, \"columns\": 4, \"spacing\": 2.2, \"moneyAmount\": 7, \"moneyStep\": 0"));
        var group = Find<MoneyBankGroup>(g);
        var banks = group.generatedMoneyBags.Select(b => b.GetComponent<MoneyBank>()!).ToList();
        int money = Score.I.scoreInLevel;
        Run(g);
        // The shots reach the row well before the runner does; some sacks take many of them.
        g.Step(1.6f);
        // Which sacks the shots reach is left open; each sack's payment is compared with its own
        // burst flag instead.
        var burst = banks.Where(b => b.burst).ToList();
        Assert.NotEmpty(burst);
        Assert.All(banks, b => Assert.Equal(b.burst ? 1 : 0, b.timesPaid));
        Assert.Equal(money + 7 * burst.Count, Score.I.scoreInLevel);
    }

    [Theory]
    // burst before the runner gets there, and whether the level goes on
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_standing_sack_fails_the_run_and_the_cash_of_a_burst_one_does_not(bool burst, bool goesOn)
    {
        using var g = Level(Place("MoneyBank", 0f, -14f));
        var bank = Find<MoneyBank>(g);
        RunUnarmed(g);
        if (burst) bank.TakeDamge();
        // The cash flies up and falls back where the runner passes.
        g.Step(1.5f);
        // The runner must be past the sack at -14, or a level still going on would prove nothing.
        Assert.True(RunnerPosition.Z < -16f || !goesOn);
        Assert.Equal(goesOn, LevelSystem.IsPlaying);
        Assert.Equal(goesOn ? PlayerState.Playing : PlayerState.Fail, PlayerActor.currentState);
    }

    /// <summary>
    /// The two sacks must not share a material while one fades, or the other's cash and everything
    /// else using the palette's money material would turn transparent too.
    /// </summary>
    [Fact]
    public void A_burst_sack_fades_its_own_cash_and_no_other()
    {
        using var g = Level(Place("MoneyBank", -2f, -60f) + "," + Place("MoneyBank", 2f, -60f));
        var banks = All<MoneyBank>().OrderBy(b => b.transform.position.X).ToList();
        g.Frame();
        banks[0].TakeDamge();
        // Read partway through the life of the cash, when its alpha has dropped but the cash is
        // still there.
        g.Step(1.5f);
        var faded = banks[0].moneyPrefab!.GetComponentInChildren<MeshRenderer>()!;
        var other = banks[1].moneyPrefab!.GetComponentInChildren<MeshRenderer>(true)!;
        Assert.True(faded.sharedMaterial.color.a < 0.8f);
        Assert.NotSame(faded.sharedMaterial, other.sharedMaterial);
        Assert.Equal(1f, other.sharedMaterial.color.a);
        Assert.Equal(1f, ModelBuilder.MaterialFor(TrackPalette.Money).color.a);
    }

    /// <summary>
    /// The amount grows by the step with each row, not each sack: with two columns the first two
    /// sacks hold 10 and the third, alone in the second row, holds 15.
    /// </summary>
    [Fact]
    public void A_group_builds_one_sack_a_record_and_builds_them_afresh_when_enabled_again()
    {
        using var g = Level(Place("MoneyBankGroup", 0f, -60f, "\"bagCount\": 3, \"moneyAmount\": 10, \"moneyStep\": 5, \"columns\": 2"));
        var group = Find<MoneyBankGroup>(g);
        Assert.Equal([10, 10, 15], group.generatedMoneyBags.Select(b => b.GetComponent<MoneyBank>()!.moneyAmount));
        var first = group.generatedMoneyBags.ToList();
        group.sceneObject.SetActive(false);
        group.sceneObject.SetActive(true);
        g.Frame();
        Assert.Equal(3, group.generatedMoneyBags.Count);
        // A destroyed object converts to false, which shows that the old sacks are gone and not
        // just dropped from the list.
        Assert.All(first, b => Assert.False((bool)b));
        Assert.Equal(3, All<MoneyBank>().Count(b => (bool)b));
        // The authoring step reads the records back from banks placed by hand.
        group.allBagsInGroup.AddRange(group.generatedMoneyBags.Select(b => b.GetComponent<MoneyBank>()!));
        group.GetCurrentGroupInfo();
        Assert.Equal([10, 10, 15], group.groupInfoList.Select(r => r.moneyAmount));
    }

    /// <summary>
    /// An index past the end takes the last entry, so 7 in a list of three gives 90. An empty list
    /// leaves the safe its own 12.
    /// </summary>
    [Theory]
    // the level-ending health list, the safe's index, the health it starts with
    [InlineData(new[] { 30, 60, 90 }, 0, 30f)]
    [InlineData(new[] { 30, 60, 90 }, 2, 90f)]
    [InlineData(new[] { 30, 60, 90 }, 7, 90f)]
    [InlineData(new[] { 45 }, 3, 45f)]
    [InlineData(new int[0], 1, 12f)]
    public void A_safe_takes_its_health_from_the_list_by_its_index_kept_inside_the_list(int[] list, int index, float health)
    {
        using var g = Level(Place("LevelEndSpawnPoint", 0f, -150f), roadLength: 150f);
        var controller = Find<LevelEndController>(g);
        // The list is replaced before the safe is spawned, because the safe looks its health up as
        // it starts.
        controller.obstaclesHealths = [.. list];
        var safe = Spawn(BankTemplates.SafeTemplate, new Vector3(0f, 0f, -60f), o =>
        {
            var s = o.GetComponent<Safe>()!;
            s.levelEndIndex = index;
            s.health = 12f;
        }).GetComponent<Safe>()!;
        g.Frame();
        Assert.Equal(health, safe.health);
        Assert.Equal(CounterText.Shortest(health), safe.healthText!.text);
    }

    /// <summary>
    /// The health goes 30, 18, 6 and then below zero, which opens the safe; the fourth hit finds it
    /// dead and pays nothing.
    /// </summary>
    [Fact]
    public void A_safe_of_30_hit_by_12_opens_at_the_third_hit_and_pays_exactly_100_once()
    {
        using var g = Level(Place("Safe", 0f, -60f, "\"health\": 30, \"isBonusLevel\": true"));
        var safe = Find<Safe>(g);
        g.Frame();
        int money = Score.I.scoreInLevel;
        safe.TakeDamage(12f);
        Assert.Equal("18", safe.healthText!.text);
        safe.TakeDamage(12f);
        Assert.Equal("6", safe.healthText.text);
        Assert.False(safe.isDead);
        safe.TakeDamage(12f);
        safe.TakeDamage(12f);
        Assert.True(safe.isDead);
        Assert.False(safe.healthText.sceneObject.activeSelf);
        Assert.False(safe.collider!.enabled);
        Assert.Equal((1, money + Safe.Payout), (safe.timesPaid, Score.I.scoreInLevel));
        g.Step(1f);
        // The door has swung to 150 degrees within the second.
        Assert.Equal(150f, safe.door!.localEulerAngles.Y, 1);
    }

    /// <summary>
    /// A null result means that no stop is announced at all, which is how god mode passes a closed
    /// safe.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, null)]
    public void Running_into_a_closed_safe_ends_the_run_as_won_even_on_the_track(bool godMode, bool? won)
    {
        using var g = Level(Place("Safe", 0f, -14f, "\"health\": 5000, \"isBonusLevel\": true, \"levelEndingScore\": \"x9\""));
        var results = new List<bool>();
        // Held in a variable so that the same delegate can be removed afterwards. The event and
        // godMode are static and would carry over into later tests.
        Action<bool> stopped = results.Add;
        LevelSystem.OnLevelStopped += stopped;
        PlayerActor.godMode = godMode;
        try
        {
            RunUnarmed(g);
            g.Step(1.5f);
            Assert.Equal(won is null ? [] : [won.Value], results);
        }
        finally
        {
            LevelSystem.OnLevelStopped -= stopped;
            PlayerActor.godMode = false;
        }
    }
}
