using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Rocks a showcase model a few degrees about its up and forward axes, so what hangs on it swings.</summary>
public sealed class ShowcaseRock : Component
{
    public float phase;
    public float degrees = 9f;
    public float speed = 2.2f;

    private Quaternion rest;

    protected override void Start() => rest = transform.localRotation;

    protected override void Update()
    {
        float t = Time.time * speed + phase;
        transform.localRotation = rest * Mathf.Euler(0f, MathF.Sin(t) * degrees, MathF.Sin(t * 1.3f) * degrees * 0.6f);
    }
}
