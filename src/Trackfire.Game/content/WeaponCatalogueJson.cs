using System.Text.Json.Serialization;
using Brisko.GunUpgrade;

namespace Trackfire.Game.Content;

/// <summary>Reads the weapon content file; an unknown field is a fault, not a silent skip.</summary>
[JsonSourceGenerationOptions(
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(List<WeaponSO>))]
internal sealed partial class WeaponCatalogueJson : JsonSerializerContext
{
}
