namespace Spyglass.ContentBuilder.Backgrounds.Drawing;

/// <summary>
/// A small generator (SplitMix64) whose sequence depends on its seed alone, on every runtime, so a
/// picture drawn from it is the same on every build.
/// </summary>
public sealed class SeededRandom
{
    private ulong state;

    public SeededRandom(ulong seed) => state = seed;

    /// <summary>A seed made from a name: the same name always gives the same pictures.</summary>
    public static SeededRandom FromName(string name)
    {
        // FNV-1a over the characters; string.GetHashCode differs from run to run.
        var hash = 14695981039346656037UL;
        foreach (var character in name)
        {
            hash = (hash ^ character) * 1099511628211UL;
        }

        return new SeededRandom(hash);
    }

    public ulong NextULong()
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    /// <summary>A whole number in [min, max).</summary>
    public int Next(int min, int max) => min + (int)(NextULong() % (ulong)(max - min));

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(0, items.Count)];
}
