namespace PelmoraPackages.SpinnerWheel;

/// <summary>What a wheel slot gives; slot types in the configuration are these member names.</summary>
public enum SpinnerRewardType
{
    Money = 0,
    NerfGun = 1,
    MoneyGun = 2,
    Grenade = 3,
    Damage = 4,
    Rate = 5,
    GunUpgrade = 6,
}
