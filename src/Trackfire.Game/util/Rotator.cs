using System.Numerics;
using Trackfire.Engine;

namespace PelmoraExtensionMethods;

/// <summary>Spins its object a full turn backwards about its own x axis every second, for ever, after a short delay.</summary>
public sealed class Rotator : Component
{
    protected override void Start() =>
        transform.RotateBy(new Vector3(-360f, 0f, 0f), 1f).SetEase(Ease.Linear).Loop(-1).SetDelay(0.25f);
}
