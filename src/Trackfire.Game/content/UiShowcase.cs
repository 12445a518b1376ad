using Brisko.Shop;
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Trackfire.Game.Content;

/// <summary>
/// The real game started on one screen, for looking at it ("--showcase ui-won"): a returning
/// player on level 3 with money, driven to the screen by a <see cref="ShowcaseDirector"/>.
/// </summary>
public static class UiShowcase
{
    public const string Prefix = "ui-";

    public static readonly string[] Screens = ["init", "first", "playing", "won", "claim", "lost", "levelend", "settings", "notinbuild", "shop", "shop-skins", "shop-charms", "shop-pets", "metaattack", "statecapture",
        "chest", "spinner", "spinclaim", "duelinit", "duellost", "bonuslevelinit", "bonuslevellost", "duelfinish",
        "rareitemoffer", "rareitemoffer-charm", "rareitemoffer-pet", "weaponskinoffer", "megaoffer", "weaponupgradeoffer", "bonusleveloffer", "dueloffer", "duelofferui", "portaloffer"];

    /// <summary>The showcase names, "ui-" and a screen.</summary>
    public static readonly string[] Names = Array.ConvertAll(Screens, s => Prefix + s);

    public static bool Handles(string? name) => name is not null && name.StartsWith(Prefix, StringComparison.Ordinal) && Array.IndexOf(Screens, name[Prefix.Length..]) >= 0;

    // A player some way in: a rare gun and a skin set in use, a second rare owned, a charm and a pet in use.
    private static void OwnAFew()
    {
        ShopKeys.Save(ShopKeys.Name(WeaponRareKey.SlingshotRareKey), ShopItemState.Equipped);
        ShopKeys.Save(ShopKeys.Name(WeaponRareKey.BowRareKey), ShopItemState.Unequipped);
        ShopKeys.SaveSkinSet(SkinSetKey.SkinSet1, ShopItemState.Unequipped);
        ShopKeys.SaveSkinSet(SkinSetKey.SkinSet2, ShopItemState.Equipped);
        ShopKeys.Save(ShopKeys.Name(CharmRareKey.Donut), ShopItemState.Unequipped);
        ShopKeys.Save(ShopKeys.Name(CharmRareKey.CowBoy), ShopItemState.Equipped);
        SaveManager.SaveValue(SaveKeys.CURRENT_USING_CHARM, CharmRareKey.CowBoy);
        ShopKeys.Save(ShopKeys.Name(PetRareKey.DroneMachineGun), ShopItemState.Equipped);
        SaveManager.SaveValue(SaveKeys.CURRENT_USING_PET, PetRareKey.DroneMachineGun);
    }

    /// <summary>Configures the game on <paramref name="loop"/> and leaves a director that takes it to the screen named by <paramref name="name"/>.</summary>
    public static void Start(GameLoop loop, GameOptions options, string name)
    {
        ArgumentNullException.ThrowIfNull(options);
        string screen = name[Prefix.Length..];
        bool returning = screen != "first";
        bool shop = screen.StartsWith("shop", StringComparison.Ordinal);
        // The city screens open on the first level that ends at a city.
        int level = shop ? 14 : screen is "metaattack" or "statecapture" ? 7 : OfferShowcase.StartLevel(screen) ?? 3;
        TrackfireGame.Configure(loop, returning ? options with { StartLevel = options.StartLevel ?? level } : options);
        if (returning && !SaveManager.HasKey(SaveKeys.PLAYER_MONEY)) SaveManager.SaveValue(SaveKeys.PLAYER_MONEY, 640);
        if (shop && !SaveManager.HasKey(SaveKeys.CURRENT_USING_CHARM)) OwnAFew();
        var holder = new SceneObject("[Showcase]");
        EngineObject.DontDestroyOnLoad(holder);
        holder.AddComponent<ShowcaseDirector>().screen = screen;
    }
}
