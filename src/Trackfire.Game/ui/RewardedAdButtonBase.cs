/*
 * Asks for a rewarded video on a click and turns its result into calls of the virtual hooks that
 * subclasses override. Awake hooks up the click and the video-loaded event, and OnDestroy unhooks
 * both. OnButtonClick checks the money and the ad, sets isWaitingForVideo and hands over
 * RewardedAdResultCallback, which clears the flag, runs the hook for the result and then
 * OnRewardedCallback. On buttons of type Multiple a finished video also raises a saved count
 * toward multipleRewardedCount. Apart from clicks, SetButtonInteractable keeps a spinner on the
 * button while no video is available.
 */
using AdIntegration;
using Pelmora.SaveManager;
using PublisherKit;
using Tracking;
using Trackfire.Engine;

/// <summary>
/// Base of every button that grants something after a rewarded video. The button asks for a
/// video and gets that video's result alone; only <c>Finished</c> runs the reward, skipped and
/// failed videos grant nothing and leave the button usable.
/// </summary>
public abstract class RewardedAdButtonBase : Component
{
    public Button? button;
    /// <summary>Money the player must hold to press it (never charged).</summary>
    public int price;
    public Template? spinner;
    public SceneObject? spawnedSpinner;
    /// <summary>
    /// While this is set, SetButtonInteractable returns at once, so the spinner is neither added
    /// nor removed until RemoveForceNonInteractable.
    /// </summary>
    public bool forceNonInteractable;
    public RewardedButtonType rewardedButtonType;
    public int multipleRewardedCount;
    public string watchedRewardedAdCountUniqueSaveKey = "";
    public Text? rewardedButtonText;

    // Made with the button, so its first showing only hooks them up.
    private readonly Action<ZTRewardedAdResult> resultCallback;
    private readonly Action refresh;
    private readonly Action clicked;
    private readonly Action<string> rewardedReady;
    private string? clickedEvent, completedEvent;

    /// <summary>A video this button asked for has not answered yet.</summary>
    public bool isWaitingForVideo { get; private set; }

    protected RewardedAdButtonBase()
    {
        resultCallback = RewardedAdResultCallback;
        refresh = SetButtonInteractable;
        clicked = OnButtonClick;
        rewardedReady = EnableWhenRewardedReady;
    }

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (button is not null) button.onClick += clicked;
        SetButtonInteractable();
        // The subscription lasts until OnDestroy, so the event also reaches a disabled button.
        // EnableWhenRewardedReady ignores it then, and OnEnable catches up.
        ZTAdvertisementManager.Instance.OnZentharAdsRewardedVideoLoadedEvent += rewardedReady;
        if (rewardedButtonType == RewardedButtonType.Multiple) UpdateRewardedButtonText();
    }

    protected override void OnEnable() => SetButtonInteractable();

    protected override void OnDestroy()
    {
        if (button is not null) button.onClick -= clicked;
        ZTAdvertisementManager.Instance.OnZentharAdsRewardedVideoLoadedEvent -= rewardedReady;
    }

    protected virtual void OnRewardedFinished()
    {
    }

    protected virtual void OnRewardedSkipped()
    {
    }

    protected virtual void OnRewardedFailed()
    {
    }

    protected virtual void OnRewardedCallback()
    {
    }

    protected virtual void OnAllRewardedFinished()
    {
    }

    protected virtual string GetLiveOpsEventName() => "";

    protected virtual void TrackClickedEvent() => Tracker.I.Track(GetClickedEventName(), LevelSystem.playedLevelCount);

    protected virtual void TrackCompletedEvent()
    {
        Tracker.I.Track(GetCompletedEventName(), 1);
        // The live-ops event is optional: the default empty name sends nothing, and a subclass
        // turns it on by returning a name.
        var liveOps = GetLiveOpsEventName();
        if (liveOps.Length > 0) Tracker.I.Track(liveOps, LevelSystem.playedLevelCount);
    }

    /// <summary>
    /// Built from the runtime type, so a subclass named FreeCoinsButton reports
    /// "FreeCoinsButton_clicked". Renaming a subclass therefore changes its event names.
    /// </summary>
    public string GetClickedEventName() => clickedEvent ??= GetType().Name + "_clicked";

    public string GetCompletedEventName() => completedEvent ??= GetType().Name + "_completed";

    public virtual void OnButtonClick()
    {
        // Holding exactly the price is enough. A refused click ends here and is not tracked.
        if (Score.I.score < price)
        {
            Log.Info("You can't click RewardedAdButton " + GetType().Name + ", need " + price + " money");
            return;
        }
        if (!isWaitingForVideo && ZTAdvertisementManager.Instance.isRewardedVideoAvailable())
        {
            // Set before the video is requested, so that a result arriving during the ShowRewarded
            // call clears the flag and is not overwritten afterwards.
            isWaitingForVideo = true;
            OnVideoRequested();
            // Through the ad manager, so the video also holds back the next interstitial.
            AdManager.I.ShowRewarded(resultCallback);
        }
        else
        {
            // Reached with no video available, and also while an earlier request is still
            // unanswered.
            Tracker.I.Track("ad_is_not_ready", LevelSystem.playedLevelCount, Tracker.I.Bag().Set("Ad_type", "Rewarded"));
            OnVideoNotReady();
        }
        // Counts the click whether or not a video could be shown.
        TrackClickedEvent();
    }

    /// <summary>Just before the video shows (the multiplier bar freezes its cursor here).</summary>
    protected virtual void OnVideoRequested()
    {
    }

    /// <summary>The click found no video to show.</summary>
    protected virtual void OnVideoNotReady()
    {
    }

    public void RewardedAdResultCallback(ZTRewardedAdResult result)
    {
        // Cleared before any hook runs, so a hook that throws can't leave the button waiting for
        // ever.
        isWaitingForVideo = false;
        try
        {
            switch (result)
            {
                case ZTRewardedAdResult.Failed:
                    Log.Info("failed");
                    OnRewardedFailed();
                    break;
                case ZTRewardedAdResult.Skipped:
                    Log.Info("skipped");
                    OnRewardedSkipped();
                    break;
                case ZTRewardedAdResult.Finished:
                    Log.Info("finished");
                    Finished();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error(GetType().Name + ": " + e);
        }
        try
        {
            // In a try of its own, so this hook follows every result, even when the hook for that
            // result threw.
            OnRewardedCallback();
        }
        catch (Exception e)
        {
            Log.Error(GetType().Name + ": " + e);
        }
    }

    /// <summary>
    /// A watched video: each step on its own, so a report or a count that fails never costs the
    /// player the reward they watched for.
    /// </summary>
    private void Finished()
    {
        try
        {
            TrackCompletedEvent();
            TrackWatchedRewarded();
        }
        catch (Exception e)
        {
            Log.Error(GetType().Name + ": " + e);
        }
        try
        {
            OnRewardedFinished();
        }
        catch (Exception e)
        {
            Log.Error(GetType().Name + ": " + e);
        }
        try
        {
            // Comes after the reward, so the last video of a series pays through
            // OnRewardedFinished before OnAllRewardedFinished runs.
            UpdateMultipleRewardedWatchCount();
        }
        catch (Exception e)
        {
            Log.Error(GetType().Name + ": " + e);
        }
    }

    /// <summary>
    /// Matches the spinner to the ad state and may be called repeatedly: a new spinner is made only
    /// when there is no live one, so they never pile up.
    /// </summary>
    public void SetButtonInteractable()
    {
        if (button is null || forceNonInteractable) return;
        if (ZTAdvertisementManager.Instance.isRewardedVideoAvailable())
        {
            if (spawnedSpinner is not null && spawnedSpinner) Destroy(spawnedSpinner);
            spawnedSpinner = null;
        }
        else if ((spawnedSpinner is null || !spawnedSpinner) && spinner is not null)
        {
            spawnedSpinner = Instantiate(spinner, button.transform);
            spawnedSpinner.GetComponent<RectTransform>()?.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(80f, 80f));
        }
    }

    public void EnableWhenRewardedReady(string adUnitId)
    {
        if (this && sceneObject.activeInHierarchy) refresh();
    }

    public void SetForceNonInteractable()
    {
        forceNonInteractable = true;
        if (button is not null) button.interactable = false;
    }

    public void RemoveForceNonInteractable()
    {
        forceNonInteractable = false;
        if (button is not null) button.interactable = true;
        SetButtonInteractable();
    }

    /// <summary>
    /// Without a save key the count is 0 and SaveWatchedRewardedCount stores nothing. With a key,
    /// the first read also writes a 0 to the save.
    /// </summary>
    public int LoadWatchedRewardedCount()
    {
        if (string.IsNullOrEmpty(watchedRewardedAdCountUniqueSaveKey)) return 0;
        if (!SaveManager.HasKey(watchedRewardedAdCountUniqueSaveKey)) SaveManager.SaveValue(watchedRewardedAdCountUniqueSaveKey, 0);
        return SaveManager.LoadValue(watchedRewardedAdCountUniqueSaveKey, 0);
    }

    public void SaveWatchedRewardedCount(int count)
    {
        if (!string.IsNullOrEmpty(watchedRewardedAdCountUniqueSaveKey)) SaveManager.SaveValue(watchedRewardedAdCountUniqueSaveKey, count);
    }

    /// <summary>
    /// Can go below zero: with a goal of 3, one video watched leaves 2 and four leave -1. That is
    /// why IsMultipleRewardedCompleted tests for zero or less.
    /// </summary>
    public int GetRemainingRewardedCount() => multipleRewardedCount - LoadWatchedRewardedCount();

    public bool IsMultipleRewardedCompleted() => GetRemainingRewardedCount() <= 0;

    public void UpdateRewardedButtonText()
    {
        // Never more watched than asked for ("3/3", not "4/3").
        if (rewardedButtonText is not null)
            rewardedButtonText.text = Math.Clamp(LoadWatchedRewardedCount(), 0, Math.Max(0, multipleRewardedCount)) + "/" + multipleRewardedCount;
    }

    public void UpdateMultipleRewardedWatchCount()
    {
        if (rewardedButtonType != RewardedButtonType.Multiple) return;
        // Saved before the test, which reads the count back from the save: with a goal of 3 and 2
        // stored, 3 is saved, 0 remain and OnAllRewardedFinished runs.
        SaveWatchedRewardedCount(LoadWatchedRewardedCount() + 1);
        if (IsMultipleRewardedCompleted()) OnAllRewardedFinished();
        // Drawn last, so the label also shows a count that OnAllRewardedFinished has changed.
        UpdateRewardedButtonText();
    }

    /// <summary>
    /// Raises the count kept by the save manager, for both button types; the count toward this
    /// button's own goal is separate. Without an existing save manager it neither counts nor
    /// reports.
    /// </summary>
    public void TrackWatchedRewarded()
    {
        var save = SaveManager.Existing;
        if (save is null) return;
        save.watchedRewardedCount++;
        save.SaveWatchedRewardedCount();
        Tracker.I.TrackWatchedRewarded();
    }
}
