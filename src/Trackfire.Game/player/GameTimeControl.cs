using Pelmora.SaveManager;
using Trackfire.Engine;
using Trackfire.Game.Content;
using Tracking;

namespace Brisko.Player;

/// <summary>
/// Counts play time: every 3 s of game time it adds 3 to the saved lifetime and, at the first
/// time-spent milestone reached and not yet sent, sends that milestone's events once per install.
/// </summary>
public sealed class GameTimeControl : Component
{
    public const float Step = 3f;

    /// <summary>Milestones in minutes, in the order they are tested.</summary>
    public static readonly int[] Thresholds;

    private static readonly string[] socialEvents;

    // Set in a static constructor rather than by field initialisers, so the names are made when the
    // first counter is built with the level, not at its first tick three seconds into play.
    static GameTimeControl()
    {
        Thresholds = [50, 40, 30, 25, 20, 15, 10, 5];
        socialEvents = BuildSocialEvents();
    }

    protected override void Start() => StartRoutine(Count());

    private IEnumerator<Wait> Count()
    {
        while (true)
        {
            yield return Wait.Seconds(Step);
            Tick(SaveManager.I);
        }
    }

    /// <summary>One 3 s step: the lifetime grows and is saved; at most one milestone is sent.</summary>
    public void Tick(SaveManager save)
    {
        save.lifeTimeElapsedTime += Step;
        save.SaveLifeTimeElapsedTime();
        int i = DueThreshold(save.lifeTimeElapsedTime / 60f, save);
        if (i < 0) return;
        Tracker.I.TrackAttributionEvent(AttributionTokens.TimeSpent[Thresholds[i]]);
        Tracker.I.LogSocialAppEvent(socialEvents[i]);
        SetSent(save, i);
        save.SaveTimeSpentEvent();
    }

    /// <summary>The first milestone (in the test order) reached by <paramref name="minutes"/> and not yet sent, or −1.</summary>
    public static int DueThreshold(float minutes, SaveManager save)
    {
        for (int i = 0; i < Thresholds.Length; i++)
            if (minutes >= Thresholds[i] && !Sent(save, i)) return i;
        return -1;
    }

    private static bool Sent(SaveManager s, int i) => Thresholds[i] switch
    {
        50 => s.timeSpentEventSentMin50,
        40 => s.timeSpentEventSentMin40,
        30 => s.timeSpentEventSentMin30,
        25 => s.timeSpentEventSentMin25,
        20 => s.timeSpentEventSentMin20,
        15 => s.timeSpentEventSentMin15,
        10 => s.timeSpentEventSentMin10,
        _ => s.timeSpentEventSentMin5,
    };

    private static void SetSent(SaveManager s, int i)
    {
        switch (Thresholds[i])
        {
            case 50: s.timeSpentEventSentMin50 = true; break;
            case 40: s.timeSpentEventSentMin40 = true; break;
            case 30: s.timeSpentEventSentMin30 = true; break;
            case 25: s.timeSpentEventSentMin25 = true; break;
            case 20: s.timeSpentEventSentMin20 = true; break;
            case 15: s.timeSpentEventSentMin15 = true; break;
            case 10: s.timeSpentEventSentMin10 = true; break;
            default: s.timeSpentEventSentMin5 = true; break;
        }
    }

    private static string[] BuildSocialEvents()
    {
        var names = new string[Thresholds.Length];
        for (int i = 0; i < names.Length; i++) names[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Time Spent in App {0} min", Thresholds[i]);
        return names;
    }
}
