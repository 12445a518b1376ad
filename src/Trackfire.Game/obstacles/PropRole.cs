namespace Brisko.Obstacle;

/// <summary>What a prop, bank or hazard asks of the runner who meets it.</summary>
public enum PropRole
{
    /// <summary>Stands in the way: shoot it down in time or steer clear of it.</summary>
    Block,

    /// <summary>Harmless to touch and worth shooting (a barrel among enemies, a sinking cylinder).</summary>
    Target,

    /// <summary>Cannot be shot down: never touch it.</summary>
    Hazard,

    /// <summary>Worth running into (a trampoline, a conveyor forward, loose cash).</summary>
    Bonus,

    /// <summary>Better not run into, but nothing ends (a conveyor backward).</summary>
    Nuisance,
}
