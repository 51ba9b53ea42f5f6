/*
 * Loads levels from a small fixture and from the repository's level files, and checks the two
 * renderers that hang above and below the background picture. Continuations finds them by name
 * under the background, CameraReach works out the area that has to be filled, and Covers decides
 * whether the three boxes together fill it. The sprite catalogue given to the loader decides
 * whether the continuations are pictures or flat rectangles. Because so much rests on Covers, it
 * has a test of its own.
 */
using System.Drawing;
using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Content;

/// <summary>
/// The background's continuations above and below its picture: wherever the gameplay camera can look, from
/// h / 1.3 below the background's centre to h / 1.7 above it and between its left and right edges, some
/// background is drawn.
/// </summary>
public class BackgroundContinuationTests
{
    // A theme picture of 10 x 5 units at 100 pixels per unit, and continuations that lie 8 pixels over it.
    private static SpriteCatalogue ThemeSprites() => LevelFixtures.Sprites(
        Sprite.CreateRectangle("background_test", 10, 5),
        new Sprite("background_test.above", -1, new Rectangle(0, 0, 1000, 60), new Vector2(0.5f, 8f / 60f), 100f, []),
        new Sprite("background_test.below", -1, new Rectangle(0, 0, 1000, 150), new Vector2(0.5f, 1f - (8f / 150f)), 100f, []));

    /// <summary>
    /// The level text is the same for every fixture test, so only the catalogue passed in makes
    /// their results differ.
    /// </summary>
    private static LevelTemplate Load(SpriteCatalogue sprites) =>
        LevelTemplateLoader.LoadText(LevelFixtures.File, LevelFixtures.Text(LevelFixtures.Level()), sprites);

    /// <summary>
    /// MemberData looks the name up in this class, so the list kept by the level file tests is
    /// passed on from here.
    /// </summary>
    public static TheoryData<string> LevelFiles() => LevelFilesTests.LevelFiles();

    [Fact]
    public void The_themes_continuations_hang_from_the_pictures_edges_stretched_as_it_is()
    {
        var level = Load(ThemeSprites());
        var bg = level.LevelManager.bg!;
        var (above, below) = Continuations(bg);

        // The fixture's background is 40 x 20 about (1, 2): the 10 x 5 picture stretched four times.
        Assert.Equal(new BoundingBox(new Vector2(-19, -8), new Vector2(21, 12)), bg.Bounds);
        Assert.Equal(new Vector3(4, 4, 1), bg.SceneObject.LocalScale);
        // The picture is 60 pixels high, 0.6 units, and 2.4 after the fourfold stretch. Its pivot
        // lies 8 pixels up, so 0.08 x 4 = 0.32 overlaps the background below the edge at 12 and
        // (60 - 8) / 100 x 4 = 2.08 stands above it.
        AssertBox(new BoundingBox(new Vector2(-19, 12 - 0.32f), new Vector2(21, 12 + 2.08f)), above.Bounds);
        // The same sum downwards: 150 pixels become 6 units, of which 0.32 overlaps the background
        // above its lower edge at -8 and 5.68 hangs below.
        AssertBox(new BoundingBox(new Vector2(-19, -8 - 5.68f), new Vector2(21, -8 + 0.32f)), below.Bounds);
        Assert.Equal(("background_test.above", "background_test.below"), (above.Sprite!.Name, below.Sprite!.Name));
        Assert.Equal((Colour.White, Colour.White), (above.Tint, below.Tint));
        Assert.True(Covers([bg.Bounds, above.Bounds, below.Bounds], CameraReach(level)));
    }

    [Fact]
    public void Without_continuation_pictures_flat_rectangles_in_the_stand_in_colour_take_their_place()
    {
        // This catalogue has no continuation pictures for the theme, which sends the loader to the
        // flat rectangles.
        var level = Load(LevelFixtures.Sprites());
        var bg = level.LevelManager.bg!;
        var (above, below) = Continuations(bg);

        Assert.Equal(new BoundingBox(new Vector2(-19, -8), new Vector2(21, 12)), bg.Bounds);
        Assert.All(new[] { above, below }, r => Assert.Equal(Colour.FromHex("#336699"), r.Tint));
        Assert.All(new[] { above, below }, r => Assert.Equal((-19f, 21f), (r.Bounds.Min.X, r.Bounds.Max.X)));
        // The comparison is strict: the rectangles must overlap the picture, because edges that
        // merely touch could show a seam.
        Assert.True(above.Bounds.Min.Y < bg.Bounds.Max.Y && below.Bounds.Max.Y > bg.Bounds.Min.Y, "the rectangles leave a gap at the picture's edges");
        Assert.True(Covers([bg.Bounds, above.Bounds, below.Bounds], CameraReach(level)));
    }

    [Fact]
    public void The_continuations_are_scenery_drawn_over_the_pictures_edges_and_under_everything_else()
    {
        var level = Load(ThemeSprites());
        using var host = new HeadlessHost();

        // The host is created before the spawn, because the copy is then looked up among the
        // renderers of that host's world.
        var copy = level.Root.Spawn();
        var bg = copy.Child(0).Require<SpriteRenderer>();
        var (above, below) = Continuations(bg);

        // Later in the draw order means on top. The background comes first, so its continuations
        // cover its edges, and anything else in the level comes after these three.
        Assert.Equal([bg, above, below], RenderRegistry.Of(host.World).DrawOrder.Take(3));
        Assert.All(new[] { above, below }, r => Assert.Equal(SortingLayers.Background, r.SortingLayerName));
        Assert.All(new[] { above, below }, r => Assert.Null(r.SceneObject.Get<PolygonCollider>()));
        // Moving the background takes its continuations along.
        copy.Child(0).LocalPosition += new Vector3(0, 100, 0);
        // After the move of 100 units the overlap is still 0.32, so the continuation follows as a
        // child and holds no position of its own in the world.
        Assert.Equal(bg.Bounds.Max.Y - 0.32f, above.Bounds.Min.Y, 3);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_shows_its_themes_background_wherever_the_camera_can_look(string fileName)
    {
        var level = LevelTemplateLoader.Load(Path.Combine(ContentPaths.LevelsDirectory, fileName), SpriteCatalogue.LoadManifest(ContentPaths.Manifest));
        var bg = level.LevelManager.bg!;
        var (above, below) = Continuations(bg);
        var theme = level.Definition.Background;

        Assert.Equal(theme.Bounds, bg.Bounds);
        Assert.Equal((theme.SpriteName + ".above", theme.SpriteName + ".below"), (above.Sprite!.Name, below.Sprite!.Name));
        // Flat rectangles could pass the coverage check as well, so the sprites must have a
        // texture whose file exists on disk.
        Assert.All(new[] { bg, above, below }, r => Assert.True(r.Sprite!.HasTexture && File.Exists(r.Sprite.AtlasPage!.FilePath), r.Sprite.Name));
        Assert.True(Covers([bg.Bounds, above.Bounds, below.Bounds], CameraReach(level)),
            $"{fileName}: {Describe(bg.Bounds)}, {Describe(above.Bounds)} and {Describe(below.Bounds)} leave part of {Describe(CameraReach(level))} empty");
    }

    [Fact]
    public void The_coverage_check_finds_a_gap_between_boxes_and_a_missing_corner()
    {
        var area = new BoundingBox(new Vector2(0, 0), new Vector2(4, 4));

        // The boxes overlap between y 2 and 2.5, and the second reaches beyond the area on three
        // sides; neither may disturb the result.
        Assert.True(Covers([new(new(0, 0), new(4, 2.5f)), new(new(-1, 2), new(5, 5))], area));
        // The strip from y 2 to 2.01 becomes a row of its own, and its middle at 2.005 lies in
        // neither box.
        Assert.False(Covers([new(new(0, 0), new(4, 2)), new(new(0, 2.01f), new(4, 4))], area));
        // The second box stops at x 3.9, which leaves a cell from 3.9 to 4 and from y 2 to 4 whose
        // middle (3.95, 3) is uncovered.
        Assert.False(Covers([new(new(0, 0), new(4, 2)), new(new(0, 2), new(3.9f, 4))], area));
    }

    // Where the gameplay camera can look: the background's width, from h / 1.3 below its centre to h / 1.7 above.
    private static BoundingBox CameraReach(LevelTemplate level)
    {
        var bg = level.LevelManager.bg!;
        // For the fixture, with its centre at (1, 2) and a height of 20, the reach runs from 2 -
        // 20 / 1.3, about -13.38, to 2 + 20 / 1.7, about 13.76. The continuations end at -13.68
        // and 14.08, so they clear it by about 0.3 on each side.
        var centre = bg.SceneObject.WorldPosition;
        var height = bg.Bounds.Height;
        return new BoundingBox(new Vector2(centre.X - (bg.Bounds.Width / 2f), centre.Y - (height / 1.3f)),
            new Vector2(centre.X + (bg.Bounds.Width / 2f), centre.Y + (height / 1.7f)));
    }

    private static (SpriteRenderer Above, SpriteRenderer Below) Continuations(SpriteRenderer bg)
    {
        var above = bg.SceneObject.FindChild(LevelTemplateLoader.BackgroundAboveObjectName);
        var below = bg.SceneObject.FindChild(LevelTemplateLoader.BackgroundBelowObjectName);
        Assert.NotNull(above);
        Assert.NotNull(below);
        return (above.Require<SpriteRenderer>(), below.Require<SpriteRenderer>());
    }

    // True when the boxes together leave no point of the area uncovered: every cell between the boxes'
    // edges that lies in the area has its middle inside some box.
    private static bool Covers(BoundingBox[] boxes, BoundingBox area)
    {
        // Every box edge that crosses the area becomes a grid line, so no edge runs through the
        // inside of a cell. A box therefore holds a whole cell or none of its inside, and testing
        // the middle is enough; sampling at fixed steps could miss a narrow gap.
        var xs = Edges(boxes, area.Min.X, area.Max.X, b => (b.Min.X, b.Max.X));
        var ys = Edges(boxes, area.Min.Y, area.Max.Y, b => (b.Min.Y, b.Max.Y));
        for (var i = 0; i < xs.Count - 1; i++)
        {
            for (var j = 0; j < ys.Count - 1; j++)
            {
                var middle = new Vector2((xs[i] + xs[i + 1]) / 2f, (ys[j] + ys[j + 1]) / 2f);
                if (!boxes.Any(b => b.Contains(middle)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static List<float> Edges(BoundingBox[] boxes, float from, float to, Func<BoundingBox, (float Min, float Max)> axis)
    {
        // The set keeps the edges ascending, as the pairing of neighbours in Covers needs, and
        // drops exact duplicates, so boxes that share an edge add no cell of zero width.
        var edges = new SortedSet<float> { from, to };
        foreach (var box in boxes)
        {
            var (min, max) = axis(box);
            foreach (var edge in new[] { min, max })
            {
                // Only edges strictly inside the area count. For an area from 0 to 4, a box from
                // -1 to 5 adds nothing, and the limits themselves are already in the set.
                if (edge > from && edge < to)
                {
                    edges.Add(edge);
                }
            }
        }

        return [.. edges];
    }

    private static string Describe(BoundingBox box) => $"x {box.Min.X:0.###} to {box.Max.X:0.###}, y {box.Min.Y:0.###} to {box.Max.Y:0.###}";

    /// <summary>
    /// Compares to three decimals, because the expected edges are sums of scaled float values that
    /// need not match to the last bit.
    /// </summary>
    private static void AssertBox(BoundingBox expected, BoundingBox actual)
    {
        Assert.Equal(expected.Min.X, actual.Min.X, 3);
        Assert.Equal(expected.Min.Y, actual.Min.Y, 3);
        Assert.Equal(expected.Max.X, actual.Max.X, 3);
        Assert.Equal(expected.Max.Y, actual.Max.Y, 3);
    }
}
