using Trackfire.Engine;

/// <summary>Keeps an enemy's counter turned to the camera.</summary>
public sealed class HealthText : Component
{
    protected override void Awake()
    {
        // The text draws facing the camera itself, so nothing has to turn it every step.
        var text = GetComponent<WorldText>();
        if (text is not null) text.billboard = true;
    }
}
