using Trackfire.Engine;

namespace Brisko.Obstacle;

/// <summary>
/// What a runner (and the bot) reads of a prop, bank or hazard on the track: where it stands, what
/// it asks of the runner, and how much shooting it still takes.
/// </summary>
public interface ITrackProp
{
    Component Self { get; }

    PropRole Role { get; }

    /// <summary>Still there to meet: standing, unused, in the scene.</summary>
    bool InPlay { get; }

    /// <summary>The box the runner meets it in, in world space.</summary>
    Bounds Area { get; }

    /// <summary>Damage still needed to break it when every shot deals <paramref name="damagePerShot"/>; infinity when shots cannot.</summary>
    float DamageToBreak(float damagePerShot);

    /// <summary>How much it is worth to break or take, in money-like points.</summary>
    float Worth { get; }
}
