using Pelmora.Core;
using Pelmora.SaveManager;

/// <summary>
/// The money balance and what of it was earned in the running level. The balance is saved under
/// "player_money" at each level stop and when the component goes.
/// </summary>
public sealed class Score : Singleton<Score>
{
    public int score;
    public int scoreInLevel;

    /// <summary>Test mode: the balance is not loaded from the store.</summary>
    public bool useCustomScore;

    /// <summary>The balance as the money counter shows it.</summary>
    public string scoreText = "$0";

    protected override void Awake()
    {
        LoadMoneyValue();
        UpdateScore();
    }

    protected override void OnEnable() => UpdateScore();

    public int IncreaseScore(int amount, bool addToScoreInLevel)
    {
        if (addToScoreInLevel) scoreInLevel += amount;
        score += amount;
        return UpdateScore();
    }

    public int DecreaseScore(int amount)
    {
        score -= amount;
        return UpdateScore();
    }

    public int UpdateScore()
    {
        scoreText = "$" + score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return score;
    }

    public void LoadMoneyValue()
    {
        if (useCustomScore) return;
        score = SaveManager.LoadValue(SaveKeys.PLAYER_MONEY, 0);
    }

    public void SaveMoneyValue(int value) => SaveManager.SaveValue(SaveKeys.PLAYER_MONEY, value);

    public void SetSpecialMoneyAmount(int moneyAmount)
    {
        score = moneyAmount;
        UpdateScore();
    }

    protected override void OnDestroy()
    {
        if (SaveManager.HasStore) SaveMoneyValue(score);
    }
}
