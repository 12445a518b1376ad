using PelmoraPackages.SpinnerWheel;
using Trackfire.Engine;

/// <summary>The reward wheel's remote group, read under its own fixed key.</summary>
public sealed class SpinnerRemoteConfig : Component
{
    public const string Key = "SpinnerOptions";

    /// <summary>Keep the built-in options even when the store has the key.</summary>
    public bool useLocalConfig;

    public SpinnerOptions spinnerOptions = BuiltIn();

    protected override void Awake()
    {
        var remote = RemoteConfigUtils.GetRemoteJSONValue<SpinnerOptions>(Key);
        if (remote is null || useLocalConfig) return;
        RemoteRanges.Apply(remote, spinnerOptions, new RemoteRange(Key, null, PublisherKit.RemoteConfig.GetInstance()));
        // A slot the game cannot grant would leave the player on the claim panel: the group is refused.
        var fault = SpinnerRewards.Validate(remote);
        if (fault is not null)
        {
            Log.Warn(RemoteConfigUtils.FaultLine(Key, fault));
            return;
        }
        spinnerOptions = remote;
    }

    /// <summary>The wheel's built-in tuning: eight prizes and their fixed win order.</summary>
    public static SpinnerOptions BuiltIn() => new()
    {
        isEnabled = true,
        levelOffset = 3,
        startingLevel = 3,
        levelConfig =
        [
            new SpinnerLevelConfig
            {
                items =
                [
                    new SpinnerItemProperties { type = "Money", value = 100f },
                    new SpinnerItemProperties { type = "Damage", value = 1f },
                    new SpinnerItemProperties { type = "Money", value = 250f },
                    new SpinnerItemProperties { type = "Grenade", value = 1f },
                    new SpinnerItemProperties { type = "Rate", value = 1f },
                    new SpinnerItemProperties { type = "GunUpgrade", value = 1f },
                    new SpinnerItemProperties { type = "Money", value = 500f },
                    new SpinnerItemProperties { type = "NerfGun", value = 1f },
                ],
                fixedWinOrder = [0, 2, 1, 4, 3, 6, 5, 7],
            },
        ],
    };
}
