/*
 * Forwards every read to the TouchState of the current loop and keeps no state of its own.
 */
using System.Numerics;

namespace Trackfire.Engine;

/// <summary>The first finger of the running loop.</summary>
public static class Touch
{
    /// <summary>
    /// Looked up on each read, so a change of GameLoop.Current shows at once.
    /// </summary>
    private static TouchState S => GameLoop.Current.touch;

    public static bool began => S.began;
    public static bool held => S.held;
    public static bool ended => S.ended;
    public static Vector2 delta => S.delta;
    public static Vector2 position => S.position;
    public static Vector2 startPosition => S.startPosition;
    public static Vector2 lastPosition => S.lastPosition;
    public static bool startedOverUI => S.startedOverUI;
    public static bool consumedByUI => S.consumedByUI;
}
