using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// The sound or vibration switch of the settings menu. The player's choice is kept in the save
/// store and applies at every launch; the remote defaults only decide the very first launch.
/// </summary>
public sealed class SettingsToggleButton : Component
{
    public SettingKey saveKey;
    public SceneObject? toggleOnObj;
    public SceneObject? toggleOffObj;
    public bool isEnabled;
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (button is not null) button.onClick += ToggleButtonOnClick;
    }

    protected override void OnDestroy()
    {
        if (button is not null) button.onClick -= ToggleButtonOnClick;
    }

    protected override void Start()
    {
        string key = KeyName(saveKey);
        if (!SaveManager.HasKey(key)) SaveManager.SaveValue(key, RemoteDefault(saveKey));
        isEnabled = !SaveManager.LoadValue(key, true);
        ToggleButtonOnClick();
        // The drop-down shows it.
        sceneObject.SetActive(false);
    }

    public void ToggleButtonOnClick()
    {
        isEnabled = !isEnabled;
        toggleOnObj?.SetActive(isEnabled);
        toggleOffObj?.SetActive(!isEnabled);
        SaveManager.SaveValue(KeyName(saveKey), isEnabled);
        Apply(saveKey, isEnabled);
    }

    /// <summary>Puts a saved choice into effect: sound mutes the game's audio; vibration is read by the haptics.</summary>
    public static void Apply(SettingKey key, bool enabled)
    {
        if (key == SettingKey.SoundsEnabled && GameLoop.HasCurrent) GameLoop.Current.Audio.muted = !enabled;
    }

    public static string KeyName(SettingKey key) => key == SettingKey.SoundsEnabled ? SaveKeys.SOUNDS_ENABLED : SaveKeys.VIBRATIONS_ENABLED;

    private static bool RemoteDefault(SettingKey key)
    {
        var o = RemoteConfigData.I.settingsOptions.value;
        return key == SettingKey.SoundsEnabled ? o.isSoundEnabledOnStart : o.isHapticEnabledOnStart;
    }
}
