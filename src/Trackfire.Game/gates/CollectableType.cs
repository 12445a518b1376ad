/*
 * Numbers the two kinds a Collectable can carry in its type.
 */
namespace Pelmora.Collectable;

public enum CollectableType
{
    Type1 = 0,
    Type2 = 1,
}
