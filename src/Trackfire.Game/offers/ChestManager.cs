using Pelmora.Core;
using Trackfire.Engine;

namespace Chest;

/// <summary>
/// The chest room's manager as far as the track needs it: which levels show a key, and the
/// notification a key pickup raises when the runner takes it.
/// </summary>
public sealed class ChestManager : Singleton<ChestManager>
{
    /// <summary>A key was taken on the track: the key's transform and the current level number.</summary>
    public static event Action<Transform, int>? onKeyCollectedOnLevel;

    public bool CanShowKeyOnLevel(int currentLevelIndex) => IsKeyLevel(RemoteConfigData.Existing?.chestSystemConfig.value, currentLevelIndex);

    /// <summary>Keys come from the first key level on, every <c>keyFrequency</c> levels; none without the settings or with the chest off.</summary>
    public static bool IsKeyLevel(ChestSystemConfig? config, int levelNumber)
    {
        if (config is null || !config.chestActive) return false;
        if (levelNumber < config.keyFirst) return false;
        if (levelNumber == config.keyFirst) return true;
        // A frequency of 0 or less repeats never.
        return config.keyFrequency > 0 && (levelNumber - config.keyFirst) % config.keyFrequency == 0;
    }

    /// <summary>Raises <see cref="onKeyCollectedOnLevel"/> when anyone listens.</summary>
    public static void RaiseKeyCollected(Transform key, int levelCount) => onKeyCollectedOnLevel?.Invoke(key, levelCount);
}
