using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Turns its object about the vertical axis, so a prize on display catches the eye.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f));
}
