/*
 * Follows the money balance through earning, spending, level changes and restarts. The tests act
 * through Score and the UI, then compare three views of the balance that must agree: the number in
 * memory, the caption on screen and the value in the store. A second store on the same folder
 * stands for a later process.
 */
using Managers;
using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Tests.UI;

namespace Trackfire.Game.Tests.Economy;

public sealed class MoneyTests
{
    [Fact]
    public void Every_change_of_the_balance_is_saved_once_and_a_restart_or_a_kill_keeps_it()
    {
        var dir = Directory.CreateTempSubdirectory("trackfire-money-").FullName;
        try
        {
            var store = new CountingStore(new SqliteSaveStore(dir), SaveKeys.PLAYER_MONEY);
            using (var game = UiGame.Boot(store: store))
            {
                var score = Score.I;
                Assert.Equal("$0", score.scoreText);
                // Drops whatever was written during boot, so only the changes below are counted.
                store.Written.Clear();

                score.IncreaseScore(120, false);
                Assert.Equal(0, score.scoreInLevel);
                score.DecreaseScore(20);
                // A change of zero writes nothing, hence three values for four calls.
                score.IncreaseScore(0, true);
                UIManager.IncreaseScore(30);
                // 0 + 120 = 120, then 120 - 20 = 100, then 100 + 30 = 130. Only the last 30 counts
                // as earned in the level, as the 120 was added with false.
                Assert.Equal([120, 100, 130], store.Written.Cast<int>());
                Assert.Equal((130, 30, "$130"), (score.score, score.scoreInLevel, game.Get("ScoreText").GetComponent<Text>()!.text));

                // Killed now, before any level stop: what a second process reads is the last balance.
                using (var reader = new SqliteSaveStore(dir)) Assert.Equal(130, reader.Load(SaveKeys.PLAYER_MONEY, -1));

                // Money earned in a level does not count toward the next one.
                UiGame.Start(game);
                game.LoadNextLevel();
                Assert.Equal((130, 0), (score.score, score.scoreInLevel));
            }
            store.Dispose();

            using var again = new SqliteSaveStore(dir);
            using (var game = UiGame.Boot(store: again))
            {
                Assert.Equal(130, Score.I.score);
                Assert.Equal("$130", game.Get("ScoreText").GetComponent<Text>()!.text);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_purchase_between_levels_survives_the_next_level_load()
    {
        using var game = UiGame.Boot(played: 2, money: 500);
        game.Step(0.6f);
        game.Tap("DamageUpgradeButton");
        Assert.Equal(400, Score.I.score);
        game.LoadNextLevel();
        Assert.Equal(400, Score.I.score);
        // The fallback of -1 cannot be mistaken for a balance here, so a missing key would show.
        Assert.Equal(400, SaveManager.LoadValue(SaveKeys.PLAYER_MONEY, -1));
    }

    [Fact]
    public void Spending_more_than_the_balance_shows_a_minus_after_the_dollar_and_a_custom_balance_is_not_reloaded()
    {
        using var game = UiGame.Boot(money: 40);
        var score = Score.I;
        score.DecreaseScore(100);
        Assert.Equal("$-60", score.scoreText);
        // With this set, LoadMoneyValue leaves the 999 alone instead of reading the saved balance
        // back.
        score.useCustomScore = true;
        score.SetSpecialMoneyAmount(999);
        score.LoadMoneyValue();
        Assert.Equal(999, score.score);
    }
}
