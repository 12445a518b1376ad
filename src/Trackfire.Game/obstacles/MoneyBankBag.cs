using System.Numerics;

namespace Brisko.Obstacle;

/// <summary>One sack of a money bank group: its money and where it stands in the group.</summary>
public struct MoneyBankBag
{
    public int moneyAmount;
    public Vector3 spawnPosition;

    /// <summary>Local Euler angles, degrees.</summary>
    public Vector3 spawnRotation;
    public Vector3 spawnScale;
}
