/*
 * Follows the menu's hint button through its two offers: a hint for 100 coins, or one for watching
 * an advertisement when there are fewer coins. Each test fills the store before Start, taps
 * through HomeFixture and runs the host's clock to look at the offer at chosen moments. The saved
 * numbers in GlobalValues change at once, while the menu's texts catch up later, so the two are
 * checked apart. Where an ad service is needed, a RecordingAdService is installed before the menu
 * starts.
 */
using Spyglass.Game.State;
using Spyglass.Game.Tests.Ads;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Tests.Menus;

public class HintOfferTests
{
    /// <summary>
    /// The price is 100 coins, so 100 and 99 are the two sides of the border.
    /// </summary>
    [Theory]
    [InlineData(250, "HintPanel")]
    [InlineData(100, "HintPanel")]
    [InlineData(99, "AdPanel")]
    [InlineData(0, "AdPanel")]
    public void The_hint_button_offers_coins_from_a_hundred_coins_and_an_advertisement_below(int coins, string offer)
    {
        using var home = new HomeFixture();
        home.Store.SetInt(PrefKeys.Coins, coins);
        home.Start();

        home.Tap("SafeArea/HintButton");

        Assert.Equal(offer == "HintPanel", home.Manager.hintPanel.Active);
        Assert.Equal(offer == "AdPanel", home.Manager.adPanel.Active);
        Assert.True(home.Manager.confetti.IsPlaying);
    }

    [Fact]
    public void Buying_with_coins_saves_the_price_and_the_hint_at_once_counts_the_price_down_from_a_second_later_and_closes_after_three_seconds()
    {
        using var home = new HomeFixture();
        home.Store.SetInt(PrefKeys.Coins, 250);
        // A store without this key counts as one hint, as the tests below show, so zero is written
        // to see the count go from 0 to 1.
        home.Store.SetInt(PrefKeys.Hints, 0);
        home.Start();
        home.Tap("SafeArea/HintButton");
        home.Host.RunFor(0.4f);

        home.Tap("HintPanel/Box/YesButton");
        // Kept so that the same button can be checked again once the offer has closed.
        var yes = home.Manager.clickedButton!;
        Assert.Equal("YesButton", yes.SceneObject.Name);
        // The button is locked while the purchase plays out, which keeps a second tap from buying
        // again.
        Assert.False(yes.Interactable);
        Assert.Equal(1, GlobalValues.Hints);
        Assert.Equal(150, GlobalValues.Coins);
        Assert.True(home.Manager.animatedCoins.IsPlaying);
        Assert.Same(home.Manager.hintTarget, home.Manager.animatedCoins.AttractorTarget);
        Assert.Contains(home.Sound.audioSources, s => s.IsPlaying && s.Clip == home.Sound.coinCollect);

        // Still short of one second after the tap, so the text shows the old amount although 150
        // is already saved.
        home.Host.RunFor(0.9f);
        Assert.Equal("250", home.Manager.coinText.Text);
        home.Host.RunFor(0.2f);
        // About 1.1 seconds in, the count has left 250 but may be anywhere on its way to 150. The
        // hint text waits until the end.
        Assert.InRange(int.Parse(home.Manager.coinText.Text, System.Globalization.CultureInfo.InvariantCulture), 150, 249);
        Assert.Equal("0", home.Manager.hintText.Text);

        // Brings the total to about 3.3 seconds, just past the closing at three.
        home.Host.RunFor(2.2f);
        Assert.False(home.Manager.hintPanel.Active);
        Assert.True(yes.Interactable);
        Assert.Equal("1", home.Manager.hintText.Text);
        Assert.Contains(home.Sound.audioSources, s => s.IsPlaying && s.Clip == home.Sound.onCollect);
        Assert.Equal(150, GlobalValues.Coins);
        Assert.Equal("150", home.Manager.coinText.Text);
    }

    [Fact]
    public void Accepting_the_coin_offer_short_of_coins_opens_the_advertisement_offer_with_its_animation_and_takes_nothing()
    {
        using var home = new HomeFixture();
        // Enough for the coin offer to open; the balance then drops below the price before Yes is
        // tapped, so the price must be checked again at the tap.
        home.Store.SetInt(PrefKeys.Coins, 150);
        home.Start();
        home.Tap("SafeArea/HintButton");
        home.Host.RunFor(0.4f);
        // Spent elsewhere while the offer was open.
        GlobalValues.Coins = 60;

        home.Tap("HintPanel/Box/YesButton");

        Assert.False(home.Manager.hintPanel.Active);
        Assert.True(home.Manager.adPanel.Active);
        // Read only two frames after the tap, while the offer is still growing.
        Assert.True(home.Manager.adPanel.Child(0).LocalScale.X < 1f, "The offer grows in rather than appearing at full size.");
        home.Host.RunFor(0.4f);
        Assert.Equal(1f, home.Manager.adPanel.Child(0).LocalScale.X, 2);
        home.Host.RunFor(2f);
        Assert.Equal(60, GlobalValues.Coins);
        // One hint is what a new store starts with, so nothing was granted.
        Assert.Equal(1, GlobalValues.Hints);
    }

    [Fact]
    public void Watching_the_advertisement_grants_a_hint_and_closes_the_offer_shortly_after()
    {
        using var home = new HomeFixture();
        var ads = RecordingAdService.Install();
        home.Store.SetInt(PrefKeys.Coins, 20);
        home.Start();
        home.Tap("SafeArea/HintButton");
        home.Host.RunFor(0.4f);

        home.Tap("AdPanel/Box/YesButton");

        // The recording service grants its reward at once unless told otherwise, so a single
        // request already takes the hints from 1 to 2.
        Assert.Equal(["ShowRewardedAd"], ads.Requests);
        Assert.Equal(2, GlobalValues.Hints);
        // Unlike a purchase with coins, this path leaves the button usable straight away.
        Assert.True(home.Manager.clickedButton!.Interactable);
        home.Host.RunFor(0.4f);
        Assert.False(home.Manager.adPanel.Active);
        Assert.Equal("2", home.Manager.hintText.Text);
        Assert.Equal(20, GlobalValues.Coins);
    }

    [Fact]
    public void Without_an_ad_service_the_advertisement_offer_only_clicks()
    {
        using var home = new HomeFixture();
        home.Store.SetInt(PrefKeys.Coins, 20);
        home.Start();
        home.Tap("SafeArea/HintButton");
        home.Host.RunFor(1f);

        home.Tap("AdPanel/Box/YesButton");
        home.Host.RunFor(1f);

        // No ad service is installed here, so the tap earns nothing and the offer stays open.
        Assert.True(home.Manager.adPanel.Active);
        Assert.Equal(1, GlobalValues.Hints);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_menu_was_left_still_grants_the_hint()
    {
        using var home = new HomeFixture();
        var ads = RecordingAdService.Install();
        // Holds the reward back until GrantPendingRewards, so that the menu can be left in
        // between.
        ads.RewardAtOnce = false;
        home.Store.SetInt(PrefKeys.Coins, 20);
        home.Start();
        home.Tap("SafeArea/HintButton");
        home.Host.RunFor(0.4f);
        home.Tap("AdPanel/Box/YesButton");
        home.Manager.Play();
        home.Host.RunFor(2f);
        // Makes sure the menu really was left before the reward comes in; otherwise the test would
        // only repeat the ordinary case.
        Assert.Equal(1, home.LoadingOpened);

        ads.GrantPendingRewards();
        home.Host.Step();

        Assert.Equal(2, GlobalValues.Hints);
    }
}
