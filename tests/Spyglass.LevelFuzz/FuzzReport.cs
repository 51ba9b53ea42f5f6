using System.Globalization;
using System.Text;

namespace Spyglass.LevelFuzz;

/// <summary>What a fuzz run found: how the cases ended, and every fault with the case that showed it.</summary>
public sealed class FuzzReport
{
    private const int SamplesKept = 10;

    private readonly Dictionary<string, List<string>> faults = new(StringComparer.Ordinal)
    {
        [Crash] = [],
        [Hang] = [],
        [NoLocation] = [],
        [TooLong] = [],
        [Disagreement] = [],
    };

    private readonly Dictionary<string, int> faultCounts = new(StringComparer.Ordinal);

    /// <summary>An exception other than the loader's typed error, from the loader or the validator.</summary>
    public const string Crash = "crashes";

    /// <summary>A case that took longer than the run's limit.</summary>
    public const string Hang = "hangs";

    /// <summary>A message that names neither a line and column nor a field.</summary>
    public const string NoLocation = "messages without a location";

    /// <summary>A message, field or quote over its limit, or split over lines.</summary>
    public const string TooLong = "messages over their limits";

    /// <summary>The loader refused a file the validator passed as playable, or the other way round.</summary>
    public const string Disagreement = "loader and validator disagreeing";

    /// <summary>Cases run.</summary>
    public int Cases { get; internal set; }

    /// <summary>Cases the loader made into a template.</summary>
    public int Loaded { get; internal set; }

    /// <summary>Cases the loader refused with its typed error.</summary>
    public int Refused { get; internal set; }

    /// <summary>How many cases had each damage.</summary>
    public Dictionary<Damage, int> DamageCounts { get; } = [];

    /// <summary>The slowest case's time, when the run measured time.</summary>
    public TimeSpan Slowest { get; internal set; }

    /// <summary>The number of the slowest case.</summary>
    public int SlowestCase { get; internal set; }

    /// <summary>Number of faults of <paramref name="kind"/> (one of the constants above).</summary>
    public int Count(string kind) => faultCounts.GetValueOrDefault(kind);

    /// <summary>True when no fault of any kind was found.</summary>
    public bool Clean => faultCounts.Values.Sum() == 0;

    internal void Add(string kind, DamagedLevel level, string what)
    {
        faultCounts[kind] = Count(kind) + 1;
        if (faults[kind].Count < SamplesKept)
        {
            faults[kind].Add($"case {level.Number} ({string.Join(", ", level.Damages)}): {Shorten(what)}");
        }
    }

    /// <summary>One line of figures, then the first cases of every fault found.</summary>
    public string Summary(int seed)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{Cases} cases (seed {seed}): {Refused} refused with the loader's error, {Loaded} loaded; ");
        text.Append(string.Join(", ", faults.Keys.Select(kind => $"{kind} {Count(kind)}")));
        if (Slowest > TimeSpan.Zero)
        {
            text.Append(CultureInfo.InvariantCulture, $"; slowest case {Slowest.TotalSeconds:0.###} s (case {SlowestCase})");
        }

        text.AppendLine();
        text.AppendLine("Damages: " + string.Join(", ", DamageCounts.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value}")));
        foreach (var (kind, samples) in faults)
        {
            foreach (var sample in samples)
            {
                text.AppendLine($"  {kind}: {sample}");
            }
        }

        return text.ToString();
    }

    private static string Shorten(string text) => text.Length <= 600 ? text : text[..600] + "...";
}
