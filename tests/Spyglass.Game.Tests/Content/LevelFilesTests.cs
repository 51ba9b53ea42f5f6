/*
 * Holds the shipped level files to the game's rules, so a bad level fails a test before anyone
 * plays it. Most checks run once per file found in the levels folder, taking the bare file name as
 * their case, so a new level is covered without a new test. They go from the file's name and
 * rules, through its title and coverage figures, to a spawned copy that is probed for taps. The
 * number in a file's name ties it to its title and to the easier limit for level 0.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Physics;

namespace Spyglass.Game.Tests.Content;

public partial class LevelFilesTests
{
    /// <summary>
    /// Indexed by the number in the file name, so level2.json must be titled "VEGS PARTY". A file
    /// numbered past the end fails with an index error until its title is added here.
    /// </summary>
    private static readonly string[] Titles = ["DUCK FARM", "ANIMAL CARNIVAL", "VEGS PARTY", "PICNIC SPOT", "BEACH", "FIND THIEF & PUPPIES"];

    /// <summary>
    /// Ordinal order puts level10.json before level2.json, which does no harm as each file is a
    /// case of its own.
    /// </summary>
    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ContentPaths.LevelsDirectory, "*.json").Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    /// <summary>
    /// Group 1 is the level number. The anchors refuse names with anything before or after, such as
    /// level1.json.json.
    /// </summary>
    [GeneratedRegex(@"^level(\d+)\.json$")]
    private static partial Regex LevelFileName();

    [Fact]
    public void Level_files_are_numbered_from_zero_without_gaps()
    {
        // A name that does not fit becomes -1, which sorts to the front and breaks the comparison
        // with 0, 1, 2 and so on. A gap shows too: level0 and level2 give [0, 2] against [0, 1].
        var numbers = Directory.GetFiles(ContentPaths.LevelsDirectory, "*.json")
            .Select(f => LevelFileName().Match(Path.GetFileName(f)))
            .Select(m => m.Success ? int.Parse(m.Groups[1].Value) : -1)
            .Order()
            .ToArray();

        // Without this an empty folder would pass, since an empty range equals an empty array.
        Assert.NotEmpty(numbers);
        Assert.Equal(Enumerable.Range(0, numbers.Length), numbers);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_file_keeps_every_rule(string fileName)
    {
        // Tap sounds are checked against the names in the manifest, so a level cannot ask for a
        // sound the manifest lacks.
        var rules = LevelRules.Default with { TapSounds = ManifestSoundNames.Read(ContentPaths.Manifest) };
        var sprites = SpriteCatalogue.LoadManifest(ContentPaths.Manifest);

        var problems = LevelValidator.ValidateFile(Path.Combine(ContentPaths.LevelsDirectory, fileName), sprites.Names, rules);

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_has_its_title(string fileName)
    {
        var number = int.Parse(LevelFileName().Match(fileName).Groups[1].Value);
        var level = LevelTemplateLoader.Load(Path.Combine(ContentPaths.LevelsDirectory, fileName), SpriteCatalogue.LoadManifest(ContentPaths.Manifest));

        Assert.Equal(Titles[number], level.Title);
    }

    // A scene worth searching: big and varied, with finds tucked among other pieces but never buried, and a
    // spot of each wide enough to tap at the closest zoom. The first level tucks fewer of them.
    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_level_is_a_deep_and_fair_scene(string fileName)
    {
        var number = int.Parse(LevelFileName().Match(fileName).Groups[1].Value);
        var measures = LevelCoverage.MeasureFile(Path.Combine(ContentPaths.LevelsDirectory, fileName), SpriteCatalogue.LoadManifest(ContentPaths.Manifest));

        Assert.NotNull(measures);
        Assert.InRange(measures.Pieces, 600, 1200);
        Assert.InRange(measures.Finds.Count, 30, 45);
        Assert.True(measures.PictureKinds >= 60, $"{measures.PictureKinds} picture kinds");
        // Level 0 needs only a third of its finds tucked, the others half.
        Assert.True(measures.TuckedShare >= (number == 0 ? 1f / 3f : 0.5f), $"{measures.TuckedShare:P0} of finds tucked");
        Assert.All(measures.Finds, find =>
        {
            Assert.True(find.Covered <= 0.65f, $"objects[{find.Index}] '{find.Name}' is {find.Covered:P0} covered");
            Assert.True(find.VisiblePixels >= 24f, $"objects[{find.Index}] '{find.Name}' shows a spot of only {find.VisiblePixels:0} px");
        });
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_object_to_find_can_mostly_be_tapped_where_it_is_drawn(string fileName)
    {
        var level = LevelTemplateLoader.Load(Path.Combine(ContentPaths.LevelsDirectory, fileName), SpriteCatalogue.LoadManifest(ContentPaths.Manifest));
        // The level has to be spawned into a host's world, because the taps below are asked of
        // that world's physics space.
        using var host = new HeadlessHost();
        var manager = level.Root.Spawn().Require<LevelManager>();
        var space = PhysicsSpace.Of(host.World);
        var unfair = new List<string>();

        foreach (var renderer in manager.allSprites)
        {
            // Sample the object's own outline on a fine grid; a tap there must find the object itself,
            // not a piece drawn over it, at least half of the time.
            var collider = renderer.SceneObject.Require<PolygonCollider>();
            var bounds = collider.WorldBounds;
            int inside = 0, tappable = 0;
            for (var x = bounds.Min.X; x <= bounds.Max.X; x += 0.05f)
            {
                for (var y = bounds.Min.Y; y <= bounds.Max.Y; y += 0.05f)
                {
                    var point = new Vector2(x, y);
                    if (collider.ContainsPoint(point))
                    {
                        inside++;
                        tappable += space.ObjectAt(point) == renderer.SceneObject ? 1 : 0;
                    }
                }
            }

            // Doubling the count keeps the half in whole numbers: 5 of 10 passes, 5 of 11 fails.
            // An outline so small that no sample lands in it counts as unfair too.
            if (inside == 0 || tappable * 2 < inside)
            {
                // The background is child 0 of the root, so taking one off the sibling index gives
                // the object's place in the file's list.
                unfair.Add($"objects[{renderer.SceneObject.SiblingIndex - 1}] '{renderer.Sprite!.Name}' at {renderer.SceneObject.LocalPosition}: {tappable} of {inside} samples tappable");
            }
        }

        Assert.True(unfair.Count == 0, string.Join(Environment.NewLine, unfair));
    }
}
