namespace Spyglass.Platform.AdsNetwork;

/// <summary>A loaded interstitial: a full-screen ad the player can close after a few seconds.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    /// <summary>Puts the ad on the screen; a failed-to-open event follows when it cannot be shown.</summary>
    void Show();
}
