using Trackfire.Engine;

namespace Brisko.Pet;

/// <summary>
/// Something the pet shoots at: obstacles, enemies, barrels and stack walls. A target puts its own
/// transform on the pet's list when it enters the pet's detection box and takes it off again.
/// </summary>
public interface IPetTarget
{
    /// <summary>Adds this target's transform to the list unless it is there already.</summary>
    void AddToPetTargetList(List<Transform> enemiesInPetRange);

    void RemoveFromPetTargetList(List<Transform> enemiesInPetRange);

    /// <summary>Still worth a shot: standing, alive, not yet broken.</summary>
    bool IsPetTargetAlive { get; }
}
