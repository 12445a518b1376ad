namespace Trackfire.Engine;

/// <summary>
/// The publisher's event kit: fire and forget, never fails toward the game. Levels are 1-based.
/// Parameter values are text, int or double.
/// </summary>
public interface IPublisherEvents
{
    void Event(string type, int level, IReadOnlyList<KeyValuePair<string, object>>? parameters);

    void LevelStarted(int level);

    void LevelCompleted(int level);

    void LevelFailed(int level);

    /// <summary><paramref name="amount"/> is what the level earned, <paramref name="finalAmount"/> the balance after it.</summary>
    void Transaction(string type, int level, long amount, long finalAmount, string source);
}
