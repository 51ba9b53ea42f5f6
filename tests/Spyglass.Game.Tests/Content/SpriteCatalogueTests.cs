/*
 * Checks how a sprite manifest turns into sprites, first with small manifests written to a
 * temporary folder and then with the built content. Manifest returns a valid one-sprite manifest;
 * tests save it through Write, some after changing it, and load it with SpriteCatalogue. Broken
 * variants must fail with an error that names the file. The last two tests read the real manifest,
 * sprite list and first level, so the content has to be built before they can pass.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Spyglass.Game.Content;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Tests.Content;

public sealed class SpriteCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("manifest-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Builds a new tree on each call, so a test may change its copy freely. The numbers fit
    /// together: 200 by 100 pixels at 100 per unit is 2 by 1 world units, and the pivot at (0.5,
    /// 0.25) puts the picture from (-1, -0.25) to (1, 0.75). The polygon uses those same units,
    /// measured from the pivot.
    /// </summary>
    private static JsonObject Manifest() => new()
    {
        ["version"] = 1,
        ["pixelsPerUnit"] = 100,
        ["pages"] = new JsonArray(new JsonObject { ["file"] = "atlas/page0.png", ["width"] = 512, ["height"] = 256 }),
        ["sprites"] = new JsonArray(new JsonObject
        {
            ["name"] = "duck",
            ["art"] = "1f986",
            ["page"] = 0,
            ["rect"] = new JsonObject { ["x"] = 10, ["y"] = 20, ["width"] = 200, ["height"] = 100 },
            ["pivot"] = new JsonObject { ["x"] = 0.5, ["y"] = 0.25 },
            ["pixelsPerUnit"] = 100,
            ["polygon"] = new JsonArray(new JsonArray(-1, -0.25), new JsonArray(1, -0.25), new JsonArray(0, 0.75)),
        }),
        ["sounds"] = new JsonArray(new JsonObject { ["name"] = "duckQuack", ["file"] = "sounds/duckQuack.wav" }),
    };

    /// <summary>
    /// Uses the same file name each time, so a second call in one test would replace the first
    /// manifest.
    /// </summary>
    private string Write(JsonNode manifest)
    {
        var path = Path.Combine(folder.FullName, "manifest.json");
        File.WriteAllText(path, manifest.ToJsonString());
        return path;
    }

    [Fact]
    public void A_manifest_becomes_sprites_on_pages_beside_it()
    {
        var catalogue = SpriteCatalogue.LoadManifest(Write(Manifest()));

        var duck = catalogue.Get("duck");
        Assert.Equal(new System.Drawing.Rectangle(10, 20, 200, 100), duck.Rect);
        Assert.Equal(new Vector2(0.5f, 0.25f), duck.Pivot);
        Assert.Equal(100f, duck.PixelsPerUnit);
        Assert.Equal([new Vector2(-1, -0.25f), new Vector2(1, -0.25f), new Vector2(0, 0.75f)], duck.Outline);
        // Without a "size" entry the bounds follow from rectangle, scale and pivot: the width of 2
        // is split evenly, and the height of 1 has a quarter below the pivot.
        Assert.Equal(new BoundingBox(new Vector2(-1, -0.25f), new Vector2(1, 0.75f)), duck.LocalBounds);
        Assert.Same(catalogue.Pages[0], duck.AtlasPage);
        // The page path is resolved against the manifest's folder. No picture exists there, so
        // loading a manifest must not require its page files.
        Assert.Equal(Path.Combine(folder.FullName, "atlas/page0.png"), duck.AtlasPage!.FilePath);
        Assert.Equal(["duck"], catalogue.Names);
        Assert.Equal(["duckQuack"], ManifestSoundNames.Read(Path.Combine(folder.FullName, "manifest.json")));
    }

    /// <summary>
    /// Each change breaks one thing in an otherwise valid manifest. Moving x to 400 makes the
    /// 200-pixel rectangle end at 600 on a page 512 wide. The duplicate sprite is a deep clone
    /// because a JSON node can't be added to an array while it already has a parent.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, string> BrokenManifests => new()
    {
        { "another layout version", m => m["version"] = 2, "version 2" },
        { "a page that does not exist", m => m["sprites"]![0]!["page"] = 1, "names page 1" },
        { "a rectangle off its page", m => m["sprites"]![0]!["rect"]!["x"] = 400, "outside its page" },
        { "a sprite without a name", m => m["sprites"]![0]!.AsObject().Remove("name"), "sprites[0] has no name" },
        { "a polygon point that is not a pair", m => m["sprites"]![0]!["polygon"]![1] = new JsonArray(1), "not an [x, y] pair" },
        { "a size that is not positive", m => m["sprites"]![0]!["size"] = new JsonObject { ["width"] = 2, ["height"] = 0 }, "size that is not positive" },
        { "two sprites of one name", m => m["sprites"]!.AsArray().Add(m["sprites"]![0]!.DeepClone()), "Two sprites are named 'duck'" },
    };

    [Fact]
    public void A_picture_packed_with_fewer_pixels_keeps_the_world_size_and_outline_its_manifest_gives()
    {
        var manifest = Manifest();
        var duck = manifest["sprites"]![0]!;
        duck["rect"] = new JsonObject { ["x"] = 10, ["y"] = 20, ["width"] = 77, ["height"] = 39 };
        // At 38.5 pixels per unit the width is exactly 2 units, but 39 / 38.5 is about 1.013, not
        // 1. The height expected below is therefore the one stated by "size", not the one worked
        // out from the pixels.
        duck["pixelsPerUnit"] = 38.5;
        duck["size"] = new JsonObject { ["width"] = 2, ["height"] = 1 };

        var sprite = SpriteCatalogue.LoadManifest(Write(manifest)).Get("duck");

        Assert.Equal(new System.Drawing.Rectangle(10, 20, 77, 39), sprite.Rect);
        Assert.Equal(38.5f, sprite.PixelsPerUnit);
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        Assert.Equal(new BoundingBox(new Vector2(-1, -0.25f), new Vector2(1, 0.75f)), sprite.LocalBounds);
        Assert.Equal([new Vector2(-1, -0.25f), new Vector2(1, -0.25f), new Vector2(0, 0.75f)], sprite.Outline);
        // The native size stays at 100 pixels per world unit, 200 by 100, instead of shrinking to
        // the packed 77 by 39. Interface pictures would otherwise change size with the packing.
        Assert.Equal(new Vector2(200f, 100f), new Spyglass.Platform.Ui.UiImage { Sprite = sprite }.NativeSize);
    }

    [Theory]
    [MemberData(nameof(BrokenManifests))]
    public void A_broken_manifest_fails_with_an_error_naming_the_file(string what, Action<JsonObject> breakIt, string detail)
    {
        var manifest = Manifest();
        breakIt(manifest);
        var path = Write(manifest);

        var error = Assert.Throws<ManifestLoadException>(() => SpriteCatalogue.LoadManifest(path));

        // Message begins with the path, while Detail is checked for the cause alone; the label
        // only identifies the failing case.
        Assert.True(error.Message.StartsWith($"{path}: ", StringComparison.Ordinal), what);
        Assert.Contains(detail, error.Detail);
    }

    [Fact]
    public void A_missing_manifest_says_to_build_the_content()
    {
        // The folder is new and nothing was written to it, so this path can't exist.
        var path = Path.Combine(folder.FullName, "absent.json");

        var error = Assert.Throws<ManifestLoadException>(() => SpriteCatalogue.LoadManifest(path));

        Assert.Contains("build the content", error.Message);
    }

    [Fact]
    public void The_built_manifest_has_every_listed_sprite_with_an_outline_on_a_page()
    {
        var catalogue = SpriteCatalogue.LoadManifest(ContentPaths.Manifest);
        var listed = SpriteNameList.Read(ContentPaths.SpriteList);

        // Besides the listed art, the manifest holds the theme backgrounds the builder draws.
        var art = catalogue.Names.Where(n => !n.StartsWith(LevelBackground.SpritePrefix, StringComparison.Ordinal));
        // Comparing sorted sequences works in both directions: a listed sprite missing from the
        // manifest fails, and so does an extra one that was never listed.
        Assert.Equal(listed.Order(StringComparer.Ordinal), art.Order(StringComparer.Ordinal));
        var duck = catalogue.Get("duck");
        Assert.True(File.Exists(duck.AtlasPage!.FilePath));
        Assert.InRange(duck.Outline.Length, 3, 32);
        // A find keeps at least the pixels the items list shows it with, and covers its art's ground.
        Assert.InRange(duck.PixelsPerUnit, 75f, 100f);
        // Packed rectangles have whole pixels, so pixels divided by scale may miss the stated size
        // slightly. The tolerance of 0.02 units allows for that; 39 pixels at 38.5 for a height of
        // 1, for example, are off by about 0.013.
        Assert.InRange(duck.Size.X - (duck.Rect.Width / duck.PixelsPerUnit), -0.02f, 0.02f);
        Assert.InRange(duck.Size.Y - (duck.Rect.Height / duck.PixelsPerUnit), -0.02f, 0.02f);
        Assert.All(duck.Outline, p => Assert.True(duck.LocalBounds.Contains(p), $"outline point {p} outside the sprite's rectangle"));
    }

    [Fact]
    public void The_first_levels_background_is_its_themes_picture_exactly_the_size_of_the_level()
    {
        var level = LevelTemplateLoader.Load(Path.Combine(ContentPaths.LevelsDirectory, "level0.json"), SpriteCatalogue.LoadManifest(ContentPaths.Manifest));

        var bg = level.LevelManager.bg!;
        Assert.Equal("background_farm", bg.Sprite!.Name);
        Assert.True(File.Exists(bg.Sprite.AtlasPage!.FilePath));
        Assert.Equal(new Vector2(40f, 22.5f), bg.Sprite.Size);
        // The scale must be one, so the size comes from the picture itself. Centred on the origin,
        // 40 by 22.5 units gives edges at 20 and 11.25 on either side.
        Assert.Equal(Vector3.One, bg.SceneObject.LocalScale);
        Assert.Equal(new BoundingBox(new Vector2(-20f, -11.25f), new Vector2(20f, 11.25f)), bg.Bounds);
    }
}
