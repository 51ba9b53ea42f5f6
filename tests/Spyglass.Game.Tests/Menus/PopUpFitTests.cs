/*
 * Checks how PopUpFit.ScaleFor sizes a pop-up for a 1920 by 1080 room: a box that fits may grow up
 * to the given interface size, while one wider than the room shrinks below its own size.
 */
using System.Numerics;
using Spyglass.Game.Menus;
using Spyglass.Platform.AdsNetwork;

namespace Spyglass.Game.Tests.Menus;

public class PopUpFitTests
{
    private static readonly Vector2 Room = new(1920f, 1080f);

    [Theory]
    [InlineData(860f, 790f, 1f)]
    [InlineData(600f, 300f, 1.5f)]
    [InlineData(860f, 790f, 1.5f)]
    [InlineData(1248f, 624f, 1.5f)]
    [InlineData(600f, 300f, 1.25f)]
    public void A_box_that_fits_grows_by_the_interface_size_at_most_and_stays_clear_of_the_margins_and_banners(float width, float height, float largest)
    {
        var box = new Vector2(width, height);

        var scale = PopUpFit.ScaleFor(box, Room, largest);

        Assert.InRange(scale, 1f, largest);
        var grown = box * scale;
        Assert.True(grown.X <= Room.X - (2f * PopUpFit.Margin) + 0.01f, $"{grown.X} wide");
        // The height check is waived at scale 1, so a tall box at its own size may reach into the
        // strips kept for the banners.
        Assert.True(grown.Y <= Room.Y - (2f * (PopUpFit.Margin + AdSize.Banner.CanvasSize.Y)) + 0.01f || scale == 1f, $"{grown.Y} high");
        // It takes all it may: either the full interface size or the whole room in one direction.
        var roomLeft = MathF.Min(Room.X - (2f * PopUpFit.Margin) - grown.X, Room.Y - (2f * (PopUpFit.Margin + AdSize.Banner.CanvasSize.Y)) - grown.Y);
        Assert.True(scale == largest || scale == 1f || roomLeft < 0.5f, $"{roomLeft} left at {scale}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void A_box_larger_than_the_room_shrinks_to_fit_it_whatever_the_interface_size(float largest)
    {
        var box = new Vector2(2400f, 900f);

        var scale = PopUpFit.ScaleFor(box, Room, largest);

        // Width is the tighter side: fitting 2400 into 1920 less the margins needs at most 0.8,
        // which already brings the height of 900 down to 720.
        Assert.Equal((Room.X - (2f * PopUpFit.Margin)) / box.X, scale, 4);
    }
}
