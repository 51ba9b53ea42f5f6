/*
 * Exercises the main menu through HomeFixture: balances, the way to the level selection, rewards,
 * outside links, quitting and advertisements. Most tests start the scene, tap a button by its path
 * or call the manager, let the host run, and then read what the store, the application or the log
 * recorded. Play writes the destination to GlobalValues.sceneName before the loading screen opens.
 */
using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Ads;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Tests.Menus;

public class MainMenuTests
{
    [Fact]
    public void A_fresh_install_shows_the_default_balances_and_starts_the_music()
    {
        using var home = new HomeFixture();
        home.Start();

        Assert.Equal("100", home.Manager.coinText.Text);
        Assert.Equal("1", home.Manager.hintText.Text);
        Assert.True(home.Manager.fadeOut.Active);
        var music = home.Sound.loopSources[0];
        Assert.True(music.IsPlaying);
        // Accepts whichever of the background clips is playing, without fixing which one.
        Assert.Contains(music.Clip, home.Sound.gamePlayBG);
    }

    [Fact]
    public void Saved_balances_are_shown_as_plain_digits()
    {
        using var home = new HomeFixture();
        // Large enough to reveal digit grouping or shortening, neither of which may appear in the
        // text.
        home.Store.SetInt(PrefKeys.Coins, 2000000);
        home.Store.SetInt(PrefKeys.Hints, 12345);
        home.Start();

        Assert.Equal("2000000", home.Manager.coinText.Text);
        Assert.Equal("12345", home.Manager.hintText.Text);
    }

    [Fact]
    public void Play_fades_out_and_opens_the_loading_screen_once_after_a_second_and_a_half_on_the_way_to_the_selection()
    {
        using var home = new HomeFixture();
        home.Start();

        home.Tap("SafeArea/PlayButton");
        Assert.False(home.Manager.playBtn.Interactable);
        Assert.True(home.Manager.fadeIn.Active);
        Assert.True(home.ClickPlaying());
        Assert.True(home.Manager.confetti.IsPlaying);
        Assert.Equal("Selection", GlobalValues.sceneName);
        // The button no longer answers; a second press by code schedules nothing more.
        home.Tap("SafeArea/PlayButton");
        home.Manager.Play();
        // The change is due 1.5 seconds after the press: nothing may have opened at 1.3, and the
        // next 0.4 brings the time to 1.7. The two seconds after that would expose a second
        // change.
        home.Host.RunFor(1.3f);
        Assert.Equal(0, home.LoadingOpened);

        home.Host.RunFor(0.4f);
        Assert.Equal(1, home.LoadingOpened);
        home.Host.RunFor(2f);
        Assert.Equal(1, home.LoadingOpened);
    }

    [Fact]
    public void Two_plays_in_one_frame_make_one_scene_change()
    {
        using var home = new HomeFixture();
        home.Start();

        // Calls the method directly, so the disabled button cannot be what stops the second play.
        home.Manager.Play();
        home.Manager.Play();
        home.Host.RunFor(2f);

        Assert.Equal(1, home.LoadingOpened);
    }

    /// <summary>
    /// With 120 coins a reward of 500 leaves 500, not 620, and with 4 hints a reward of 2 lowers
    /// the balance to 2. The text keeps showing the value from before.
    /// </summary>
    [Theory]
    [InlineData(true, 120, 500)]
    [InlineData(false, 4, 2)]
    public void Rewards_set_the_balance_rather_than_adding_and_leave_the_shown_text_stale(bool coins, int before, int reward)
    {
        using var home = new HomeFixture();
        home.Store.SetInt(coins ? PrefKeys.Coins : PrefKeys.Hints, before);
        home.Start();

        if (coins)
        {
            home.Manager.RewardCoins(reward);
        }
        else
        {
            home.Manager.RewardHints(reward);
        }

        // Gives the text several frames in which it could have refreshed, so the stale value below
        // is not a matter of timing.
        home.Host.Step(5);

        Assert.Equal(reward, coins ? GlobalValues.Coins : GlobalValues.Hints);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), (coins ? home.Manager.coinText : home.Manager.hintText).Text);
    }

    [Fact]
    public void Rating_opens_the_store_page_and_still_lets_the_gameplay_ask_for_a_rating()
    {
        using var home = new HomeFixture();
        home.Start();

        home.Tap("SafeArea/RateButton");

        var settings = home.Content.Settings;
        // The two identifiers must differ, or the next check could not tell which of them the
        // store address was built from.
        Assert.NotEqual(settings.ApplicationIdentifier, home.Application.ApplicationIdentifier);
        Assert.Equal([settings.StorePagePrefix + settings.ApplicationIdentifier], home.Application.OpenedAddresses);
        // Visiting the store page does not mark the game as rated.
        Assert.Equal(0, home.Store.GetInt(PrefKeys.IsRated));
        Assert.True(home.ClickPlaying());
    }

    [Fact]
    public void The_privacy_button_opens_the_privacy_page_of_the_settings()
    {
        using var home = new HomeFixture();
        home.Start();

        home.Tap("SafeArea/PrivacyButton");

        Assert.Equal([home.Content.Settings.PrivacyPolicyLink], home.Application.OpenedAddresses);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void A_privacy_link_that_is_no_web_page_is_not_opened_and_is_logged_once(string address)
    {
        using var home = new HomeFixture();
        home.Start();
        // Set after Start, so that it replaces the link the scene gave the manager.
        home.Manager.privacyPolicyLink = address;

        home.Tap("SafeArea/PrivacyButton");

        Assert.Empty(home.Application.OpenedAddresses);
        Assert.Single(home.Host.Log.ErrorLines, e => e.Contains("Not opening"));
    }

    [Fact]
    public void The_links_start_empty_until_the_scene_sets_them()
    {
        // Built without a scene, so only the field defaults are seen.
        var manager = new MainMenuManager();

        Assert.Equal(("", ""), (manager.moreGamesLink, manager.privacyPolicyLink));
    }

    [Fact]
    public void Quitting_asks_first_and_quits_only_on_yes()
    {
        using var home = new HomeFixture();
        home.Start();

        home.Tap("SafeArea/QuitButton");
        Assert.True(home.Manager.quitPanel.Active);
        // Lets the panel finish opening before its button is tapped; the wait after the tap lets
        // it close.
        home.Host.RunFor(0.4f);
        home.Tap("QuitPanel/Box/NoButton");
        home.Host.RunFor(0.3f);
        Assert.False(home.Manager.quitPanel.Active);
        Assert.Equal(0, home.Application.QuitRequests);

        home.Tap("SafeArea/QuitButton");
        home.Host.RunFor(0.4f);
        home.Tap("QuitPanel/Box/YesButton");
        Assert.Equal(1, home.Application.QuitRequests);
    }

    [Fact]
    public void The_delayed_advertisement_reaches_the_ad_service_when_there_is_one_and_the_plain_one_does_nothing()
    {
        using var home = new HomeFixture();
        home.Start();
        // With no service installed, both calls must return without throwing.
        home.Manager.ShowDelayedAD();
        home.Manager.ShowAD();

        var ads = RecordingAdService.Install();
        home.Manager.ShowDelayedAD();
        home.Manager.ShowAD();

        // One entry proves two things: ShowAD sends no request even with a service present, and
        // the calls made before the installation are not replayed.
        Assert.Equal(["ShowDelayedAD"], ads.Requests);
    }
}
