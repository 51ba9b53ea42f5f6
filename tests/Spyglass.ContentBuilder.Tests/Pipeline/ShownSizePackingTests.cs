/*
 * Checks that pictures are packed with only as many pixels as the levels need to show them, while
 * their size in world units, pivot and outline stay the same. WriteLevel puts a level into the
 * fixture's content folder, and Build runs the content build and returns the manifest it wrote.
 * The theory builds once without a level as the full-size baseline and once with one, then
 * compares the two.
 */
using System.Numerics;
using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Manifest;
using Spyglass.ContentBuilder.Npm;
using Spyglass.ContentBuilder.Pipeline;
using Spyglass.ContentBuilder.Tests.Support;
using Spyglass.ContentBuilder.Tracing;

namespace Spyglass.ContentBuilder.Tests.Pipeline;

public sealed class ShownSizePackingTests : IDisposable
{
    // Screen pixels per world unit at the closest zoom in a 1080 pixel high window.
    private const float ClosestScreenPixelsPerUnit = 1080f / (2f * 3f);

    private readonly FixtureContent fixture = new();
    private readonly StringWriter log = new();

    public void Dispose() => fixture.Dispose();

    private ContentManifest Build()
    {
        var options = new ContentBuildOptions(fixture.ContentDirectory, fixture.OutputDirectory, Force: false);
        var build = new ContentBuild(options, ContentSteps.CreateDefault(fixture.ContentDirectory, log), new NodePackages(fixture.ContentDirectory, log, "npm-is-not-used-here"), log);
        // When a test builds twice, this also proves that adding a level file makes the output
        // stale.
        Assert.Equal(ContentBuildResult.Built, build.Run());
        return ManifestJson.Read(Path.Combine(fixture.OutputDirectory, "manifest.json"));
    }

    private void WriteLevel(string rows, string objects)
    {
        var folder = Path.Combine(fixture.ContentDirectory, ShownScales.LevelsFolder);
        Directory.CreateDirectory(folder);
        // The file starts with a // comment, which strict JSON forbids, so the level reader has to
        // accept comments.
        File.WriteAllText(Path.Combine(folder, "level0.json"), $$"""
            // A level the size of a postcard.
            {
              "title": "FIXTURE", "thiefLevel": false,
              "rows": [{{rows}}],
              "objects": [{{objects}}]
            }
            """);
    }

    /// <summary>
    /// The closest zoom gives 1080 / 6 = 180 screen pixels per unit against art at 100, so scale
    /// 0.25 keeps 0.25 * 180 / 100 = 0.45 of each side. With several uses the largest scale wins
    /// (0.4 gives 0.72), and a pulse adds 5 percent (0.756). In the rows case the small object
    /// alone would give 0.18, but FindInterfaceScale decides. Scale 0.6 would give 1.08 and is held
    /// at 1, so art is not enlarged.
    /// </summary>
    public static TheoryData<string, string, float> Shown => new()
    {
        // rows, objects, the share of its pixels the star keeps on each side
        { "", """{"sprite": "star", "scale": 0.25}""", 0.25f * ClosestScreenPixelsPerUnit / 100f },
        { "", """{"sprite": "star", "scale": 0.2}, {"sprite": "star", "scale": 0.4, "flipX": true}""", 0.4f * ClosestScreenPixelsPerUnit / 100f },
        { "", """{"sprite": "star", "scale": 0.4, "idle": "pulse"}""", 0.4f * 1.05f * ClosestScreenPixelsPerUnit / 100f },
        { "\"star\"", """{"sprite": "star", "scale": 0.1}""", ShownScales.FindInterfaceScale },
        { "", """{"sprite": "star", "scale": 0.6}""", 1f },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void A_picture_is_packed_at_the_size_levels_show_it_and_keeps_its_ground(string rows, string objects, float share)
    {
        // No level exists yet, so this build keeps the star at full size.
        var full = Build().Sprites.Single(s => s.Name == "star");
        WriteLevel(rows, objects);

        var manifest = Build();
        var star = manifest.Sprites.Single(s => s.Name == "star");

        // Sides round up, so a 150 pixel side at share 0.45 becomes 68 pixels, not 67.
        Assert.Equal((int)MathF.Ceiling(full.Rect.Width * share), star.Rect.Width);
        Assert.Equal((int)MathF.Ceiling(full.Rect.Height * share), star.Rect.Height);
        // Size, pivot and polygon are in units or fractions, not pixels, so shrinking the picture
        // must leave them exactly as they were.
        Assert.Equal((full.Size!.Width, full.Size.Height), (star.Size!.Width, star.Size.Height));
        Assert.Equal((full.Pivot.X, full.Pivot.Y), (star.Pivot.X, star.Pivot.Y));
        Assert.Equal(full.Polygon, star.Polygon);
        // The density follows the rounded width, not the share: 68 of 150 pixels gives 45.33
        // pixels per unit, where the plain share would give 45.
        Assert.Equal(100f * star.Rect.Width / full.Rect.Width, star.PixelsPerUnit, 0.01f);

        // A sprite no level draws keeps every pixel of its art.
        var crescent = manifest.Sprites.Single(s => s.Name == "crescent1");
        Assert.Equal(100f, crescent.PixelsPerUnit);
        Assert.Equal((crescent.Rect.Width / 100f, crescent.Rect.Height / 100f), (crescent.Size!.Width, crescent.Size.Height));
    }

    [Fact]
    public void The_outline_still_fits_the_smaller_picture_on_the_page()
    {
        // These scales ask for 54 and 36 pixels per unit, both under the limit of 60 checked
        // below.
        WriteLevel("", """{"sprite": "star", "scale": 0.3}, {"sprite": "ell", "scale": 0.2}""");

        var manifest = Build();

        var page = ImageCodec.Decode(Path.Combine(fixture.OutputDirectory, Assert.Single(manifest.Pages).File));
        foreach (var sprite in manifest.Sprites.Where(s => s.Name is "star" or "ell"))
        {
            var rect = new PixelRect(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Width, sprite.Rect.Height);
            // Width and height are rounded up separately, so the two axes can differ slightly in
            // density and need their own factors.
            var pixelsPerUnit = new Vector2(rect.Width / sprite.Size!.Width, rect.Height / sprite.Size.Height);
            // Without this the test would still pass if nothing had been shrunk.
            Assert.True(pixelsPerUnit.X < 60f, $"{sprite.Name} was packed at {pixelsPerUnit.X} pixels per unit");
            var pivot = new Vector2(sprite.Pivot.X * rect.Width, (1 - sprite.Pivot.Y) * rect.Height);
            var polygon = sprite.Polygon.Select(p => new Vector2(pivot.X + (p[0] * pixelsPerUnit.X), pivot.Y - (p[1] * pixelsPerUnit.Y))).ToList();

            var agreement = OutlineTracer.Agreement(polygon, page.Crop(rect).ExtractAlpha(), rect.Width, rect.Height, OutlineTracer.DefaultAlphaThreshold);

            Assert.True(agreement >= 0.95, $"{sprite.Name}: {agreement:P2}");
        }
    }

    [Fact]
    public void The_manifest_round_trips_each_sprites_size_and_pixels_per_unit()
    {
        var manifest = new ContentManifest { PixelsPerUnit = 100 };
        // The sprite's density differs from the manifest's 100, so falling back to the manifest
        // value on reading would be noticed.
        manifest.Sprites.Add(new ManifestSprite { Name = "star", PixelsPerUnit = 38.5f, Size = new ManifestSize { Width = 1.57f, Height = 0.93f } });
        var path = Path.Combine(fixture.OutputDirectory, "round-trip.json");
        // No build runs in this test, and the fixture creates only the content folder.
        Directory.CreateDirectory(fixture.OutputDirectory);

        ManifestJson.Write(manifest, path);
        var read = Assert.Single(ManifestJson.Read(path).Sprites);

        Assert.Equal((38.5f, 1.57f, 0.93f), (read.PixelsPerUnit, read.Size!.Width, read.Size.Height));
    }
}
