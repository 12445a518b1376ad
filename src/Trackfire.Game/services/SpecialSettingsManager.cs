using System.Globalization;
using Brisko.Upgrade;
using Pelmora.SaveManager;
using Trackfire.Engine;

/// <summary>
/// The developer panel: jump to a level, set the money balance, run the game faster or slower.
/// It is a tool, but a typo must not break a test session: text that is not a usable number is
/// refused with a log line and changes nothing.
/// </summary>
public sealed class SpecialSettingsManager : Component
{
    /// <summary>The physics step at normal speed; it scales with the game speed so a second of play keeps its steps.</summary>
    public const float BaseFixedStep = 0.02f;

    public Score? scoreManager;
    public LevelSystem? levelManager;
    public UpgradeManager? upgradeManager;
    public DevTextField? moneyInputField;
    public DevTextField? customLevelInputField;
    public DevSlider? gameSpeedSlider;

    /// <summary>Set while the panel writes saved values into its fields; the fields' change handlers ignore those changes.</summary>
    public bool isOverridingSaves;

    /// <summary>A line under the controls saying what the last action did.</summary>
    public Text? statusText;

    private Action<string>? onMoneyChanged, onLevelChanged;
    private Action<float>? onSpeedChanged;

    protected override void Awake()
    {
        onMoneyChanged = OnMoneyFieldChanged;
        onLevelChanged = OnCustomLevelFieldChanged;
        onSpeedChanged = OnGameSpeedChanged;
        if (moneyInputField is not null) moneyInputField.onValueChanged += onMoneyChanged;
        if (customLevelInputField is not null) customLevelInputField.onValueChanged += onLevelChanged;
        if (gameSpeedSlider is not null) gameSpeedSlider.onValueChanged += onSpeedChanged;
    }

    protected override void OnDestroy()
    {
        if (moneyInputField is not null) moneyInputField.onValueChanged -= onMoneyChanged;
        if (customLevelInputField is not null) customLevelInputField.onValueChanged -= onLevelChanged;
        if (gameSpeedSlider is not null) gameSpeedSlider.onValueChanged -= onSpeedChanged;
    }

    protected override void Start() => SetSettingsPanelSavedValues();

    protected override void OnEnable() => SetSettingsPanelSavedValues();

    /// <summary>The level field shows the saved level position as a level number.</summary>
    public void SetSettingsPanelSavedValues()
    {
        if (customLevelInputField is null) return;
        int index = SaveManager.HasStore ? SaveManager.LoadValue(SaveKeys.LEVEL_INDEX, 0) : 0;
        isOverridingSaves = true;
        customLevelInputField.text = (index + 1).ToString(CultureInfo.InvariantCulture);
        customLevelInputField.SetLook(customLevelInputField.isFocused, true);
        isOverridingSaves = false;
    }

    public void UpdateMoneyValue()
    {
        string text = moneyInputField?.text ?? "";
        if (!TryReadWhole(text, 0, out int money))
        {
            Refuse("money \"" + text + "\" refused; enter a whole amount of 0 or more");
            return;
        }
        var score = scoreManager ?? Score.Existing;
        if (score is null)
        {
            Refuse("no money balance in this scene");
            return;
        }
        score.SetSpecialMoneyAmount(money);
        var upgrades = upgradeManager ?? UpgradeManager.Existing;
        if (upgrades is not null)
        {
            upgrades.SetButtonInteractables();
            upgrades.CheckAllUpgrades();
        }
        Report("money set to " + money.ToString(CultureInfo.InvariantCulture));
    }

    public void LoadCustomLevel()
    {
        string text = customLevelInputField?.text ?? "";
        if (!TryReadWhole(text, 1, out int level))
        {
            Refuse("level \"" + text + "\" refused; enter a level number of 1 or more");
            return;
        }
        var levels = levelManager ?? LevelSystem.Existing;
        if (levels is null)
        {
            Refuse("no level sequencer in this scene");
            return;
        }
        levels.LoadCustomLevel(level);
        Report("level " + level.ToString(CultureInfo.InvariantCulture) + " loaded");
    }

    public void SetGameSpeed()
    {
        float speed = gameSpeedSlider?.value ?? 1f;
        // A zero physics step would stall the fixed-step clock for good.
        if (!float.IsFinite(speed) || speed <= 0f)
        {
            Refuse("game speed " + speed.ToString(CultureInfo.InvariantCulture) + " refused; it must be above 0");
            return;
        }
        Apply(speed);
    }

    public void ResetGameSpeed()
    {
        Apply(1f);
        gameSpeedSlider?.SetValueWithoutNotify(1f);
    }

    private static void Apply(float speed)
    {
        Time.timeScale = speed;
        GameLoop.Current.Clock.fixedDeltaTime = speed * BaseFixedStep;
    }

    private void OnGameSpeedChanged(float speed) => SetGameSpeed();

    private void OnMoneyFieldChanged(string text)
    {
        if (isOverridingSaves || moneyInputField is null) return;
        moneyInputField.SetLook(moneyInputField.isFocused, text.Length == 0 || TryReadWhole(text, 0, out _));
    }

    private void OnCustomLevelFieldChanged(string text)
    {
        if (isOverridingSaves || customLevelInputField is null) return;
        customLevelInputField.SetLook(customLevelInputField.isFocused, text.Length == 0 || TryReadWhole(text, 1, out _));
    }

    /// <summary>Shows the focus on whichever field has the keypad.</summary>
    public void RefreshFieldLooks()
    {
        if (moneyInputField is not null) OnFieldLook(moneyInputField, 0);
        if (customLevelInputField is not null) OnFieldLook(customLevelInputField, 1);
    }

    private static void OnFieldLook(DevTextField field, int min) =>
        field.SetLook(field.isFocused, field.text.Length == 0 || TryReadWhole(field.text, min, out _));

    private static bool TryReadWhole(string text, int min, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min;

    private void Refuse(string line)
    {
        Log.Warn("developer panel: " + line);
        if (statusText is not null) statusText.text = line;
    }

    private void Report(string line)
    {
        Log.Info("developer panel: " + line);
        if (statusText is not null) statusText.text = line;
    }
}
