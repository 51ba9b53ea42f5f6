namespace Spyglass.Platform.AdsNetwork;

/// <summary>
/// What every loaded full-screen ad has: whether it can be shown, its response information, its
/// destruction, and the events of its life on the screen. Events arrive on the game's main thread.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>The ad earned money for an impression.</summary>
    event Action<AdValue>? Paid;

    /// <summary>The impression was counted.</summary>
    event Action? ImpressionRecorded;

    /// <summary>The player clicked the ad.</summary>
    event Action? Clicked;

    /// <summary>The ad covers the screen.</summary>
    event Action? Opened;

    /// <summary>The ad was closed and the game is back.</summary>
    event Action? Closed;

    /// <summary>The ad could not be shown.</summary>
    event Action<AdError>? FailedToOpen;

    /// <summary>The unit id the ad was loaded for.</summary>
    string UnitId { get; }

    /// <summary>True while the ad is loaded, not shown yet and not destroyed.</summary>
    bool CanShow();

    /// <summary>Where the ad came from, as text; null when the network gave nothing.</summary>
    string? ResponseInfoText();

    /// <summary>Releases the ad; it can no longer be shown.</summary>
    void Destroy();
}
