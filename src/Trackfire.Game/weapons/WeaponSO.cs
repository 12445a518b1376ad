using System.Text.Json.Serialization;
using Trackfire.Engine;

namespace Brisko.GunUpgrade;

/// <summary>
/// One weapon of the catalogue, as authored in the weapon content file. Template names are
/// resolved to templates when the catalogue loads.
/// </summary>
public sealed class WeaponSO
{
    /// <summary>The weapon class this entry describes ("Slingshot", "BlowGun", ...).</summary>
    public string name { get; set; } = "";

    /// <summary>What the player reads under the weapon (shop, showcase).</summary>
    public string displayName { get; set; } = "";

    /// <summary>Sound family: a shot plays the clip "shot_" + family.</summary>
    public string family { get; set; } = "";

    [JsonPropertyName("weaponPrefab")] public string weaponPrefabName { get; set; } = "";
    [JsonPropertyName("bulletPrefab")] public string bulletPrefabName { get; set; } = "";
    [JsonPropertyName("rareBulletPrefab")] public string rareBulletPrefabName { get; set; } = "";

    public int year { get; set; }

    /// <summary>Seconds into the fire cycle at which the shot leaves the muzzle.</summary>
    public float fireDelay { get; set; }

    /// <summary>Recoil phase of the fire cycle; with the down phase it makes one cycle at speed 1.</summary>
    public float fireAnimUpDuration { get; set; }

    public float fireAnimDownDuration { get; set; }
    public string upEase { get; set; } = "OutQuad";
    public string downEase { get; set; } = "InOutSine";

    /// <summary>How far the weapon kicks back along its local z during the recoil.</summary>
    public float recoilPosition { get; set; }

    /// <summary>How far the muzzle tips up during the recoil, in degrees.</summary>
    public float xAngle { get; set; }

    public string weaponSkinKey { get; set; } = "";
    public string weaponRareKey { get; set; } = "";

    /// <summary>The shop key of this weapon's rare variant; none when the entry names no rare key.</summary>
    [JsonIgnore] public Brisko.Shop.WeaponRareKey? RareKey => rareKey ??= Parse<Brisko.Shop.WeaponRareKey>(weaponRareKey);

    /// <summary>The shop key of this weapon's skin; none when the entry names no skin key.</summary>
    [JsonIgnore] public Brisko.Shop.WeaponSkinKey? SkinKey => skinKey ??= Parse<Brisko.Shop.WeaponSkinKey>(weaponSkinKey);

    private Brisko.Shop.WeaponRareKey? rareKey;
    private Brisko.Shop.WeaponSkinKey? skinKey;

    private static T? Parse<T>(string name) where T : struct, Enum =>
        name.Length > 0 && Enum.TryParse<T>(name, false, out var k) && Enum.IsDefined(k) ? k : null;

    /// <summary>The recoil curves, parsed from <see cref="upEase"/> and <see cref="downEase"/> when the catalogue loads.</summary>
    [JsonIgnore] public Ease UpEase { get; internal set; } = Ease.OutQuad;
    [JsonIgnore] public Ease DownEase { get; internal set; } = Ease.InOutSine;

    [JsonIgnore] public Template? weaponPrefab { get; set; }
    [JsonIgnore] public Template? bulletPrefab { get; set; }
    [JsonIgnore] public Template? rareBulletPrefab { get; set; }

    /// <summary>Length of one fire cycle at speed 1: the base time between shots.</summary>
    [JsonIgnore] public float CycleLength => fireAnimUpDuration + fireAnimDownDuration;

    /// <summary>The fire animation's up and down time less the run's fire-rate boost, but not below its cap.</summary>
    public float GetAnimationDuration()
    {
        var actor = Brisko.Player.PlayerActor.Existing;
        float boost = actor?.fireRateBoost ?? 0f, boundary = actor?.fireRateBoundary ?? 0f;
        float d = fireAnimUpDuration + fireAnimDownDuration - boost;
        return boundary > d ? boundary : d;
    }

    /// <summary>Shot sound clip of this weapon's family.</summary>
    [JsonIgnore] public string ShotClip { get; internal set; } = "";
}
