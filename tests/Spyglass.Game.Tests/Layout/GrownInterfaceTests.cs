/*
 * Checks how screens give way when the interface is enlarged: title pills, the level title between
 * its neighbours, and the home column. Each test opens a screen through ScreenTour, which returns
 * it settled, then reads sizes in canvas units or edges in screen pixels. Cases at 100 percent
 * hold the built layout in place, and those at 150 percent allow it to shrink within limits.
 */
using Spyglass.Game.Menus;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Layout;

public class GrownInterfaceTests
{
    [Theory]
    [InlineData("Level", "HudCanvas/SafeArea/Title", 1920, 1080)]
    [InlineData("Level", "HudCanvas/SafeArea/Title", 1024, 768)]
    [InlineData("Selection", "SelectionCanvas/SafeArea/Title", 1280, 720)]
    public void At_the_normal_size_a_title_pill_keeps_its_built_width_and_place(string screen, string path, int width, int height)
    {
        using var host = ScreenTour.Show(screen, width, height);
        var title = host.World.Find(path)!;
        var pill = UiRect.Of(title);

        // The Level title is built 620 wide and the Selection title 660; a new screen in the table
        // would be held to 660 unless this choice grows.
        Assert.Equal(screen == "Level" ? 620f : 660f, pill.Size.X, 2);
        Assert.Equal(0f, pill.AnchoredPosition.X, 2);
    }

    [Theory]
    [InlineData(960, 3800, "es")]
    [InlineData(1280, 720, "es")]
    [InlineData(960, 540, "en")]
    public void A_larger_interface_narrows_the_level_title_between_its_neighbours_and_keeps_its_text_readable(int width, int height, string language)
    {
        using var host = ScreenTour.Show("Level", width, height, 150, language);
        var canvas = host.World.Find("HudCanvas")!.Require<Canvas>();
        var title = UiRect.Of(host.World.Find("HudCanvas/SafeArea/Title")!).ScreenBounds;
        var gear = UiRect.Of(host.World.Find("HudCanvas/SafeArea/GearShadow")!).ScreenBounds;
        var coin = UiRect.Of(host.World.Find("HudCanvas/SafeArea/CoinHolder/CoinIcon")!).ScreenBounds;
        var text = host.World.Find("HudCanvas/SafeArea/Title/Text")!.Require<UiText>();

        // The gear is the left neighbour and the coin the right one; touching edges pass, an
        // overlap fails.
        Assert.True(title.X >= gear.X + gear.Width, $"title from {title.X}, gear to {gear.X + gear.Width}");
        Assert.True(title.X + title.Width <= coin.X, $"title to {title.X + title.Width}, coin from {coin.X}");
        // FontSize is in canvas units, so it is multiplied by the scale factor to get pixels: 28
        // units at a factor of 0.5 are just 14 px.
        Assert.True(text.FontSize * canvas.ScaleFactor >= 14f, $"text {text.FontSize * canvas.ScaleFactor} px");
        // The text either fits its rectangle, give or take half a unit, or has already shrunk to
        // the smallest size allowed and may then be wider.
        Assert.True(text.PreferredWidth <= UiRect.Of(text.SceneObject).Size.X + 0.5f || text.FontSize * canvas.ScaleFactor < PillBetween.MinimumTextPixels + 0.01f);
    }

    [Theory]
    [InlineData(1920, 1080, 100, 1f)]
    [InlineData(1280, 720, 100, 1f)]
    [InlineData(1280, 720, 150, 0.667f)]
    [InlineData(960, 540, 150, 0.667f)]
    public void The_home_column_tightens_only_as_far_as_the_room_asks(int width, int height, int interfaceScale, float smallest)
    {
        using var host = ScreenTour.Show("Home", width, height, interfaceScale);
        var safe = host.World.Find("HomeCanvas/SafeArea")!;
        var fit = safe.Require<ColumnFit>();
        var sleuth = UiRect.Of(safe.FindChild("Sleuth")!).ScreenBounds;
        var quit = UiRect.Of(safe.FindChild("QuitButton")!).ScreenBounds;

        // At 100 percent the lower limit is 1, so no shrinking is accepted. At 150 percent members
        // may go down to 0.667, which undoes the enlargement: 1.5 x 0.667 is about 1.
        Assert.InRange(fit.MemberScale, smallest - 0.001f, 1f);
        if (interfaceScale == 100)
        {
            Assert.Equal(1f, fit.GapScale);
        }
        else
        {
            // Gaps have to give up a larger share than the members do.
            Assert.True(fit.GapScale < fit.MemberScale);
        }

        // Screen y grows upwards: the sleuth's lowest edge stays above the links' top.
        Assert.True(sleuth.Y >= quit.Y + quit.Height, $"sleuth from {sleuth.Y}, links up to {quit.Y + quit.Height}");
    }
}
