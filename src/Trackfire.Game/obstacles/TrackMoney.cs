namespace Brisko.Obstacle;

/// <summary>Money earned on the track: added to the balance and counted as money earned in the level.</summary>
internal static class TrackMoney
{
    public static void Pay(int amount)
    {
        if (amount == 0) return;
        Managers.UIManager.IncreaseScore(amount);
    }
}
