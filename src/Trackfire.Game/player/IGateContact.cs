namespace Brisko.Player;

/// <summary>An upgrade gate the runner passes through: it closes its row of gates.</summary>
public interface IGateContact
{
    void DisableGates();
}
