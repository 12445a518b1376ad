/*
 * Lets a physics test set up objects in a line or two and read back what they heard. Box and Ball
 * make a scene object with just a collider, Body adds a rigid body to it, and Listen adds a
 * ContactLog. Tests compare its Events as a whole list, so the order of calls counts as well as
 * their content.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Engine.Tests.PhysicsFacade;

/// <summary>Records the trigger and collision events its object hears, as "Enter other", "Exit other", ...</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = [];
    /// <summary>
    /// Counted apart from Events, because a stay can repeat for as long as an overlap lasts and
    /// would make the lists depend on the number of steps run.
    /// </summary>
    public int Stays;

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("Enter " + other.name);
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit " + other.name);
    /// <summary>
    /// Collisions have their own verbs, so a list tells a solid contact ("Hit floor") from a
    /// trigger overlap ("Enter floor").
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision) => Events.Add("Hit " + collision.collider.name);
    protected internal override void OnCollisionExit(Collision collision) => Events.Add("Part " + collision.collider.name);
}

/// <summary>Small builders for physics scenes.</summary>
internal static class Build
{
    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        var s = o.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return o;
    }

    /// <summary>
    /// Returns the body so the caller can go on to set its mass, position or constraints. The
    /// defaults give a dynamic body under gravity.
    /// </summary>
    public static Rigidbody Body(this SceneObject o, bool kinematic = false, bool gravity = true)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return rb;
    }

    public static ContactLog Listen(this SceneObject o) => o.AddComponent<ContactLog>();
}
