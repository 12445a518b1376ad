using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Turns a portal's inner ring about the portal's axis.</summary>
public sealed class SwirlSpin : Component
{
    public float degreesPerSecond = -120f;

    protected override void Update() => transform.Rotate(new Vector3(0f, 0f, degreesPerSecond * Time.deltaTime));
}
