using System.Numerics;
using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// A shard or brick of a breakable obstacle. It is part of the obstacle's look until the obstacle
/// breaks; then its body wakes up, is thrown by an explosion force, shrinks away and is gone.
/// </summary>
public sealed class BreakPiece : Component
{
    public Rigidbody? body;
    private readonly Action vanish;

    /// <summary>True once the piece has been thrown.</summary>
    public bool thrown;

    /// <summary>Pieces in the air now, for blasts that shove what flies near them.</summary>
    public static readonly List<BreakPiece> Flying = new(512);

    // Made with the piece: a piece under a switched-off holder wakes only when it breaks.
    public BreakPiece() => vanish = Vanish;

    protected override void Awake()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is not null && !body.enabled)
        {
            // Switched on and off once while the level is built, so its physics body exists and a
            // break makes no new one.
            body.enabled = true;
            body.enabled = false;
        }
    }

    /// <summary>Throws the piece away from <paramref name="center"/> and shrinks it to nothing over <paramref name="shrinkTime"/>.</summary>
    public void Burst(Vector3 center, float force, float radius, float shrinkTime, Vector3 torque) =>
        Burst(center, force, radius, 0f, 0f, shrinkTime, torque);

    /// <summary>
    /// Throws the piece with an upward lift of the blast's centre, and shrinks it away after
    /// <paramref name="shrinkDelay"/> seconds; false when it was thrown before.
    /// </summary>
    public bool Burst(Vector3 center, float force, float radius, float upwardsModifier, float shrinkDelay, float shrinkTime, Vector3 torque)
    {
        if (thrown) return false;
        thrown = true;
        Flying.Add(this);
        if (!sceneObject.activeSelf) sceneObject.SetActive(true);
        if (body is not null)
        {
            body.isKinematic = false;
            body.useGravity = true;
            body.enabled = true;
            body.AddExplosionForce(force, center, radius, upwardsModifier, ForceMode.Impulse);
            if (torque != Vector3.Zero) body.AddTorque(torque, ForceMode.Impulse);
        }
        Tween.Kill(transform);
        var shrink = transform.ScaleTo(0f, shrinkTime).OnComplete(vanish);
        if (shrinkDelay > 0f) shrink.SetDelay(shrinkDelay);
        return true;
    }

    /// <summary>A push on a piece in flight (a blast nearby, a downward slap); nothing on one that rests.</summary>
    public void Push(Vector3 impulse)
    {
        if (thrown && body is not null && body.enabled && !body.isKinematic) body.AddForce(impulse, ForceMode.Impulse);
    }

    // Switched off rather than destroyed: the body goes quiet and the level unload removes it.
    private void Vanish()
    {
        Land();
        sceneObject.SetActive(false);
    }

    protected override void OnDestroy() => Land();

    private void Land()
    {
        int i = Flying.IndexOf(this);
        if (i < 0) return;
        Flying[i] = Flying[^1];
        Flying.RemoveAt(Flying.Count - 1);
    }
}
