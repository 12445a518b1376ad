using Trackfire.Engine;

namespace Brisko.Player;

/// <summary>The duel's finish podium as the runner moves onto it.</summary>
public interface IPodium
{
    Transform playerMoveTransform { get; }
    Transform transform { get; }
    void RiseUp(int order);
}
