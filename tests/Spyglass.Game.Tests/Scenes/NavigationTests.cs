/*
 * Plays one-duck levels through the fixture and checks how the player gets out of them: the store
 * page, the privacy link, the fade to another scene and the pop-ups on the way. Each test builds
 * its own game, sets stored values, calls Start, then acts by pointer or by direct calls on the
 * manager. Results are read from the manager's panels, from GlobalValues.sceneName and from the
 * recording service that stands in for the platform.
 */
using Spyglass.Game.State;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class NavigationTests
{
    private static GamePlayFixture OneDuck() => new(Level(["duck"], thief: false, Spread(("duck", "a"), ("rock", "rock"))));

    [Fact]
    public void Rating_the_game_opens_the_store_page_and_the_request_never_opens_again()
    {
        using var game = OneDuck();
        // Cleared before Start, or the request would not open. With a single row, the first tap on
        // the rock is already enough to open it.
        game.Store.SetInt(PrefKeys.IsRated, 0);
        game.Start();
        game.Tap("rock");
        Assert.True(game.Manager.rateUsPanel.Active);
        game.Host.RunFor(0.5f);
        game.Host.Pointer.TapElement("HudCanvas/RateUsPanel/Box/RateButton");
        game.Host.Step(2);

        Assert.False(game.Manager.rateUsPanel.Active);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.IsRated));
        var services = (RecordingApplicationServices)ApplicationServices.Current;
        var settings = game.Content.Settings;
        // Guards the next check: were the two identifiers equal, an address built from the wrong
        // one would pass as well.
        Assert.NotEqual(settings.ApplicationIdentifier, services.ApplicationIdentifier);
        Assert.Equal([settings.StorePagePrefix + settings.ApplicationIdentifier], services.OpenedAddresses);
    }

    [Fact]
    public void Later_closes_the_rating_request_after_its_shrink()
    {
        using var game = OneDuck();
        game.Store.SetInt(PrefKeys.IsRated, 0);
        game.Start();
        game.Tap("rock");
        game.Host.RunFor(0.5f);
        game.Host.Pointer.TapElement("HudCanvas/RateUsPanel/Box/LaterButton");
        game.Host.Step(2);
        // Two frames after the tap the panel is still up; it goes only once its closing has run,
        // within the next 0.3 s.
        Assert.True(game.Manager.rateUsPanel.Active);
        game.Host.RunFor(0.3f);

        Assert.False(game.Manager.rateUsPanel.Active);
        Assert.Equal(0, game.Store.GetInt(PrefKeys.IsRated));
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void An_address_that_is_no_web_page_is_not_opened_and_is_logged_once(string address)
    {
        using var game = OneDuck();
        game.Start();
        game.Manager.privacyPolicyLink = address;
        game.Manager.OnYesPrivacyPolicy();

        Assert.Empty(((RecordingApplicationServices)ApplicationServices.Current).OpenedAddresses);
        Assert.Single(game.Host.Log.ErrorLines, e => e.Contains("Not opening"));
    }

    [Fact]
    public void Leaving_fades_out_and_names_the_scene_to_open_next()
    {
        using var game = OneDuck();
        game.Start();
        game.Manager.Back();
        // Called in the same frame as Back, with no step between, so the later call must decide
        // the scene name.
        game.Manager.Home();

        Assert.True(game.Manager.fadeIn.Active);
        Assert.Equal("Home", GlobalValues.sceneName);
    }

    [Fact]
    public void Escape_closes_the_topmost_pop_up_first_and_then_leaves_for_the_selection()
    {
        using var game = OneDuck();
        // With no hints left, the button opens the hint panel that the first back press must
        // close.
        GlobalValues.Hints = 0;
        game.Start();
        game.Host.Pointer.TapElement("HudCanvas/SafeArea/HintButton");
        game.Host.RunFor(0.5f);
        Assert.True(game.Manager.hintPanel.Active);

        game.Host.Pointer.Back();
        game.Host.RunFor(0.5f);
        Assert.False(game.Manager.hintPanel.Active);
        // The first press was used up by the panel and must not also start leaving.
        Assert.False(game.Manager.fadeIn.Active);

        game.Host.Pointer.Back();
        game.Host.Step(2);
        Assert.True(game.Manager.fadeIn.Active);
        Assert.Equal("Selection", GlobalValues.sceneName);
    }

    [Fact]
    public void Enter_on_the_win_panel_goes_on_to_the_next_level()
    {
        using var game = OneDuck();
        game.Start();
        // The duck is the only listed object, so this one find completes the level.
        game.Tap("a");
        game.Host.RunUntil(() => game.Manager.winPanel.Active, what: "The win panel");
        game.Host.RunFor(0.5f);
        game.Host.Pointer.Confirm();
        game.Host.Step(2);

        Assert.Equal("GamePlay", GlobalValues.sceneName);
        Assert.True(game.Manager.fadeIn.Active);
    }
}
