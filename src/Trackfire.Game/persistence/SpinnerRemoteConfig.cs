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
        RemoteRanges.Apply(remote, spinnerOptions, new RemoteRange(Key, null));
        spinnerOptions = remote;
    }

    /// <summary>The wheel's built-in tuning: six prizes, a fixed win order per level band.</summary>
    public static SpinnerOptions BuiltIn() => new()
    {
        isEnabled = true,
        levelOffset = 3,
        startingLevel = 4,
        levelConfig =
        [
            new SpinnerLevelConfig
            {
                items =
                [
                    new SpinnerItemProperties { type = "Money", value = 100f },
                    new SpinnerItemProperties { type = "Damage", value = 1f },
                    new SpinnerItemProperties { type = "Money", value = 250f },
                    new SpinnerItemProperties { type = "GunUpgrade", value = 1f },
                    new SpinnerItemProperties { type = "Rate", value = 1f },
                    new SpinnerItemProperties { type = "Money", value = 500f },
                ],
                fixedWinOrder = [0, 2, 1, 4, 3, 5],
            },
        ],
    };
}
