using Spyglass.LevelFuzz;

namespace Spyglass.Game.Tests.Content;

/// <summary>
/// Damaged level files from a seeded generator through the loader and the validator. A few hundred cases
/// here; the long run is <c>dotnet run --project tests/Spyglass.LevelFuzz -c Release -- --cases 10000</c>.
/// </summary>
public class LevelFuzzTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20240601)]
    public void Damaged_level_files_give_only_the_loaders_error_with_a_located_message_of_bounded_length(int seed)
    {
        var report = LevelFuzzer.Run(cases: 300, seed, ContentPaths.LevelsDirectory);

        Assert.True(report.Clean, report.Summary(seed));
        Assert.Equal(300, report.Cases);
    }

    [Fact]
    public void The_generator_uses_every_damage_and_makes_the_same_files_for_the_same_seed()
    {
        var bases = BaseLevels.Load(ContentPaths.LevelsDirectory);
        var first = new DamagedLevelGenerator(7, bases);
        var second = new DamagedLevelGenerator(7, bases);
        var used = new HashSet<Damage>();

        for (var i = 0; i < 200; i++)
        {
            var a = first.Next();
            var b = second.Next();
            Assert.Equal(a.Bytes, b.Bytes);
            used.UnionWith(a.Damages);
        }

        Assert.Equal(Enum.GetValues<Damage>().ToHashSet(), used);
    }
}
