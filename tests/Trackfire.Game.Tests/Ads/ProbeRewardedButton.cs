/*
 * Lets tests drive the rewarded button flow without a real reward behind it. Create builds the
 * probe on an object of its own, the overrides count which outcomes the base class reports, and
 * the two throw flags make the reward or the tracking fail on demand.
 */
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Ads;

/// <summary>A rewarded button whose reward is a count, for watching the base's flow on its own.</summary>
internal sealed class ProbeRewardedButton : RewardedAdButtonBase
{
    /// <summary>
    /// Totals for the probe's whole life; nothing here sets them back between clicks.
    /// </summary>
    public int finished, skipped, failed, callbacks, allFinished;
    public bool throwInReward;
    public bool throwInTracking;

    /// <summary>A probe on its own object; the fields are set before it wakes.</summary>
    public static ProbeRewardedButton Create(string name = "Probe", RewardedButtonType type = RewardedButtonType.Single, int needed = 0,
        string saveKey = "", int price = 0, Template? spinner = null, bool withButton = false)
    {
        var obj = new SceneObject(name);
        // Switched off first, because a component added to an active object would wake at once,
        // before its type, price and save key are set.
        obj.SetActive(false);
        Button? button = withButton ? obj.AddComponent<Button>() : null;
        var text = obj.AddComponent<Text>();
        var probe = obj.AddComponent<ProbeRewardedButton>();
        probe.button = button;
        probe.rewardedButtonType = type;
        probe.multipleRewardedCount = needed;
        probe.watchedRewardedAdCountUniqueSaveKey = saveKey;
        probe.price = price;
        probe.spinner = spinner;
        probe.rewardedButtonText = text;
        obj.SetActive(true);
        return probe;
    }

    protected override void OnRewardedFinished()
    {
        // Counted before the throw, so a test can see that a failing reward was reached.
        finished++;
        if (throwInReward) throw new InvalidOperationException("reward broke");
    }

    protected override void TrackCompletedEvent()
    {
        // Throws ahead of the base call, so the base's own tracking doesn't run.
        if (throwInTracking) throw new InvalidOperationException("tracking broke");
        base.TrackCompletedEvent();
    }

    protected override void OnRewardedSkipped() => skipped++;

    protected override void OnRewardedFailed() => failed++;

    protected override void OnRewardedCallback() => callbacks++;

    protected override void OnAllRewardedFinished() => allFinished++;
}
