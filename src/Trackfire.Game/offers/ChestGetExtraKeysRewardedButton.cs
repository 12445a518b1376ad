using Tracking;

namespace Chest;

/// <summary>Three more chest keys once the video has been watched to the end.</summary>
public sealed class ChestGetExtraKeysRewardedButton : RewardedAdButtonBase
{
    protected override void OnRewardedFinished()
    {
        var room = ChestManager.I;
        room.GetExtraKeys();
        Tracker.I.TrackRWChest(room.roomLevelCount);
    }
}
