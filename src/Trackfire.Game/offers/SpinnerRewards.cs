using System.Globalization;

namespace PelmoraPackages.SpinnerWheel;

/// <summary>
/// What each reward type grants, in one place: the amount a slot shows is the amount its claim
/// grants, and a configuration whose slot the game cannot grant is refused when it loads.
/// </summary>
public static class SpinnerRewards
{
    private static readonly string[] Names = Enum.GetNames<SpinnerRewardType>();

    /// <summary>The type named exactly by <paramref name="type"/> (member names only, no numbers).</summary>
    public static bool TryParse(string? type, out SpinnerRewardType reward)
    {
        reward = default;
        if (type is null) return false;
        for (int i = 0; i < Names.Length; i++)
        {
            if (!string.Equals(Names[i], type, StringComparison.Ordinal)) continue;
            reward = (SpinnerRewardType)i;
            return true;
        }
        return false;
    }

    /// <summary>How much a claim of this slot grants: the value cut to a whole number, or one item for the single items.</summary>
    public static int GrantedAmount(SpinnerRewardType type, float value) => type switch
    {
        SpinnerRewardType.Grenade or SpinnerRewardType.NerfGun or SpinnerRewardType.MoneyGun => 1,
        _ => value >= int.MaxValue ? int.MaxValue : (int)value,
    };

    /// <summary>
    /// The slot's amount text: "$" before money, "+" before counted upgrades, the number alone
    /// otherwise. A known type shows the amount it grants; other words keep the value's whole number.
    /// </summary>
    public static string AmountText(string? type, float value)
    {
        string number = TryParse(type, out var reward)
            ? GrantedAmount(reward, value).ToString(CultureInfo.InvariantCulture)
            : MathF.Truncate(value).ToString("0", CultureInfo.InvariantCulture);
        return type switch
        {
            "Money" => "$" + number,
            "Damage" or "Rate" or "Income" or "Count" or "GunUpgrade" => "+" + number,
            "Year" => "+",
            _ => number,
        };
    }

    /// <summary>Null when every slot of every configuration can be granted and every win position names a slot; else the first fault.</summary>
    public static string? Validate(SpinnerOptions? options)
    {
        if (options?.levelConfig is not { Count: > 0 } configs) return null;
        for (int c = 0; c < configs.Count; c++)
        {
            var config = configs[c];
            if (config?.items is not { Count: > 0 } items) return "levelConfig[" + c + "] has no slots";
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item is null || !TryParse(item.type, out var reward))
                    return "levelConfig[" + c + "].items[" + i + "].type \"" + item?.type + "\" is not a reward the wheel can grant";
                if (GrantedAmount(reward, item.value) < 1 || float.IsNaN(item.value))
                    return "levelConfig[" + c + "].items[" + i + "].value " + item.value.ToString(CultureInfo.InvariantCulture) + " grants nothing";
            }
        }
        // Every spin lands by the first configuration's order, on the slots of whichever configuration is in use.
        var order = configs[0].fixedWinOrder;
        if (order is not { Count: > 0 }) return "levelConfig[0].fixedWinOrder is empty";
        for (int c = 0; c < configs.Count; c++)
            for (int p = 0; p < order.Count; p++)
                if (order[p] < 0 || order[p] >= configs[c].items.Count)
                    return "fixedWinOrder[" + p + "] = " + order[p] + " is not a slot of levelConfig[" + c + "]";
        return null;
    }
}
