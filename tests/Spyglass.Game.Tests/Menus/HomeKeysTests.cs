/*
 * Checks what Escape and Enter do on the main menu in each of its states: nothing open, the quit
 * question, the coin offer, the settings strip, and while leaving for the next scene. Escape
 * closes what is open first and asks to quit only when nothing is, while Enter presses the open
 * panel's Yes or focused switch and otherwise does nothing. HomeFixture sends both keys through
 * the scripted pointer and steps one frame, so tests run extra time where a panel has to finish
 * opening or closing.
 */
using Spyglass.Game.State;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Tests.Menus;

public class HomeKeysTests
{
    [Fact]
    public void Escape_asks_to_quit_and_a_second_escape_closes_the_question()
    {
        using var home = new HomeFixture();
        home.Start();
        // A button pressed earlier is no place for the question's confetti.
        home.Tap("SafeArea/RateButton");
        home.Host.RunFor(2f);

        home.Escape();
        Assert.True(home.Manager.quitPanel.Active);
        Assert.False(home.Manager.confetti.IsPlaying);
        home.Host.RunFor(0.4f);

        home.Escape();
        // More presses while it shrinks change nothing.
        home.Escape();
        home.Host.RunFor(0.3f);
        Assert.False(home.Manager.quitPanel.Active);
        // Another second shows that the extra presses did not bring the question back once it had
        // closed.
        home.Host.RunFor(1f);
        Assert.False(home.Manager.quitPanel.Active);
        // Escape only ever dismisses the question; leaving the game takes Enter, as the next test
        // shows.
        Assert.Equal(0, home.Application.QuitRequests);
    }

    [Fact]
    public void Enter_on_the_question_quits()
    {
        using var home = new HomeFixture();
        home.Start();

        home.Escape();
        home.Host.RunFor(0.4f);
        home.Enter();

        Assert.Equal(1, home.Application.QuitRequests);
    }

    [Fact]
    public void Enter_with_no_panel_open_presses_nothing()
    {
        using var home = new HomeFixture();
        home.Start();

        home.Enter();
        // Leaving the menu takes a moment, so time is run before checking that no loading screen
        // opened.
        home.Host.RunFor(2f);

        Assert.Equal(0, home.LoadingOpened);
        Assert.True(home.Manager.playBtn.Interactable);
        Assert.False(home.ClickPlaying());
    }

    [Fact]
    public void Escape_closes_an_open_offer_before_it_asks_to_quit()
    {
        using var home = new HomeFixture();
        home.Start();
        home.Tap("SafeArea/HintButton");
        home.Host.RunFor(0.4f);

        home.Escape();
        home.Host.RunFor(0.3f);

        Assert.False(home.Manager.hintPanel.Active);
        // A single Escape closes the offer and must not go on to open the quit question as well.
        Assert.False(home.Manager.quitPanel.Active);
    }

    [Fact]
    public void Enter_on_the_coin_offer_buys_the_hint_through_its_yes_button()
    {
        using var home = new HomeFixture();
        home.Store.SetInt(PrefKeys.Coins, 300);
        home.Start();
        home.Tap("SafeArea/HintButton");
        home.Host.RunFor(0.4f);

        home.Enter();

        // From the one hint of a new store to two. Enter goes through the Yes button, so it locks
        // that button just as a tap does.
        Assert.Equal(2, GlobalValues.Hints);
        Assert.Equal("YesButton", home.Manager.clickedButton!.SceneObject.Name);
        Assert.False(home.Manager.clickedButton.Interactable);
        // The offer is busy until it closes; more presses buy nothing.
        home.Enter();
        Assert.Equal(2, GlobalValues.Hints);
    }

    [Fact]
    public void Escape_closes_the_settings_panel_as_the_gear_would()
    {
        using var home = new HomeFixture();
        home.Start();
        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);

        home.Escape();
        home.Host.RunFor(0.4f);

        Assert.False(home.Settings.IsOpen);
        Assert.False(home.Settings.click);
        // The gear turns when the strip opens, so it must be back at zero for its next press to
        // open the strip again.
        Assert.Equal(0f, home.Host.World.Find(HomeFixture.Canvas + "/SafeArea/GearButton")!.WorldRotation, 3);
        Assert.False(home.Manager.quitPanel.Active);
        // With the strip closed nothing is left in front, so the next Escape reaches the quit
        // question.
        home.Escape();
        Assert.True(home.Manager.quitPanel.Active);
    }

    [Fact]
    public void Enter_presses_the_focused_switch_of_the_settings_panel()
    {
        using var home = new HomeFixture();
        home.Start();
        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);
        // The tap both turns music off and leaves the focus on its switch, so the Enter that
        // follows turns music back on.
        home.Tap("SafeArea/SettingsPanel/Strip/MusicButton");
        Assert.False(GlobalValues.Music);

        home.Enter();

        Assert.True(GlobalValues.Music);
        // Sound still being on shows that Enter pressed the focused switch and not another one.
        Assert.True(GlobalValues.Sound);
    }

    [Fact]
    public void Enter_on_the_settings_panel_without_a_focused_switch_presses_nothing()
    {
        using var home = new HomeFixture();
        home.Start();
        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);

        home.Enter();

        Assert.True(home.Settings.IsOpen);
        // All three start switched on, so a stray press would show as one of them being off.
        Assert.True(GlobalValues.Sound && GlobalValues.Music && GlobalValues.Haptics);
    }

    [Fact]
    public void Escape_while_the_menu_is_being_left_asks_nothing()
    {
        using var home = new HomeFixture();
        home.Start();
        home.Tap("SafeArea/PlayButton");

        // Only two frames have passed since the tap on Play, so the menu is still there but
        // already on its way out.
        home.Escape();

        Assert.False(home.Manager.quitPanel.Active);
    }
}
