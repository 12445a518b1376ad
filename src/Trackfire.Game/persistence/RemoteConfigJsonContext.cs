using System.Text.Json.Serialization;

/// <summary>Source-generated JSON shapes of the remote settings groups.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true, WriteIndented = true,
    NumberHandling = JsonNumberHandling.Strict, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelConfigRemoteData))]
[JsonSerializable(typeof(SettingsOptions))]
[JsonSerializable(typeof(InterstitialOptions))]
[JsonSerializable(typeof(PopupConfig))]
[JsonSerializable(typeof(GameplaySettings))]
[JsonSerializable(typeof(WeaponUpgradeOfferOptions))]
[JsonSerializable(typeof(WeaponSkinOfferOptions))]
[JsonSerializable(typeof(ShopSettings))]
[JsonSerializable(typeof(NoThanksDelaySettings))]
[JsonSerializable(typeof(IncrementalEconomySettings))]
[JsonSerializable(typeof(BulletSettings))]
[JsonSerializable(typeof(PlayerSettings))]
[JsonSerializable(typeof(GateEconomySettings))]
[JsonSerializable(typeof(UpgradeGateImageSettings))]
[JsonSerializable(typeof(BonusLevelConfig))]
[JsonSerializable(typeof(SpecialTestSettings))]
[JsonSerializable(typeof(MultiplierBarConfig))]
[JsonSerializable(typeof(LevelEndingConfig))]
[JsonSerializable(typeof(ChestSystemConfig))]
[JsonSerializable(typeof(BaseUpgradeSettings))]
[JsonSerializable(typeof(MegaOfferOptions))]
[JsonSerializable(typeof(LevelEndingUpgrade))]
[JsonSerializable(typeof(GateEconomySettingsV2))]
[JsonSerializable(typeof(DuelOfferSettings))]
[JsonSerializable(typeof(LevelEndingObstaclesHealthConfig))]
[JsonSerializable(typeof(CrossHairConfig))]
[JsonSerializable(typeof(MetaConfig))]
[JsonSerializable(typeof(SpinnerOptions))]
internal sealed partial class RemoteConfigJsonContext : JsonSerializerContext
{
}
