namespace Spyglass.Game.Ads;

/// <summary>
/// What the scenes ask of the advertising service. Callers reach it through <see cref="AdService.Current"/>
/// and do nothing when there is none, so every scene works without advertising.
/// </summary>
public interface IAdService
{
    /// <summary>Shows a rewarded advertisement; <paramref name="onRewarded"/> runs only once the player has earned the reward.</summary>
    void ShowRewardedAd(Action onRewarded);

    /// <summary>Asks for an interstitial shortly (after a few finds in a level).</summary>
    void ShowDelayedAD();

    /// <summary>Shows an interstitial now, if one is ready.</summary>
    void ShowAd();

    /// <summary>Shows the app-open advertisement when the player returns, if one is ready.</summary>
    void ShowAppOpenAdIfAvailable();

    /// <summary>Shows the medium-rectangle banner.</summary>
    void RequestBanner3MediumRect();

    /// <summary>Hides the medium-rectangle banner.</summary>
    void HideBanner3MediumRect();
}
