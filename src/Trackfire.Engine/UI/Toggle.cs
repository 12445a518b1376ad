namespace Trackfire.Engine;

/// <summary>An on/off switch: each click flips <see cref="isOn"/> and shows or hides <see cref="graphic"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool on;

    /// <summary>Called with the new value whenever it changes.</summary>
    public Action<bool>? onValueChanged;

    /// <summary>Shown while on (a tick, a filled knob).</summary>
    public SceneObject? graphic { get; set; }

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            on = value;
            graphic?.SetActive(on);
            try
            {
                onValueChanged?.Invoke(on);
            }
            catch (Exception e)
            {
                Log.Error("toggle " + name + " failed: " + e);
            }
        }
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        graphic?.SetActive(on);
    }

    internal override void Click()
    {
        int frame = owner.loop.time.frameCount;
        if (lastClickFrame == frame) return;
        lastClickFrame = frame;
        isOn = !isOn;
    }
}
