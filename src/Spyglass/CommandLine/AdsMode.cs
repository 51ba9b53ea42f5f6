using System.Globalization;

namespace Spyglass.CommandLine;

/// <summary>
/// The simulated advertising network's mode from --ads: "online", "offline" or "none", a fill rate
/// ("fill=F", F from 0 to 1) and a latency ("latency=S", S seconds, 0 or more), joined by commas,
/// for example "online,fill=0.5,latency=2".
/// </summary>
/// <param name="Network">"online", "offline" or "none"; "online" when only a fill rate or latency is given.</param>
/// <param name="FillRate">The share of requests that get an ad, or null for the network's own.</param>
/// <param name="LatencySeconds">How long a request takes, or null for the network's own.</param>
public sealed record AdsMode(string Network, double? FillRate, double? LatencySeconds)
{
    /// <summary>The network answers requests.</summary>
    public const string Online = "online";

    /// <summary>Every request fails, as without a connection.</summary>
    public const string Offline = "offline";

    /// <summary>No ads at all.</summary>
    public const string None = "none";

    /// <summary>The modes, as help and errors list them.</summary>
    public const string Modes = "online, offline, none, fill=F (F from 0 to 1), latency=S (S seconds, 0 or more), joined by commas";

    /// <summary>Reads <paramref name="text"/>; null with <paramref name="problem"/> when it is no mode.</summary>
    public static AdsMode? Parse(string text, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        string? network = null;
        double? fill = null, latency = null;
        foreach (var part in text.Split(','))
        {
            var mode = part.Trim();
            if (mode is Online or Offline or None)
            {
                if (network is not null)
                {
                    problem = $"--ads names both '{network}' and '{mode}'; give one of them.";
                    return null;
                }

                network = mode;
            }
            else if (TryValue(mode, "fill=", out var rate) && rate is >= 0 and <= 1 && fill is null)
            {
                fill = rate;
            }
            else if (TryValue(mode, "latency=", out var seconds) && seconds >= 0 && latency is null)
            {
                latency = seconds;
            }
            else
            {
                problem = $"--ads takes {Modes}; not '{mode}'.";
                return null;
            }
        }

        if (network == None && (fill is not null || latency is not null))
        {
            problem = "--ads none shows no ads, so fill= and latency= do not go with it.";
            return null;
        }

        problem = "";
        return new AdsMode(network ?? Online, fill, latency);
    }

    /// <inheritdoc />
    public override string ToString()
    {
        var parts = new List<string> { Network };
        if (FillRate is { } fill)
        {
            parts.Add("fill=" + fill.ToString(CultureInfo.InvariantCulture));
        }

        if (LatencySeconds is { } latency)
        {
            parts.Add("latency=" + latency.ToString(CultureInfo.InvariantCulture));
        }

        return string.Join(',', parts);
    }

    private static bool TryValue(string mode, string prefix, out double value)
    {
        value = 0;
        return mode.StartsWith(prefix, StringComparison.Ordinal)
            && double.TryParse(mode.AsSpan(prefix.Length), NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value);
    }
}
