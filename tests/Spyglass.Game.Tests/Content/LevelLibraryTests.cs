/*
 * Checks how the level library reads, builds and keeps levels: reading a definition must not build
 * objects, and asking for a level builds it and drops the one before. The constructor writes the
 * files and hands the library a callback that records each object built, so the tests can count
 * the work done and not only look at the results.
 */
using System.Globalization;
using Spyglass.Game.Content;
using Spyglass.Game.Scenes;

namespace Spyglass.Game.Tests.Content;

// Three fixture levels in a folder of their own; level 1's file is broken.
public sealed class LevelLibraryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("spyglass-library-").FullName;
    /// <summary>
    /// Gets one entry for each object built, holding the name of the level root it belongs to.
    /// </summary>
    private readonly List<string> built = [];
    private readonly LevelLibrary library;

    public LevelLibraryTests()
    {
        for (var i = 0; i < 3; i++)
        {
            var level = LevelFixtures.Level();
            level["title"] = "LEVEL " + i.ToString(CultureInfo.InvariantCulture);
            // Level 1 is cut off after its first key, so it exists and is counted but cannot be
            // read.
            File.WriteAllText(Path.Combine(folder, LevelFiles.FileName(i)), i == 1 ? "{ \"title\": " : LevelFixtures.Text(level));
        }

        library = new LevelLibrary(folder, LevelFixtures.Sprites(), LevelRules.Default, (obj, _) => built.Add(obj.Parent!.Name));
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Reading_every_level_for_its_picture_builds_none_of_their_objects()
    {
        Assert.Equal(["LEVEL 0", null, "LEVEL 2"], Enumerable.Range(0, library.Count).Select(i => library.Definition(i)?.Title));

        Assert.Empty(built);
        Assert.Contains(LevelFiles.FileName(1), library.ProblemOf(1));
    }

    [Fact]
    public void Levels_read_ahead_are_the_same_as_read_when_asked_and_their_problems_wait_to_be_asked_for()
    {
        library.ReadAhead();

        // Reading ahead has already met the broken file, yet its problem is given out only after
        // the definition is asked for, two lines below.
        Assert.Null(library.ProblemOf(1));
        Assert.Equal("LEVEL 2", library.Definition(2)?.Title);
        Assert.Null(library.Definition(1));
        Assert.Contains(LevelFiles.FileName(1), library.ProblemOf(1));
        Assert.Empty(built);
    }

    [Fact]
    public void Only_the_level_asked_for_last_stays_built()
    {
        var first = library.Get(2);
        Assert.Same(first, library.Get(2));
        // The fixture level has five objects, so the second request for level 2 built nothing.
        Assert.Equal(5, built.Count);

        library.Get(0);
        var again = library.Get(2);

        Assert.NotSame(first, again);
        // Levels 2, 0 and 2 again were built, 3 x 5 objects: going to level 0 let go of the first
        // level 2.
        Assert.Equal(15, built.Count);
        Assert.Null(library.Get(1));
    }

    /// <summary>
    /// Level 1 is tried and then replaced by level 0, so both are listed. Numbers outside the
    /// folder's range, 7 and -1, go straight to level 0.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 1, 0 })]
    [InlineData(7, new[] { 0 })]
    [InlineData(-1, new[] { 0 })]
    public void A_gameplay_scene_loads_the_saved_level_and_level_0_only_when_it_stands_in(int saved, int[] loaded)
    {
        Assert.Equal(loaded, GamePlaySceneBuilder.LevelsToLoad(library, saved));
        Assert.All(built, root => Assert.Equal(Path.GetFileNameWithoutExtension(LevelFiles.FileName(loaded[^1])), root));
    }
}
