using Pelmora.Core;
using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// The money balance and what of it was earned in the running level. The balance is saved under
/// "player_money" whenever it changes, so money won between levels survives a kill; it is also
/// saved at each level stop and when the component goes.
/// </summary>
public sealed class Score : Singleton<Score>
{
    public int score;
    public int scoreInLevel;

    /// <summary>The money counter's coin; currency animations fly to it.</summary>
    public Transform? scoreImgTr;

    /// <summary>The label of the money counter, if there is one on screen.</summary>
    public Text? scoreLabel;

    /// <summary>Test mode: the balance is not loaded from the store.</summary>
    public bool useCustomScore;

    /// <summary>The balance as the money counter shows it.</summary>
    /// <summary>The balance as shown ("$" and the amount); built only when read, the label draws it without a string.</summary>
    public string scoreText => "$" + score.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        LoadMoneyValue();
        UpdateScore();
    }

    protected override void OnEnable() => UpdateScore();

    public int IncreaseScore(int amount, bool addToScoreInLevel)
    {
        if (addToScoreInLevel) scoreInLevel += amount;
        return Change(score + amount);
    }

    /// <summary>No lower bound: callers test <c>UIManager.CanPay</c> first.</summary>
    public int DecreaseScore(int amount) => Change(score - amount);

    private int Change(int balance)
    {
        bool changed = balance != score;
        score = balance;
        UpdateScore();
        // Every coin on the track changes it: committed at once (a killed game keeps it), synced to
        // disk with the next save that syncs, such as the level's end.
        if (changed && SaveManager.HasStore) SaveManager.Store.SaveFrequent(SaveKeys.PLAYER_MONEY, score);
        return score;
    }

    public int UpdateScore()
    {
        if (scoreLabel is not null && scoreLabel) scoreLabel.SetNumber("$", score);
        return score;
    }

    public void LoadMoneyValue()
    {
        if (useCustomScore) return;
        score = SaveManager.LoadValue(SaveKeys.PLAYER_MONEY, 0);
        UpdateScore();
    }

    public void SaveMoneyValue(int value) => SaveManager.SaveValue(SaveKeys.PLAYER_MONEY, value);

    public void SetSpecialMoneyAmount(int moneyAmount) => Change(moneyAmount);

    protected override void OnDestroy()
    {
        if (SaveManager.HasStore) SaveMoneyValue(score);
    }
}
