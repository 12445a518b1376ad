namespace Trackfire.Engine;

/// <summary>Base of the box, sphere and capsule colliders. (Placeholder until the physics facade lands.)</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
