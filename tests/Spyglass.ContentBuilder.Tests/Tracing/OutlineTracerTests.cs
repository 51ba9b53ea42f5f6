/*
 * Checks the single outline that stands for a whole picture. Most pictures go through
 * PicturePreparer.Prepare, and OutlineTracer.Agreement then compares the resulting polygon with
 * the prepared picture's own alpha, pixel by pixel. The other tests call
 * OutlineTracer.TraceOutline directly on an alpha array to fix what happens with a hole or with
 * alpha that is too faint, and one expects Prepare to refuse a blank picture.
 */
using System.Numerics;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Tests.Support;
using Spyglass.ContentBuilder.Tracing;

namespace Spyglass.ContentBuilder.Tests.Tracing;

public class OutlineTracerTests
{
    /// <summary>
    /// The comparison has to use the threshold the outline was traced with, otherwise soft edge
    /// pixels would count as disagreement.
    /// </summary>
    private const byte Threshold = OutlineTracer.DefaultAlphaThreshold;

    public static TheoryData<string> ConcaveFixtures => ["star", "crescent", "tilted L"];

    private static RgbaImage Fixture(string name) => name switch
    {
        "star" => FixturePictures.Star(),
        "crescent" => FixturePictures.Crescent(),
        "tilted L" => FixturePictures.TiltedL(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(ConcaveFixtures))]
    public void Traced_polygon_of_a_concave_fixture_agrees_with_alpha_above_threshold(string fixture)
    {
        var prepared = PicturePreparer.Prepare(fixture, Fixture(fixture), fixture);
        // The outline is measured against the picture that Prepare returns, not the fixture passed
        // in, so outline and alpha share one size and one set of coordinates.
        var picture = prepared.Picture;
        var alpha = picture.ExtractAlpha();

        var agreement = OutlineTracer.Agreement(prepared.Outline, alpha, picture.Width, picture.Height, Threshold);

        // Fewer than three points enclose no area, and the upper limit is the tracer's own
        // default.
        Assert.InRange(prepared.Outline.Count, 3, OutlineTracer.DefaultMaxPoints);
        Assert.True(agreement >= 0.98, $"{fixture}: the outline agrees on {agreement:P2} of the pixels");
    }

    [RealArtTheory]
    [InlineData("1f986")] // duck
    [InlineData("1f977-1f3fd")] // ninja, a thief variant
    [InlineData("1f955")] // carrot
    [InlineData("1fa99")] // coin
    public void Traced_polygon_of_a_real_sprite_agrees_with_alpha_above_threshold(string stem)
    {
        var prepared = PicturePreparer.Prepare(stem, RealArt.PathOf(stem));
        var picture = prepared.Picture;

        var agreement = OutlineTracer.Agreement(prepared.Outline, picture.ExtractAlpha(), picture.Width, picture.Height, Threshold);

        Assert.InRange(prepared.Outline.Count, 3, OutlineTracer.DefaultMaxPoints);
        Assert.True(agreement >= 0.98, $"{stem}: the outline agrees on {agreement:P2} of the pixels");
    }

    [Fact]
    public void A_ring_is_outlined_by_its_outer_boundary_with_the_hole_inside()
    {
        var ring = FixturePictures.Ring(120);
        var alpha = ring.ExtractAlpha();

        // The raw contours are counted first to prove that the ring really has a hole boundary;
        // TraceOutline must then return only the outer one, so the middle of the 120-pixel picture
        // counts as inside.
        var contours = MarchingSquares.TraceContours(alpha, ring.Width, ring.Height, Threshold);
        var outline = OutlineTracer.TraceOutline(alpha, ring.Width, ring.Height);

        Assert.Equal(2, contours.Count);
        Assert.True(PolygonMath.Contains(outline, new Vector2(60, 60)), "the centre of the hole lies inside the outer outline");
        Assert.False(PolygonMath.Contains(outline, new Vector2(2, 2)), "the corner lies outside");
    }

    [Fact]
    public void Fully_transparent_art_is_reported_by_name()
    {
        var empty = new RgbaImage(8, 8);

        // The name and the source label differ on purpose: the message must carry "blank.webp",
        // which a message with only "blank" would not satisfy.
        var error = Assert.Throws<ContentBuildException>(() => PicturePreparer.Prepare("blank", empty, "blank.webp"));

        Assert.Contains("blank.webp", error.Message);
    }

    [Fact]
    public void A_faint_picture_with_no_pixel_above_threshold_gets_its_whole_rectangle()
    {
        var alpha = Enumerable.Repeat((byte)40, 6 * 4).ToArray();

        var outline = OutlineTracer.TraceOutline(alpha, 6, 4);

        // The list is compared point by point, so the starting corner and the direction count too:
        // from (0, 0) along the top edge, then down to (6, 4).
        Assert.Equal([new(0, 0), new(6, 0), new(6, 4), new(0, 4)], outline);
    }
}
