namespace Spyglass.Platform.AdsNetwork;

/// <summary>A loaded rewarded ad: watched to its end, it grants its reward.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>
    /// Puts the ad on the screen; <paramref name="userEarnedReward"/> runs when the player has earned
    /// the reward, and never if the ad is closed before or cannot be shown.
    /// </summary>
    void Show(Action<AdReward> userEarnedReward);
}
