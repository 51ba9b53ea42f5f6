/*
 * Runs the whole content build over a throwaway fixture folder and checks what lands in the output
 * folder: manifest, atlas page, font and sound files. The tests go through NewBuild and Run, often
 * a second time after touching an input or deleting an output, and read the result back with
 * ReadManifest. xUnit makes a new instance of the class for each test, so fixture and log are
 * shared only between the builds of one test, and what passes from one build to the next passes
 * through the files on disk.
 */
using System.Numerics;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Manifest;
using Spyglass.ContentBuilder.Npm;
using Spyglass.ContentBuilder.Pipeline;
using Spyglass.ContentBuilder.Tests.Support;
using Spyglass.ContentBuilder.Tracing;

namespace Spyglass.ContentBuilder.Tests.Pipeline;

public sealed class ContentBuildTests : IDisposable
{
    private readonly FixtureContent fixture = new();
    private readonly StringWriter log = new();

    public void Dispose() => fixture.Dispose();

    // npm must never run here: the fixture's node_modules already matches its lock file.
    private ContentBuild NewBuild(bool force = false)
    {
        var options = new ContentBuildOptions(fixture.ContentDirectory, fixture.OutputDirectory, force);
        return new ContentBuild(options, ContentSteps.CreateDefault(fixture.ContentDirectory, log), new NodePackages(fixture.ContentDirectory, log, "npm-is-not-used-here"), log);
    }

    private ContentManifest ReadManifest() => ManifestJson.Read(Path.Combine(fixture.OutputDirectory, "manifest.json"));

    [Fact]
    public void Builds_pages_fonts_and_a_manifest_whose_polygons_fit_their_pictures_on_the_page()
    {
        Assert.Equal(ContentBuildResult.Built, NewBuild().Run());

        var manifest = ReadManifest();
        Assert.Equal(100, manifest.PixelsPerUnit);
        // The comparison includes order: the manifest must list sprites in the order the fixture's
        // sprites.json names them.
        Assert.Equal(["star", "crescent1", "crescent2", "ell"], manifest.Sprites.Select(s => s.Name));
        var font = Assert.Single(manifest.Fonts);
        Assert.Equal(("regular", "fonts/Regular.ttf"), (font.Name, font.File));
        Assert.True(File.Exists(Path.Combine(fixture.OutputDirectory, "fonts", "OFL.txt")));
        Assert.Contains(manifest.Sounds, s => s is { Name: "click", Loop: false, Kind: "interface" });
        Assert.Contains(manifest.Sounds, s => s is { Loop: true, Kind: "music", LengthSeconds: >= 30 });
        Assert.All(manifest.Sounds, s => Assert.True(File.Exists(Path.Combine(fixture.OutputDirectory, s.File)), s.File));

        var page = ImageCodec.Decode(Path.Combine(fixture.OutputDirectory, Assert.Single(manifest.Pages).File));
        Assert.Equal((manifest.Pages[0].Width, manifest.Pages[0].Height), (page.Width, page.Height));
        foreach (var sprite in manifest.Sprites)
        {
            // Map the polygon back to page pixels through the pivot, y down, and compare with the picture there.
            var rect = new PixelRect(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
            var picture = page.Crop(rect);
            // Polygon points are in world units from the pivot with y up, while the crop has y
            // down from its top edge. For a rect 100 pixels high, a pivot Y of 0 gives pivotY 100,
            // the bottom edge, and a point 0.5 units up at 100 pixels per unit lands on row 50.
            var pivotX = sprite.Pivot.X * rect.Width;
            var pivotY = (1 - sprite.Pivot.Y) * rect.Height;
            var polygon = sprite.Polygon.Select(p => new Vector2(pivotX + (p[0] * sprite.PixelsPerUnit), pivotY - (p[1] * sprite.PixelsPerUnit))).ToList();
            // The winding check needs the points as stored, because the y flip above reverses the
            // sign of the area.
            var local = sprite.Polygon.Select(p => new Vector2(p[0], p[1])).ToList();

            var agreement = OutlineTracer.Agreement(polygon, picture.ExtractAlpha(), rect.Width, rect.Height, OutlineTracer.DefaultAlphaThreshold);

            Assert.True(agreement >= 0.98, $"{sprite.Name}: {agreement:P2}");
            Assert.True(PolygonMath.SignedArea(local) > 0, $"{sprite.Name}: the polygon winds counter-clockwise with y up");
        }

        // Both crescents name the same art, so equal rect corners show that the picture was packed
        // once and shared.
        var crescents = manifest.Sprites.Where(s => s.Art == "crescent").ToList();
        Assert.Equal(crescents[0].Rect.X, crescents[1].Rect.X);
        Assert.Equal(crescents[0].Rect.Y, crescents[1].Rect.Y);
    }

    [Fact]
    public void A_bottom_pivot_puts_the_outline_above_the_origin()
    {
        NewBuild().Run();

        var ell = ReadManifest().Sprites.Single(s => s.Name == "ell");

        // The fixture gives this sprite the pivot [0.5, 0]. The outline should therefore run from
        // 0 up to the picture's height in units, within 0.01 units, which is one pixel at 100
        // pixels per unit.
        Assert.Equal(0f, ell.Pivot.Y);
        Assert.InRange(ell.Polygon.Min(p => p[1]), -0.01f, 0.01f);
        Assert.InRange(ell.Polygon.Max(p => p[1]), ell.Rect.Height / 100f - 0.01f, ell.Rect.Height / 100f + 0.01f);
    }

    [Fact]
    public void A_second_build_with_nothing_changed_does_no_work()
    {
        NewBuild().Run();
        var manifestPath = Path.Combine(fixture.OutputDirectory, "manifest.json");
        var written = File.GetLastWriteTimeUtc(manifestPath);
        // Only the timestamp moves, a minute into the future, and the content stays the same. A
        // check that merely compared file times would rebuild here.
        File.SetLastWriteTimeUtc(Path.Combine(fixture.ContentDirectory, "sprites.json"), DateTime.UtcNow.AddMinutes(1));

        Assert.Equal(ContentBuildResult.UpToDate, NewBuild().Run());
        // An unchanged write time shows that the manifest was not rewritten, beyond what the
        // returned result claims.
        Assert.Equal(written, File.GetLastWriteTimeUtc(manifestPath));
    }

    [Fact]
    public void Changing_the_sprite_list_rebuilds_and_drops_what_it_no_longer_names()
    {
        NewBuild().Run();
        // This replaces the whole list, so the four earlier sprites must vanish from the manifest
        // rather than be merged with the new one.
        fixture.WriteSprites("\"only_star\": \"star\"");

        Assert.Equal(ContentBuildResult.Built, NewBuild().Run());
        Assert.Equal(["only_star"], ReadManifest().Sprites.Select(s => s.Name));
    }

    [Fact]
    public void A_deleted_output_file_is_rebuilt()
    {
        NewBuild().Run();
        // The inputs are untouched, so the up-to-date check has to look at the output files too.
        File.Delete(Path.Combine(fixture.OutputDirectory, "atlas", "page0.png"));

        Assert.Equal(ContentBuildResult.Built, NewBuild().Run());
        Assert.True(File.Exists(Path.Combine(fixture.OutputDirectory, "atlas", "page0.png")));
    }

    [Fact]
    public void A_failed_build_keeps_the_last_good_output_and_builds_again_next_time()
    {
        NewBuild().Run();
        // The sprite name is valid but no picture has this stem, so the build fails only after a
        // good output already exists.
        fixture.WriteSprites("\"ghost\": \"no-such-picture\"");

        var error = Assert.Throws<ContentBuildException>(() => NewBuild().Run());

        Assert.Contains("ghost (no-such-picture)", error.Message);
        Assert.Equal(["star", "crescent1", "crescent2", "ell"], ReadManifest().Sprites.Select(s => s.Name));
        // This list differs from both the failed one and the first good one, so the next run has
        // real work to do.
        fixture.WriteSprites("\"star\": \"star\"");
        Assert.Equal(ContentBuildResult.Built, NewBuild().Run());
    }

    [Fact]
    public void Force_rebuilds_even_when_up_to_date()
    {
        NewBuild().Run();

        Assert.Equal(ContentBuildResult.Built, NewBuild(force: true).Run());
    }
}
