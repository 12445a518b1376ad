/*
 * Distinguishes the start, continuation and end of contact between colliders.
 */
namespace Trackfire.Engine;

internal enum ContactKind
{
    Enter,
    Stay,
    Exit,
}
