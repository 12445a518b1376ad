namespace Trackfire.Engine;

/// <summary>The running loop's clock, as game code reads it.</summary>
public static class Time
{
    private static TimeState S => GameLoop.Current.time;

    /// <summary>Game seconds of this frame, or the fixed step inside FixedUpdate.</summary>
    public static float deltaTime => S.inFixedStep ? S.fixedDeltaTime : S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float time => S.inFixedStep ? S.fixedTime : S.time;
    public static float unscaledTime => S.unscaledTime;
    public static float realtimeSinceStartup => S.unscaledTime;
    public static float fixedDeltaTime => S.fixedDeltaTime;
    public static float fixedTime => S.fixedTime;
    public static int frameCount => S.frameCount;

    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = value;
    }
}
