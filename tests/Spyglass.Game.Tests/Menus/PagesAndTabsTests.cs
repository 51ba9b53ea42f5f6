/*
 * Covers how the selection's pages and their tabs move together: a tab press closes the other
 * pages, grows its own page from small and takes over the highlight. The tests work on a game with
 * seven levels. They read the state straight after a tap to catch the start of the animation, and
 * again after 0.4 seconds for its end. AssertRaised and AssertLowered hold the two resting poses
 * of a tab.
 */
using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Tests.Menus;

public class PagesAndTabsTests
{
    // Seven levels make three pages.
    private static SelectionFixture ThreePages() => SelectionFixture.WithLevels(7);

    [Fact]
    public void The_scene_opens_on_the_first_page_with_its_tab_raised()
    {
        using var game = ThreePages();
        game.Start();

        Assert.Equal(3, game.Manager.panels.Count);
        Assert.True(game.Page(0).Active);
        // Z is overwritten with 1, so only the X and Y scale are compared.
        Assert.Equal(Vector3.One, game.Page(0).Child(0).LocalScale with { Z = 1f });
        Assert.False(game.Page(1).Active);
        Assert.False(game.Page(2).Active);
        AssertRaised(game.Tab(0));
        AssertLowered(game.Tab(1));
        Assert.Same(game.Tab(0), game.Manager.clickedButton);
    }

    [Fact]
    public void A_tab_closes_every_other_page_grows_its_own_and_takes_the_highlight()
    {
        using var game = ThreePages();
        game.Start();
        // Remembers how many haptic requests came before the tap, so that only later ones are
        // counted.
        var pulses = game.Haptics.Requests.Count;
        game.TapObject(game.Tab(2));

        Assert.False(game.Page(0).Active);
        Assert.False(game.Page(1).Active);
        Assert.True(game.Page(2).Active);
        Assert.True(game.Page(2).Child(0).LocalScale.X < 0.2f, "the page starts small");
        // Click feedback twice: when the pages close and when the new one opens.
        Assert.Equal(2, CountPops(game, pulses));
        Assert.Equal(1, game.Manager.confettiBrust.PlayCount);
        // The confetti must play at the pressed tab, so its position is compared with that tab's.
        Assert.Equal(game.Tab(2).WorldPosition.X, game.Manager.confettiBrust.SceneObject.WorldPosition.X, 0.5f);

        game.Host.RunFor(0.4f);
        Assert.Equal(1f, game.Page(2).Child(0).LocalScale.X, 0.001f);
        AssertLowered(game.Tab(0));
        AssertRaised(game.Tab(2));
        Assert.Same(game.Tab(2), game.Manager.clickedButton);
        // The page shows the seventh level, titled from its own file.
        Assert.NotNull(game.Slot(6));
        Assert.Equal("EXTRA 6", game.Slot(6)!.FindChild("Card/Caption/Title")!.Require<Platform.Ui.UiText>().Text);
    }

    [Fact]
    public void Only_the_open_pages_tab_wears_the_open_colour()
    {
        using var game = ThreePages();
        game.Start();
        // Runs a frame before the colours are read, here and after the tap.
        game.Host.Step();
        Assert.Equal([true, false, false], Faces(game));

        game.TapObject(game.Tab(2));
        game.Host.Step();

        Assert.Equal([false, false, true], Faces(game));
    }

    // Whether each tab's face has the open colour.
    private static bool[] Faces(SelectionFixture game)
    {
        // One entry per tab, matching the three pages that seven levels make.
        var faces = new bool[3];
        for (var i = 0; i < faces.Length; i++)
        {
            var tab = game.Tab(i);
            // The face is the tab's second child, and its colour must equal the title colour
            // exactly to count as open.
            faces[i] = tab.Child(1).Require<Platform.Ui.UiImage>().Color == Spyglass.Game.Scenes.GameColours.Title;
        }

        return faces;
    }

    [Fact]
    public void Pressing_the_raised_tab_again_keeps_it_raised_and_opens_its_page_afresh()
    {
        using var game = ThreePages();
        game.Start();
        game.TapObject(game.Tab(1));
        game.Host.RunFor(0.4f);
        // The page is already open and fully grown. The second press must start it small again
        // while its tab ends up raised, not toggled down.
        game.TapObject(game.Tab(1));

        Assert.True(game.Page(1).Active);
        Assert.True(game.Page(1).Child(0).LocalScale.X < 0.2f, "the page grows in again");
        Assert.False(game.Page(0).Active);
        Assert.False(game.Page(2).Active);
        game.Host.RunFor(0.4f);
        AssertRaised(game.Tab(1));
        AssertLowered(game.Tab(0));
    }

    [Fact]
    public void Closing_every_page_leaves_the_tab_raised()
    {
        using var game = ThreePages();
        game.Start();
        // Closing acts on the pages only, so the highlight stays where it was even with no page
        // showing.
        game.Manager.CloseAllPanel();
        game.Host.RunFor(0.4f);

        Assert.All(game.Manager.panels, page => Assert.False(page.Active));
        AssertRaised(game.Tab(0));
    }

    private static int CountPops(SelectionFixture game, int before)
    {
        var requests = game.Haptics.Requests;
        var pops = 0;
        for (var i = before; i < requests.Count; i++)
        {
            // Other kinds of haptic request are skipped, since only pulses count as click
            // feedback.
            if (requests[i].Kind == HapticRequestKind.Pulse)
            {
                pops++;
            }
        }

        return pops;
    }

    private static void AssertRaised(SceneObject tab)
    {
        // A raised tab rests 20 units up at 1.1 times its size. The tolerances absorb the small
        // remainder an animation may leave, so call this only once the movement has had time to
        // finish.
        Assert.Equal(20f, tab.LocalPosition.Y, 0.01f);
        Assert.Equal(1.1f, tab.LocalScale.X, 0.001f);
    }

    private static void AssertLowered(SceneObject tab)
    {
        // The lowered pose is the tab's plain one, with no offset and a scale of 1.
        Assert.Equal(0f, tab.LocalPosition.Y, 0.01f);
        Assert.Equal(1f, tab.LocalScale.X, 0.001f);
    }
}
