/*
 * Covers the ways out of the level selection: a press stores the destination and the level at
 * once, shows the fade, and opens the loading screen when a delayed call runs out. Because the
 * destination is kept apart from that call, a later press during the fade can replace it without
 * causing a second scene change.
 */
using Spyglass.Game.State;

namespace Spyglass.Game.Tests.Menus;

public class SelectionLeavingTests
{
    [Fact]
    public void A_level_button_saves_the_level_and_opens_the_loading_screen_after_the_fade()
    {
        using var game = SelectionFixture.Committed();
        game.Store.SetInt("level1", 1);
        game.Start();
        game.TapLevel(1);

        Assert.Equal(1, GlobalValues.LevelNo);
        Assert.Equal("GamePlay", GlobalValues.sceneName);
        Assert.True(game.Manager.fadeIn.Active);
        Assert.Equal(1, game.Manager.confettiBrust.PlayCount);
        // These waits bracket the fade: nothing has opened 1.4 s after the press, and the loading
        // screen has opened once by 1.6 s.
        game.Host.RunFor(1.4f);
        Assert.Equal(0, game.LoadingOpened);
        game.Host.RunFor(0.2f);
        Assert.Equal(1, game.LoadingOpened);
        Assert.Equal(0, game.Host.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Two_level_buttons_pressed_during_the_fade_make_one_scene_change_to_the_level_pressed_last()
    {
        using var game = SelectionFixture.Committed();
        game.Store.SetInt("level1", 1);
        game.Start();
        game.TapLevel(0);
        game.Host.RunFor(0.5f);
        game.TapLevel(1);

        // The second press adds no delayed call of its own. The 4 s that follow outlast a fade
        // counted from either press, so a second opening would show in the count.
        Assert.Equal(1, game.Host.World.DelayedCalls.Count);
        game.Host.RunFor(4f);
        Assert.Equal(1, game.LoadingOpened);
        Assert.Equal(1, GlobalValues.LevelNo);
        Assert.Equal("GamePlay", GlobalValues.sceneName);
    }

    [Fact]
    public void A_level_then_home_within_the_fade_goes_home_with_the_pressed_level_saved()
    {
        using var game = SelectionFixture.Committed();
        game.Store.SetInt("level2", 1);
        game.Start();
        game.TapLevel(2);
        game.Host.RunFor(0.3f);
        game.TapObject(game.Find($"{SelectionFixture.Canvas}/HomeButton"));
        // This is 1.6 s after the level press but only 1.3 s after the home press. The one scene
        // change goes to the destination written last, while the saved level stays as the first
        // press left it.
        game.Host.RunFor(1.3f);

        Assert.Equal(1, game.LoadingOpened);
        Assert.Equal("Home", GlobalValues.sceneName);
        Assert.Equal(2, GlobalValues.LevelNo);
    }

    [Fact]
    public void A_locked_level_cannot_be_played_from_its_card()
    {
        using var game = SelectionFixture.Committed();
        game.Start();
        game.TapLevel(1);
        game.Host.RunFor(2f);

        // The press lands on the lock, which offers the unlock instead.
        Assert.True(game.Manager.adPanel.Active);
        Assert.Equal(0, game.LoadingOpened);
        Assert.Equal(0, GlobalValues.LevelNo);
    }
}
