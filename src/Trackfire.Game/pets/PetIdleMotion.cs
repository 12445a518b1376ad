/*
 * Animates a model and its parts by adding clock-driven offsets to a rest pose recorded once.
 * Ready takes that pose on the first Start or Update, and Update then rebuilds each pose from it,
 * so errors do not build up. This component overwrites its own local position every frame, so move
 * a parent object instead.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>
/// A pet model's life of its own, on whatever the pet is doing: a hover, a sway, and its parts'
/// spins, flaps and pulses. Computed from the clock each frame, so a level load's tween kill never
/// freezes it.
/// </summary>
public sealed class PetIdleMotion : Component
{
    /// <summary>
    /// Distance to either side of rest: 0.08 gives a total travel of 0.16.
    /// </summary>
    public float bobHeight = 0.08f;
    /// <summary>Hovers a second.</summary>
    public float bobSpeed = 0.8f;
    /// <summary>
    /// Must be of unit length, as must the parts' axes, for CreateFromAxisAngle to give a pure
    /// rotation.
    /// </summary>
    public Vector3 swayAxis = Vector3.UnitZ;
    /// <summary>
    /// Greatest tilt to either side; at 0 the local rotation is left alone.
    /// </summary>
    public float swayDegrees;
    public float swaySpeed = 0.5f;
    /// <summary>
    /// Fill this before the first Start or Update: a part added later has no rest pose recorded by
    /// Ready.
    /// </summary>
    public readonly List<PetPartMotion> parts = new(8);

    private Vector3 restPosition;
    private Quaternion restRotation;
    private bool ready;

    private void Ready()
    {
        // A second capture would take an already animated pose as rest and shift the whole motion.
        if (ready) return;
        ready = true;
        restPosition = transform.localPosition;
        restRotation = transform.localRotation;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.part is null) continue;
            p.restRotation = p.part.localRotation;
            p.restScale = p.part.localScale;
            p.restPosition = p.part.localPosition;
        }
    }

    protected override void Start() => Ready();

    protected override void Update()
    {
        Ready();
        float t = Time.time;
        const float Tau = MathF.PI * 2f;
        // At 0.8 hovers a second one cycle lasts 1.25 seconds, with the top a quarter of the way
        // in.
        transform.localPosition = restPosition + new Vector3(0f, MathF.Sin(t * bobSpeed * Tau) * bobHeight, 0f);
        if (swayDegrees != 0f)
            transform.localRotation = restRotation * Quaternion.CreateFromAxisAngle(swayAxis, MathF.Sin(t * swaySpeed * Tau) * swayDegrees * Mathf.Deg2Rad);
        float dt = Time.deltaTime;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.part is null) continue;
            var r = p.restRotation;
            // An orbit takes precedence over a spin, as both use the same angle and axis.
            if (p.orbitSpeed != 0f)
            {
                // The remainder keeps the angle small over a long run: 350 plus 20 becomes 10.
                p.spun = (p.spun + p.orbitSpeed * dt) % 360f;
                var turn = Quaternion.CreateFromAxisAngle(p.spinAxis, p.spun * Mathf.Deg2Rad);
                p.part.localPosition = Vector3.Transform(p.restPosition, turn);
                // Multiplying on the left turns the part about its parent's axes, matching its
                // moved position; the spin below multiplies on the right, about the part's own
                // axes.
                r = turn * r;
            }
            else if (p.spinSpeed != 0f)
            {
                p.spun = (p.spun + p.spinSpeed * dt) % 360f;
                r *= Quaternion.CreateFromAxisAngle(p.spinAxis, p.spun * Mathf.Deg2Rad);
            }
            // The phase is in whole cycles, so 0.5 makes one wing move opposite to another with
            // phase 0.
            if (p.flapDegrees != 0f)
                r *= Quaternion.CreateFromAxisAngle(p.flapAxis, MathF.Sin((t * p.flapSpeed + p.phase) * Tau) * p.flapDegrees * Mathf.Deg2Rad);
            p.part.localRotation = r;
            // The sine is mapped to 0 to 1, so a pulse of 0.2 scales between 1 and 1.2 times the
            // rest size.
            if (p.pulse != 0f) p.part.localScale = p.restScale * (1f + p.pulse * (0.5f + 0.5f * MathF.Sin((t * p.pulseSpeed + p.phase) * Tau)));
        }
    }
}
