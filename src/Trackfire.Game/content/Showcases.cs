using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Still scenes a host can open instead of the game ("--showcase weapons").</summary>
public static class Showcases
{
    public static readonly string[] Names = ["weapons", "runner", "run", "looks", "props", "pickups", "pets"];

    /// <summary>The builder of the showcase named <paramref name="name"/>, or null.</summary>
    public static Action<GameLoop>? Find(string? name) => name switch
    {
        "weapons" => WeaponShowcase.Build,
        "runner" => RunnerShowcase.Build,
        "run" => RunShowcase.Build,
        "looks" => LooksShowcase.Build,
        "props" => PropShowcase.Build,
        "pickups" => PickupShowcase.Build,
        "pets" => PetShowcase.Build,
        _ => null,
    };
}
