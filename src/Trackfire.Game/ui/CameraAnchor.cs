using System.Numerics;
using Trackfire.Engine;

/// <summary>
/// What the run's cameras follow: the runner's root, leaning toward the character's place across
/// the road and rising with it up the stairs. A camera on the root alone loses the runner at the
/// road's edge and below the steps it climbs; one on the character alone swings with every drag.
/// </summary>
public sealed class CameraAnchor : Component
{
    /// <summary>The character that slides across the road (a child of this anchor's parent).</summary>
    public Transform? character;

    /// <summary>How much of the character's sideways place the cameras follow.</summary>
    public float weight = 0.65f;

    /// <summary>Roughly the seconds the anchor takes to rise to the character's height (each step is a quick hop).</summary>
    public float riseTime = 0.25f;

    protected override void Update() => Follow(Time.deltaTime);

    protected override void LateUpdate() => Follow(0f);

    private void Follow(float dt)
    {
        if (character is null || !character) return;
        var c = character.localPosition;
        float y = transform.localPosition.Y;
        // Down at once (a new level, the drop after the stairs); up smoothly, so the hops do not jolt the picture.
        if (c.Y <= y || riseTime <= 0f) y = c.Y;
        else if (dt > 0f) y += (c.Y - y) * (1f - MathF.Exp(-dt * 3f / riseTime));
        transform.localPosition = new Vector3(c.X * weight, y, 0f);
    }
}
