using System.Numerics;
using Trackfire.Engine;

/// <summary>
/// What the run's cameras follow: the runner's root, leaning toward the character's place across
/// the road. A camera on the root alone loses the runner at the road's edge; one on the character
/// alone swings with every drag.
/// </summary>
public sealed class CameraAnchor : Component
{
    /// <summary>The character that slides across the road (a child of this anchor's parent).</summary>
    public Transform? character;

    /// <summary>How much of the character's sideways place the cameras follow.</summary>
    public float weight = 0.65f;

    protected override void Update() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (character is null || !character) return;
        transform.localPosition = new Vector3(character.localPosition.X * weight, 0f, 0f);
    }
}
