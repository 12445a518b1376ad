/*
 * Boots the game twice on one in-memory save store to follow the sound and vibration settings:
 * remote defaults fill the save at the first launch, the toggles overwrite them, and the second
 * launch must keep what the toggles wrote. A separate test closes the drop-down while it is still
 * opening.
 */
using Pelmora.SaveManager;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.UI;

public sealed class SettingsMenuTests
{
    private static string Defaults(bool sound, bool haptic) =>
        UiGame.Remote("\"settingsOptions\": {\"isSoundEnabledOnStart\": " + (sound ? "true" : "false") + ", \"isHapticEnabledOnStart\": " + (haptic ? "true" : "false") + "}");

    [Fact]
    public void The_remote_defaults_decide_the_first_launch_and_the_players_choice_every_launch_after()
    {
        var store = new MemorySaveStore();
        using (var game = UiGame.Boot(Defaults(sound: false, haptic: true), store: store))
        {
            // Each Load passes the opposite of the expected value as its fallback, so a key that
            // was never saved fails the assertion.
            Assert.False(store.Load(SaveKeys.SOUNDS_ENABLED, true));
            Assert.True(store.Load(SaveKeys.VIBRATIONS_ENABLED, false));
            Assert.True(game.Loop.Audio.muted);
            // Find gives null for the toggle while the menu is closed, which is also how the
            // closing is checked below.
            Assert.Null(game.Find("SoundToggle"));

            game.Tap("SettingsButton");
            game.Step(0.5f);
            Assert.NotNull(game.Find("ToggleOff"));
            game.Tap("SoundToggle");
            game.Tap("VibrationToggle");
            Assert.False(game.Loop.Audio.muted);
            Assert.True(store.Load(SaveKeys.SOUNDS_ENABLED, false));
            Assert.False(store.Load(SaveKeys.VIBRATIONS_ENABLED, true));

            game.Tap("SettingsButton");
            game.Step(0.6f);
            Assert.Null(game.Find("SoundToggle"));
        }
        // The next launch, with the same remote defaults: the player's choices stay.
        using (var game = UiGame.Boot(Defaults(sound: false, haptic: true), store: store))
        {
            Assert.True(store.Load(SaveKeys.SOUNDS_ENABLED, false));
            Assert.False(store.Load(SaveKeys.VIBRATIONS_ENABLED, true));
            Assert.False(game.Loop.Audio.muted);
        }
    }

    [Fact]
    public void Opening_and_closing_at_once_gathers_the_items_from_where_they_are()
    {
        using var game = UiGame.Boot();
        var menu = game.Get("SettingsButton").GetComponent<DropDownMenuButton>()!;
        menu.DropItemOnClick();
        // Only 0.1 s separates the two clicks, so closing has to start from wherever the items
        // have got to.
        game.Step(0.1f);
        var item = menu.dropDownItemList[0];
        menu.DropItemOnClick();
        // The flag flips with the click itself; the items are checked only after 0.6 s.
        Assert.False(menu.isItemsDropped);
        game.Step(0.6f);
        Assert.False(item.sceneObject.activeSelf);
        Assert.Equal(menu.transform.localPosition, item.localPosition);
    }
}
