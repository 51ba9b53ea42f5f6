using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.AdsNetwork;

/// <summary>How the simulated advertising network answers, and what its test ads look like.</summary>
public sealed record SimulatedAdNetworkOptions
{
    /// <summary>Every load fails with a network error, as without a connection.</summary>
    public bool Offline { get; init; }

    /// <summary>The share of loads that get an ad, from 0 to 1; decided by a seeded random number.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seconds a load takes to answer; null for 0.3 s online and at once offline.</summary>
    public double? LatencySeconds { get; init; }

    /// <summary>The seed of the fill decisions, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds before an interstitial or app-open ad offers its close button.</summary>
    public float CloseAfterSeconds { get; init; } = 5f;

    /// <summary>Seconds a rewarded ad plays before its reward is earned.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>The pictures the test ads show, in turn; none shows a plain card.</summary>
    public IReadOnlyList<Sprite> Pictures { get; init; } = [];

    /// <summary>The font of the ads' texts; null for the default font.</summary>
    public string? FontName { get; init; }

    /// <summary>The font of the ads' headings; null for the default font.</summary>
    public string? HeadingFontName { get; init; }

    /// <summary>The draw order of the ads' canvas: above every canvas of the game.</summary>
    public int SortOrder { get; init; } = 30_000;

    /// <summary>The reward a rewarded ad grants.</summary>
    public AdReward Reward { get; init; } = new("reward", 1);

    /// <summary>The seconds a load takes, as the options say.</summary>
    public double EffectiveLatency => LatencySeconds ?? (Offline ? 0 : 0.3);
}
