namespace Trackfire.Engine;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Along the object's up axis, spread inside a cone of <see cref="ParticleSystem.coneAngle"/> degrees.</summary>
    Cone,
    /// <summary>Outward in every direction.</summary>
    Sphere,
    /// <summary>Upward half of a sphere.</summary>
    Hemisphere,
}
