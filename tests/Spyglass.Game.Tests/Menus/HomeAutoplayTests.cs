/*
 * Checks that the Autoplay option adds a HomeAutoplayer to the menu's canvas which presses Play
 * through the host's pointer, and that without the option the menu stays as it is. HomeFixture's
 * count of opened loading screens shows whether the menu was left.
 */
using System.Numerics;
using Spyglass.Game.Menus;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;

namespace Spyglass.Game.Tests.Menus;

public class HomeAutoplayTests
{
    [Fact]
    public void Autoplay_presses_play_through_the_pointer_and_leaves_for_the_selection()
    {
        using var home = new HomeFixture(new SceneOptions { Autoplay = true });
        home.Start();
        var autoplay = home.Host.World.Find(HomeFixture.Canvas)!.Require<HomeAutoplayer>();
        Assert.Same(home.Host.Pointer, autoplay.Pointer);

        // Play locks itself once pressed, so its losing Interactable marks the press; the wait
        // fails after 180 frames.
        home.Host.RunUntil(() => !home.Manager.playBtn.Interactable, maxFrames: 180, what: "Play pressed");
        // The pointer must rest on the button's centre, within a pixel, which shows that Play was
        // pressed by pointer and not by a direct call.
        Assert.True(Vector2.Distance(home.CentreOf("SafeArea/PlayButton"), autoplay.Pointer.Position) < 1f);
        Assert.Equal("Selection", GlobalValues.sceneName);
        // Gives the menu time to leave, as the loading screen opens some time after the press.
        home.Host.RunFor(1.6f);

        Assert.Equal(1, home.LoadingOpened);
        Assert.Contains("Autoplay: pressing Play on the main menu.", home.Host.Log.InfoLines);
    }

    [Fact]
    public void Without_autoplay_the_menu_waits_for_the_player()
    {
        using var home = new HomeFixture();
        home.Start();

        home.Host.RunFor(5f);

        Assert.Null(home.Host.World.Find(HomeFixture.Canvas)!.Get<HomeAutoplayer>());
        Assert.True(home.Manager.playBtn.Interactable);
        Assert.Equal(0, home.LoadingOpened);
    }
}
