using Pelmora.Core;
using Pelmora.SaveManager;
using PublisherKit;
using Trackfire.Engine;

/// <summary>
/// The game's one way to vibrate: at most one haptic per <see cref="hapticPermissionPeriod"/>,
/// and none while the player has switched vibrations off. A call made while vibrations are off
/// still closes the gate for a period, so switching them on mid-burst does not buzz at once.
/// </summary>
public sealed class HapticManager : Singleton<HapticManager>
{
    public float hapticPermissionPeriod = 0.2f;
    public float hapticDisableCheckTimer;

    /// <summary>The gate: open when a haptic may play.</summary>
    public static bool isHapticsEnabled = true;

    // A new game starts with the gate open, whatever a previous game left.
    protected override void Awake()
    {
        isHapticsEnabled = true;
        hapticDisableCheckTimer = 0f;
    }

    protected override void Start()
    {
        var remote = RemoteConfigData.Existing;
        if (remote is not null) hapticPermissionPeriod = remote.specialTestSettings.value.vibrationLimitPeriod;
    }

    protected override void Update()
    {
        if (isHapticsEnabled) return;
        hapticDisableCheckTimer += Time.deltaTime;
        if (hapticDisableCheckTimer <= hapticPermissionPeriod) return;
        hapticDisableCheckTimer = 0f;
        isHapticsEnabled = true;
    }

    public static void Haptic(HapticType hapticType) => Haptic(hapticType, false, false, null);

    /// <summary>
    /// The full form. The desktop's haptics have no regular-vibration fallback, no rumble and no
    /// timed work to run, so those three values stop here.
    /// </summary>
    public static void Haptic(HapticType hapticType, bool defaultToRegularVibrate, bool alsoRumble, Component? coroutineSupport)
    {
        // Something must reopen the gate: a scene without a manager gets one here, which starts with the gate open.
        if (GameLoop.HasCurrent) _ = I;
        if (!isHapticsEnabled) return;
        if (VibrationsEnabled()) DeviceServices.Haptics.Play(hapticType);
        isHapticsEnabled = false;
    }

    private static bool VibrationsEnabled() => !SaveManager.HasStore || SaveManager.LoadValue(SaveKeys.VIBRATIONS_ENABLED, true);
}
