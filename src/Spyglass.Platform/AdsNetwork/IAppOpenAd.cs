namespace Spyglass.Platform.AdsNetwork;

/// <summary>A loaded app-open ad: a full-screen ad shown when the player comes back to the game.</summary>
public interface IAppOpenAd : IFullScreenAd
{
    /// <summary>Puts the ad on the screen; a failed-to-open event follows when it cannot be shown.</summary>
    void Show();
}
