/*
 * Tells pooled tweens apart by what they drive, with callbacks and sequences as kinds of their
 * own; Position is the zero value.
 */
namespace Trackfire.Engine;

/// <summary>What a pooled tween writes to.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    Scale,
    Rotation,
    LocalRotation,
    RotateBy,
    LocalRotateBy,
    LookAt,
    Jump,
    LocalJump,
    PunchScale,
    PunchPosition,
    PunchRotation,
    Color,
    Alpha,
    Text,
    Float,
    Int,
    Vector2,
    Vector3,
    ColorValue,
    Callback,
    Sequence,
}
