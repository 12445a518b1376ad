using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>How one part of a pet model moves on its own: a steady spin, a back-and-forth flap, a pulse of its size.</summary>
public sealed class PetPartMotion
{
    public Transform? part;
    public Vector3 spinAxis = Vector3.UnitY;
    /// <summary>Degrees a second; 0 for none.</summary>
    public float spinSpeed;
    public Vector3 flapAxis = Vector3.UnitZ;
    public float flapDegrees;
    /// <summary>Flaps a second.</summary>
    public float flapSpeed = 1f;
    /// <summary>Share of its size the part swells by; 0 for none.</summary>
    public float pulse;
    public float pulseSpeed = 1f;
    public float phase;
    /// <summary>Degrees a second the part travels round the model's centre about the spin axis; 0 for none.</summary>
    public float orbitSpeed;

    internal Quaternion restRotation;
    internal Vector3 restScale;
    internal Vector3 restPosition;
    internal float spun;
}
