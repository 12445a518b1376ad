using System.Numerics;
using Trackfire.Engine;

/// <summary>A clock face whose hands advance one step per call.</summary>
public sealed class Clock : Component
{
    public Transform? hour;
    public Transform? minute;
    public float timeIncrementAmount = 30f;

    public void IncrementTime()
    {
        minute?.Rotate(new Vector3(0f, 0f, -timeIncrementAmount));
        hour?.Rotate(new Vector3(0f, 0f, -timeIncrementAmount / 12f));
    }
}
