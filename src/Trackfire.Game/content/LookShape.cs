namespace Trackfire.Game.Content;

/// <summary>The primitive a part of a code-built model is made of.</summary>
public enum LookShape
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
}
