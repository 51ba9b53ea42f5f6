/*
 * Implements the ad service interface by adding the method name of each request to one list, so a
 * test can compare the whole sequence in call order. Install puts a fresh instance in the static
 * AdService.Current. RewardAtOnce decides whether a reward callback runs inside the request or
 * waits for GrantPendingRewards.
 */
using Spyglass.Game.Ads;

namespace Spyglass.Game.Tests.Ads;

// Stands in for the advertising service: records what the scenes ask, and grants rewards when told to.
internal sealed class RecordingAdService : IAdService
{
    private readonly List<Action> pendingRewards = [];

    public List<string> Requests { get; } = [];

    public bool RewardAtOnce { get; set; } = true;

    public static RecordingAdService Install()
    {
        var service = new RecordingAdService();
        AdService.Current = service;
        return service;
    }

    public void ShowRewardedAd(Action onRewarded)
    {
        // The name is recorded before the callback runs, so a request made by the callback is
        // listed after this one.
        Requests.Add(nameof(ShowRewardedAd));
        if (RewardAtOnce)
        {
            onRewarded();
        }
        else
        {
            pendingRewards.Add(onRewarded);
        }
    }

    public void GrantPendingRewards()
    {
        // Looping over a copy lets a callback ask for another ad, which may add to the list,
        // without breaking the enumeration.
        foreach (var reward in pendingRewards.ToArray())
        {
            reward();
        }

        pendingRewards.Clear();
    }

    public void ShowDelayedAD() => Requests.Add(nameof(ShowDelayedAD));

    public void ShowAd() => Requests.Add(nameof(ShowAd));

    public void ShowAppOpenAdIfAvailable() => Requests.Add(nameof(ShowAppOpenAdIfAvailable));

    public void RequestBanner3MediumRect() => Requests.Add(nameof(RequestBanner3MediumRect));

    public void HideBanner3MediumRect() => Requests.Add(nameof(HideBanner3MediumRect));
}
