/*
 * Selects whether moves and turns follow world or object axes.
 */
namespace Trackfire.Engine;

public enum Space
{
    World,
    Self,
}
