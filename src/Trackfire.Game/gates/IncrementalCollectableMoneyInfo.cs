using System.Numerics;

namespace Collectable;

/// <summary>Where and how one bag of a money-bag group is laid out, and what it starts with.</summary>
public readonly record struct IncrementalCollectableMoneyInfo(int moneyAmount, int defIncrementAmountPerBullet, Vector3 spawnPosition, Vector3 spawnRotation, Vector3 spawnScale);
