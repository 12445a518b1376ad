namespace Trackfire.Engine;

/// <summary>The named kinds of vibration a device can play.</summary>
public enum HapticType
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}
