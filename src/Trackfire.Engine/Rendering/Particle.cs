using System.Numerics;

namespace Trackfire.Engine;

/// <summary>One live particle in a system's ring buffer. Positions are world positions, or local ones in a local-space system.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    /// <summary>Size now, after size over life.</summary>
    public float size;
    /// <summary>Colour now, after colour over life.</summary>
    public Color color;

    public readonly bool alive => age < lifetime;
}
