namespace Trackfire.Engine;

/// <summary>The built-in shapes a <see cref="MeshRenderer"/> can show; each fits a unit box centred on the object.</summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    /// <summary>Draws <see cref="MeshRenderer.mesh"/>, a mesh built in code.</summary>
    Custom,
}
