namespace Trackfire.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one fixed step; depends on mass.</summary>
    Force = 0,
    /// <summary>An instant change of momentum; depends on mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity; ignores mass.</summary>
    VelocityChange = 2,
    /// <summary>An acceleration acting over one fixed step; ignores mass.</summary>
    Acceleration = 5,
}
