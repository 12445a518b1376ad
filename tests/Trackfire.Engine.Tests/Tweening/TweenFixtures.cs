using System.Numerics;
using Trackfire.Engine;
using Trackfire.TestSupport;

namespace Trackfire.Engine.Tests.Tweening;

/// <summary>A material or image stand-in: a component with a colour and a text.</summary>
internal sealed class Swatch : Component, IColorTarget, ITextTarget
{
    public int ColorWrites;
    public bool Throw;
    private Color c = Color.white;

    public Color color
    {
        get => c;
        set
        {
            if (Throw) throw new InvalidOperationException("swatch broke");
            c = value;
            ColorWrites++;
        }
    }

    public string text { get; set; } = "";
}

/// <summary>Counts callbacks; its methods are cached delegates whose target is the component.</summary>
internal sealed class Listener : Component
{
    public int Started, Updated, Completed, Killed;
    public readonly Action OnStarted, OnUpdated, OnCompleted, OnKilled;

    public Listener()
    {
        OnStarted = () => Started++;
        OnUpdated = () => Updated++;
        OnCompleted = () => Completed++;
        OnKilled = () => Killed++;
    }
}

internal static class TweenTest
{
    public const float Tol = 1e-3f;

    /// <summary>A host with an empty scene and linear eases unless a test sets one.</summary>
    public static TestHost Host()
    {
        var host = new TestHost();
        host.WithScene(_ => { });
        host.Loop.Tweens.DefaultEase = Ease.Linear;
        return host;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tol = Tol) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tol = Tol) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    public static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
