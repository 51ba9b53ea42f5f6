/*
 * Runs whole content builds over a fixture's directories and checks the background pages and
 * sprites they write. A test usually puts a theme list in place with Catalogue, calls Build, then
 * loads the result with ReadManifest, so the build must come first or there is no manifest to
 * read. Sprites lead to pages by index and pages to PNG files, which are decoded to compare real
 * sizes with the manifest. The fixture and the log belong to one test instance and are shared by
 * its builds.
 */
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds;
using Spyglass.ContentBuilder.Manifest;
using Spyglass.ContentBuilder.Npm;
using Spyglass.ContentBuilder.Pipeline;
using Spyglass.ContentBuilder.Tests.Support;

namespace Spyglass.ContentBuilder.Tests.Backgrounds;

public sealed class BackgroundContentStepTests : IDisposable
{
    private readonly FixtureContent fixture = new();
    private readonly StringWriter log = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Makes new build objects on each call but keeps the same directories, so a second call within
    /// a test meets the output of the first.
    /// </summary>
    private ContentBuildResult Build() =>
        new ContentBuild(new ContentBuildOptions(fixture.ContentDirectory, fixture.OutputDirectory),
            ContentSteps.CreateDefault(fixture.ContentDirectory, log), new NodePackages(fixture.ContentDirectory, log, "npm-is-not-used-here"), log).Run();

    private ContentManifest ReadManifest() => ManifestJson.Read(Path.Combine(fixture.OutputDirectory, "manifest.json"));

    /// <summary>
    /// With two dollar signs only double braces interpolate, so the single ones are literal JSON.
    /// The themes text goes in as it stands and must be comma-separated JSON members without outer
    /// braces.
    /// </summary>
    private static string Catalogue(string themes, int pixelsPerUnit = 10) => $$"""{ "pixelsPerUnit": {{pixelsPerUnit}}, "themes": { {{themes}} } }""";

    [Fact]
    public void Each_theme_gets_its_own_page_and_a_sprite_exactly_the_themes_size_in_world_units()
    {
        fixture.WriteBackgrounds(Catalogue("""
            "farm": {"width": 40, "height": 22.5},
            "beach": {"width": 30, "height": 12.6}
            """));

        Assert.Equal(ContentBuildResult.Built, Build());

        var manifest = ReadManifest();
        Assert.Equal("atlas/page0.png", manifest.Pages[0].File);
        // Page 0 is the atlas shared by the other sprites. A background that took that place would
        // shift their page index and fail here.
        Assert.All(manifest.Sprites.Where(s => !s.Name.StartsWith("background_")), s => Assert.Equal(0, s.Page));
        foreach (var (theme, width, height) in new[] { ("farm", 40f, 22.5f), ("beach", 30f, 12.6f) })
        {
            // Single fails on a duplicate as well as on a missing sprite.
            var sprite = Assert.Single(manifest.Sprites, s => s.Name == "background_" + theme);
            var page = manifest.Pages[sprite.Page];
            Assert.Equal($"backgrounds/{theme}.png", page.File);
            // The sprite covers its page from corner to corner, so no padding surrounds the
            // picture. At 10 pixels per unit the farm is 400 x 225 and the beach 300 x 126.
            Assert.Equal((0, 0, page.Width, page.Height), (sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height));
            Assert.Equal((0.5f, 0.5f), (sprite.Pivot.X, sprite.Pivot.Y));
            Assert.Equal(10, sprite.PixelsPerUnit);
            // The game divides the rectangle by pixels per unit to get the sprite's size in world units.
            Assert.Equal((width, height), (sprite.Rect.Width / (float)sprite.PixelsPerUnit, sprite.Rect.Height / (float)sprite.PixelsPerUnit));
            Assert.Empty(sprite.Polygon);

            // The manifest only claims a size; decoding the file proves that the PNG has it.
            var picture = ImageCodec.Decode(Path.Combine(fixture.OutputDirectory, page.File));
            Assert.Equal((page.Width, page.Height), (picture.Width, picture.Height));
        }
    }

    [Theory]
    [InlineData(22.5f, 10)]
    [InlineData(12.6f, 50)]
    public void Each_theme_gets_continuations_that_hang_from_its_pictures_edges_as_far_as_the_camera_looks(float height, int pixelsPerUnit)
    {
        fixture.WriteBackgrounds(Catalogue($$"""  "farm": {"width": 40, "height": {{height}}}  """, pixelsPerUnit));

        Build();

        var manifest = ReadManifest();
        var picture = Assert.Single(manifest.Sprites, s => s.Name == "background_farm");
        var above = Assert.Single(manifest.Sprites, s => s.Name == "background_farm.above");
        var below = Assert.Single(manifest.Sprites, s => s.Name == "background_farm.below");
        Assert.Equal(["backgrounds/farm.png", "backgrounds/farm-above.png", "backgrounds/farm-below.png"],
            new[] { picture, above, below }.Select(s => manifest.Pages[s.Page].File));
        const float overlap = BackgroundReach.OverlapPixels;
        // Pivot.Y counts up from a sprite's bottom. The piece above therefore has its pivot the
        // overlap's height over its own bottom, and the piece below the same distance under its
        // own top. Both pivots then lie exactly on the picture's edge, and the overlap covers the
        // picture's outermost rows.
        foreach (var (continuation, pixelsOverPicture, reach) in new[]
        {
            // The camera sees up to h / 1.7 above the picture's centre and h / 1.3 below it.
            (above, above.Pivot.Y * above.Rect.Height, (height / 1.7f) - (height / 2f)),
            (below, (1f - below.Pivot.Y) * below.Rect.Height, (height / 1.3f) - (height / 2f)),
        })
        {
            var page = manifest.Pages[continuation.Page];
            Assert.Equal((0, 0, page.Width, page.Height), (continuation.Rect.X, continuation.Rect.Y, continuation.Rect.Width, continuation.Rect.Height));
            Assert.Equal((picture.Rect.Width, pixelsPerUnit, 0.5f), (continuation.Rect.Width, continuation.PixelsPerUnit, continuation.Pivot.X));
            Assert.Equal(overlap, pixelsOverPicture, 3);
            var pastPicture = (continuation.Rect.Height - overlap) / pixelsPerUnit;
            // At height 22.5 the reach is about 1.99 units above and 6.06 below. Falling short
            // would show a gap to the camera; the upper bound of twice the margin leaves room for
            // the margin itself and for rounding to whole pixels.
            Assert.InRange(pastPicture, reach, reach + (2f * BackgroundReach.MarginPixels / pixelsPerUnit));
            var image = ImageCodec.Decode(Path.Combine(fixture.OutputDirectory, page.File));
            Assert.Equal((page.Width, page.Height), (image.Width, image.Height));
        }
    }

    [Fact]
    public void Changing_the_theme_list_rebuilds_with_the_new_size()
    {
        fixture.WriteBackgrounds(Catalogue("""  "farm": {"width": 40, "height": 22.5}  """));
        Build();
        fixture.WriteBackgrounds(Catalogue("""  "farm": {"width": 20, "height": 10}  """, pixelsPerUnit: 20));

        // The output of the first build is still there, so Built shows that a changed theme list
        // alone is enough to make it stale.
        Assert.Equal(ContentBuildResult.Built, Build());

        var farm = Assert.Single(ReadManifest().Sprites, s => s.Name == "background_farm");
        // 20 x 10 units at 20 pixels per unit give 400 x 200. The width in pixels equals that of
        // the first build (40 x 10), so the height and the scale tell the two apart.
        Assert.Equal((400, 200, 20), (farm.Rect.Width, farm.Rect.Height, farm.PixelsPerUnit));
    }

    [Fact]
    public void A_theme_without_a_drawing_stops_the_build_naming_it()
    {
        fixture.WriteBackgrounds(Catalogue("""  "farm": {"width": 40, "height": 22.5}, "moon": {"width": 40, "height": 22.5}  """));

        var error = Assert.Throws<ContentBuildException>(() => Build());

        // The semicolon straight after the name matters: it shows that farm, which has a drawing,
        // is not listed as missing too.
        Assert.Contains("no drawing for theme(s) moon;", error.Message);
    }

    [Fact]
    public void Without_a_theme_list_the_build_draws_no_backgrounds()
    {
        // No theme list is written first. The build must still finish and leave a manifest, with a
        // note in the log in place of an error.
        Build();

        Assert.DoesNotContain(ReadManifest().Sprites, s => s.Name.StartsWith(BackgroundContentStep.SpritePrefix));
        Assert.Contains("no backgrounds.json", log.ToString());
    }
}
