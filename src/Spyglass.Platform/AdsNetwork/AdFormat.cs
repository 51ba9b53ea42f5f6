namespace Spyglass.Platform.AdsNetwork;

/// <summary>The kinds of ad the simulated network serves.</summary>
public enum AdFormat
{
    /// <summary>A standard banner strip.</summary>
    Banner,

    /// <summary>A medium-rectangle banner.</summary>
    MediumRectangle,

    /// <summary>A full-screen interstitial.</summary>
    Interstitial,

    /// <summary>A full-screen rewarded ad.</summary>
    Rewarded,

    /// <summary>A full-screen app-open ad.</summary>
    AppOpen,
}
