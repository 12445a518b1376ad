using Pelmora.Core;
using PublisherKit;

namespace Tracking;

/// <summary>
/// The game's one place for analytics: names the events, builds their parameters and sends
/// them to the publisher's event kit.
/// </summary>
public sealed class Tracker : Singleton<Tracker>
{
    public bool logsEnabled;

    public void Track(string eventName, int level) => Track(eventName, level, null);

    public void Track(string eventName, Params? parameters) => Track(eventName, 1, parameters);

    public void Track(string eventName, int level, Params? parameters)
    {
        Log(eventName);
        Mardok.Event(eventName, level, parameters);
    }

    public void Log(string eventName)
    {
        if (logsEnabled) Trackfire.Engine.Log.Info("tracking event " + eventName);
    }

    /// <summary>Every won ordinary level, with its 1-based number.</summary>
    public void TrackLevelCompleted(int level)
    {
        Trackfire.Engine.Log.Info("Tracking Level Complete for level " + level);
        Mardok.LevelCompleted(level, null);
    }

    public void TrackCurrentWeapon(int currentWeaponLevel, int level, Params? parameters = null) =>
        Track("Current_Weapon_Level", level, Params.New().Set("CurrentWeaponLevel", currentWeaponLevel));

    /// <summary>Sends nothing; kept for the start-up call.</summary>
    public void TrackFirstOpen()
    {
    }
}
