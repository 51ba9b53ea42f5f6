using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Tests.Content;

public class LevelCoverageTests
{
    // At the closest zoom in a 720 pixel high window one unit is 120 pixels; the samples are 2 pixels apart.
    private const float PixelsPerUnit = 120f;
    private const float Tolerance = 0.03f;

    private static readonly SpriteCatalogue Sprites = LevelFixtures.Sprites(Sprite.CreateRectangle("bar", 0.2f, 4f));

    private static LevelObjectDefinition Piece(int index, string sprite, float x, float y, string layer = "Default", int order = 0,
        bool collider = true, float scale = 1f, float rotation = 0f, bool flipX = false) =>
        new(index, sprite, sprite, new Vector2(x, y), rotation, new Vector2(scale), flipX, false, layer, order, collider, null, null);

    private static LevelDefinition Level(params LevelObjectDefinition[] objects) => new(
        LevelFixtures.File, "FIXTURE", false,
        new LevelBackground("test", 40f, 20f, Vector2.Zero, Colour.White),
        new LevelCameraValues(3f, 5.4f, 10f, -10f),
        ["duck", "cow"],
        objects);

    [Fact]
    public void A_find_nothing_lies_over_is_untouched_and_shows_its_whole_width()
    {
        var measures = LevelCoverage.Measure(Level(Piece(0, "duck", 0, 0, scale: 0.5f)), Sprites);

        var find = Assert.Single(measures.Finds);
        Assert.Equal(0f, find.Covered);
        Assert.False(find.Tucked);

        // A 1 x 1 unit square: its widest round spot is its width, 120 pixels, less a sample or two.
        Assert.InRange(find.VisiblePixels, PixelsPerUnit - 6f, PixelsPerUnit);
    }

    [Theory]
    // A rock (1 x 1) over the right half of a 2 x 1 find strip, drawn above by layer, order or file order.
    [InlineData("Default", 0, 2, true, 0.5f)]
    [InlineData("Foreground", -5, 2, true, 0.5f)]
    [InlineData("Default", 1, 0, true, 0.5f)]
    // Drawn below: by layer, by order, by an earlier place in the file.
    [InlineData("Background", 9, 2, false, 0f)]
    [InlineData("Default", -1, 2, false, 0f)]
    [InlineData("Default", 0, 0, false, 0f)]
    public void Only_pieces_drawn_above_a_find_cover_it(string layer, int order, int rockIndex, bool above, float share)
    {
        // The duck at scale [1, 0.5] is a 2 x 1 strip from x -1 to 1; the rock covers x 0 to 1.
        var duck = new LevelObjectDefinition(1, "duck", "duck", Vector2.Zero, 0f, new Vector2(1f, 0.5f), false, false, "Default", 0, true, null, null);
        var rock = Piece(rockIndex, "rock", 0.5f, 0, layer, order);
        var level = rockIndex < 1 ? Level(rock, duck) : Level(Piece(0, "rock", 15, 0), duck, rock);

        var find = Assert.Single(LevelCoverage.Measure(level, Sprites).Finds);

        Assert.InRange(find.Covered, share - Tolerance, share + Tolerance);
        Assert.Equal(above, find.Tucked);
    }

    [Fact]
    public void Scenery_without_a_collider_hides_a_find_but_does_not_take_its_taps()
    {
        var level = Level(Piece(0, "duck", 0, 0, scale: 0.5f), Piece(1, "rock", 0.5f, 0, collider: false), Piece(2, "rock", -0.25f, 0, scale: 0.5f));

        var find = Assert.Single(LevelCoverage.Measure(level, Sprites).Finds);

        // The scenery rock hides the right half, the decoy a half unit square on the left a quarter of it.
        Assert.InRange(find.Covered, 0.75f - Tolerance, 0.75f + Tolerance);
        Assert.InRange(find.ColliderCovered, 0.25f - Tolerance, 0.25f + Tolerance);
    }

    [Theory]
    // A 0.2 unit bar across the middle of a 1 x 1 find leaves two 0.4 unit strips: 48 pixels.
    [InlineData(0f, 48f)]
    // Moved to the find's left edge it leaves one 0.9 unit strip: 108 pixels.
    [InlineData(-0.5f, 108f)]
    public void The_visible_part_is_the_widest_spot_left_uncovered(float barX, float pixels)
    {
        var level = Level(Piece(0, "duck", 0, 0, scale: 0.5f), Piece(1, "bar", barX, 0, collider: false));

        var find = Assert.Single(LevelCoverage.Measure(level, Sprites).Finds);

        Assert.InRange(find.VisiblePixels, pixels - 6f, pixels + 2f);
    }

    [Theory]
    // The flag's outline is the right half of its picture; mirrored, the left half; turned half a turn, the left half too.
    [InlineData(false, 0f, 0.5f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(false, 180f, 0f)]
    public void Pieces_cover_with_their_outline_mirrored_and_turned_as_drawn(bool flipX, float rotation, float share)
    {
        // The duck is a 2 x 2 square from x -1 to 1 at x 1; the flag's right half spans x 0 to 1 at x 0.
        var level = Level(Piece(0, "duck", 1f, 0), Piece(1, "flag", 0, 0, collider: false, rotation: rotation, flipX: flipX));

        var find = Assert.Single(LevelCoverage.Measure(level, Sprites).Finds);

        Assert.InRange(find.Covered, share - Tolerance, share + Tolerance);
    }

    [Fact]
    public void The_figures_count_pieces_kinds_and_finds_and_name_the_extremes()
    {
        var level = Level(
            Piece(0, "duck", -6, 0, scale: 0.5f),
            Piece(1, "cow", 6, 0),
            Piece(2, "rock", 6.5f, 0, collider: false),
            Piece(3, "duck", 0, 0, collider: false),
            Piece(4, "rock", -10, 0));

        var measures = LevelCoverage.Measure(level, Sprites);

        Assert.Equal(5, measures.Pieces);
        Assert.Equal(3, measures.PictureKinds);

        // The scenery duck without a collider is no find.
        Assert.Equal([0, 1], measures.Finds.Select(f => f.Index));
        Assert.Equal(0.5f, measures.TuckedShare);
        Assert.Equal(1, measures.MostCovered!.Index);
        Assert.Equal(0, measures.LeastVisible!.Index);
        Assert.Matches(@"^5 pieces, 2 finds, 3 picture kinds, 50% of finds tucked, most covered 1[67]% \(objects\[1\] 'cow'\), smallest visible part 1[12]\d px \(objects\[0\] 'duck'\)$", measures.Describe());
    }
}
