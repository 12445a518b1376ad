using Trackfire.Engine;

namespace Brisko.Player;

/// <summary>
/// The physics layers of the run. Projectiles never meet the runner or each other; the runner
/// fails on the "Enemy" and "MoneyBank" layers.
/// </summary>
public static class RunLayers
{
    public const int Player = 8;
    public const int Bullet = 9;
    public const int Enemy = 10;
    public const int MoneyBank = 11;
    /// <summary>The pet and its detection box: it looks for targets, never for shots or the runner.</summary>
    public const int Pet = 13;

    /// <summary>Names the layers in the running loop once; safe to call again.</summary>
    public static void Ensure()
    {
        if (Layers.IndexOf("Pet") == Pet) return;
        Layers.Define(Player, "Player");
        Layers.Define(Bullet, "Bullet");
        Layers.Define(Enemy, "Enemy");
        Layers.Define(MoneyBank, "MoneyBank");
        Layers.Define(Pet, "Pet");
        Physics.IgnoreLayerCollision(Pet, Bullet);
        Physics.IgnoreLayerCollision(Pet, Player);
        Physics.IgnoreLayerCollision(Pet, Pet);
        Physics.IgnoreLayerCollision(Bullet, Bullet);
        Physics.IgnoreLayerCollision(Bullet, Player);
    }
}
