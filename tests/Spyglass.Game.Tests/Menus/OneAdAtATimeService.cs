using Spyglass.Game.Ads;

namespace Spyglass.Game.Tests.Menus;

// Stands in for the advertising service as it behaves with one rewarded advertisement loaded: the
// first request shows it, and requests made while it is on screen do nothing and drop their reward.
internal sealed class OneAdAtATimeService : IAdService
{
    private Action? onScreen;

    public int RewardedRequests { get; private set; }

    public bool IsShowing => onScreen is not null;

    public static OneAdAtATimeService Install()
    {
        var service = new OneAdAtATimeService();
        AdService.Current = service;
        return service;
    }

    public void ShowRewardedAd(Action onRewarded)
    {
        RewardedRequests++;
        onScreen ??= onRewarded;
    }

    // The player watches to the end (the reward is handed over) or closes the advertisement early.
    public void Finish(bool watched)
    {
        var reward = onScreen;
        onScreen = null;
        if (watched)
        {
            reward?.Invoke();
        }
    }

    public void ShowDelayedAD()
    {
    }

    public void ShowAd()
    {
    }

    public void ShowAppOpenAdIfAvailable()
    {
    }

    public void RequestBanner3MediumRect()
    {
    }

    public void HideBanner3MediumRect()
    {
    }
}
