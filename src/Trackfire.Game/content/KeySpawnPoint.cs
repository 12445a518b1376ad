using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>Where an ordinary level places its chest key.</summary>
public sealed class KeySpawnPoint : Component
{
}
