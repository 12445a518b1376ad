/*
 * Checks the ad panel as the player meets it, then what putting it up costs in memory. The first
 * test compares window centres, texts, touch and the playback ring at set moments. The second
 * repeats whole ads and measures just the moment each goes on screen. Both run for rewarded videos
 * and interstitials alike.
 */
using System.Numerics;
using Trackfire.Engine;

namespace Trackfire.Game.Tests.Ads;

public sealed class AdPanelTests
{
    [Theory]
    [InlineData(true, "Rewarded video", "Watch to the end for your reward")]
    [InlineData(false, "Advertisement", "The game goes on after the ad")]
    public void The_ad_covers_the_whole_screen_over_the_banner_at_the_bottom_edge(bool rewarded, string title, string hint)
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(0)));
        var ui = game.Loop.UI;
        Assert.True(ui.TryGetWindowCenter(game.Get("AdBanner"), out var banner));
        // The screen is 1080 by 1920 with y growing downwards, so this centre lies 80 above the
        // bottom edge.
        Assert.Equal(new Vector2(540f, 1920f - 80f), banner);

        if (rewarded) ProbeRewardedButton.Create().OnButtonClick();
        else Assert.True(AdGame.Manager.ShowInterstitialIfCan());
        game.Frame();
        Assert.True(ui.TryGetWindowCenter(game.Get("AdPanel"), out var panel));
        Assert.Equal(new Vector2(540f, 960f), panel);
        Assert.Equal(title, game.Get("AdTitle").GetComponent<Text>()!.text);
        Assert.Equal(hint, game.Get("AdHint").GetComponent<Text>()!.text);
        // Nothing under the ad takes the finger, the banner included.
        Assert.Null(ui.SelectableAt(banner, out var top));
        Assert.Equal("AdPanel", top!.sceneObject.name);

        // Half of a playback of about three seconds, with room for the extra frame; 1.6 s more
        // takes it past the end, where the ring is full.
        game.Step(1.5f);
        float played = game.Get("AdRingFill").GetComponent<Image>()!.fillAmount;
        Assert.InRange(played, 0.4f, 0.6f);
        game.Step(1.6f);
        Assert.Equal("Tap X to close", game.Get("AdHint").GetComponent<Text>()!.text);
        Assert.Equal(1f, game.Get("AdRingFill").GetComponent<Image>()!.fillAmount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_after_the_first_goes_on_screen_with_its_impression_and_its_countdown_without_allocating(bool rewarded)
    {
        using var game = AdGame.Boot(AdGame.Remote(AdGame.Inter(0)));
        var button = rewarded ? ProbeRewardedButton.Create() : null;
        var ads = game.Loop.FindObjectOfType<PublisherKit.SimulatedAds>(true)!;
        void Show()
        {
            // ShowInterstitial goes up without the counter check. ShowInterstitialIfCan would
            // refuse here, as the last ad set the counter to 30 just 4 s ago.
            if (button is not null) button.OnButtonClick();
            else Assert.True(AdGame.Manager.ShowInterstitial());
        }
        // The first ad plays out before measuring starts, so one-time setup isn't counted.
        Show();
        game.Step(4f);
        // Each window puts an ad up (its impression, its panel, its playback routine); the ad plays out between windows.
        long bytes = Trackfire.TestSupport.Allocations.Fewest(3, () => game.Step(4f), Show);
        Assert.True(bytes == 0, "at least " + bytes + " bytes in every ad put up");
        Assert.True(ads.IsShowingAd);
        // One ad before the measuring and three within it make 4. Nothing steps the game after the
        // last Show, so that ad is still up.
        Assert.Equal(4, rewarded ? ads.RewardedShown : ads.InterstitialsShown);
    }
}
