namespace Spyglass.Platform.AdsNetwork;

/// <summary>Settings that apply to every request once set, before the SDK is initialised.</summary>
public sealed record AdRequestConfiguration
{
    /// <summary>The rating for general audiences.</summary>
    public const string RatingG = "G";

    /// <summary>The highest content rating an ad may have, for example <see cref="RatingG"/>; null for no limit.</summary>
    public string? MaximumContentRating { get; init; }

    /// <summary>Whether requests are to be treated as directed at children; null leaves it unsaid.</summary>
    public bool? ChildDirected { get; init; }
}
