using System.Globalization;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Ads;

// Rewarded ads (four tiers; the game's flows use the Mediation one) and the hand-over of the reward.
public sealed partial class AdsManager
{
    private enum RewardedTier
    {
        High,
        Medium,
        All,
        Mediation,
    }

    /// <summary>
    /// Shows the held Mediation rewarded ad; <paramref name="_successCallBack"/> runs once the player has
    /// earned its reward, whatever scene is showing by then: the player watched the ad, so the callback saves
    /// its reward and skips only what it would show on a scene that has ended. With no rewarded ad held at all the no-video panel shows; with an empty
    /// Mediation slot a load starts. A call while an ad is on screen, or while the held ad cannot be
    /// shown, does nothing and drops the callback.
    /// </summary>
#pragma warning disable IDE1006 // The name is the one the game's design gives.
    public void ShowRewardedAd(Action _successCallBack)
#pragma warning restore IDE1006
    {
        ArgumentNullException.ThrowIfNull(_successCallBack);
        var request = new ShowRequest(this, _successCallBack);
        if (rewardedAdHigh is null && rewardedAdMedium is null && rewardedAdAll is null && rewardedAdMediation is null)
        {
            NoVideo.Active = true;
        }

        if (rewardedAdMediation is not null && rewardedAdMediation.CanShow() && !isShowing)
        {
            isShowing = true;
            AppOpenCounter++;
            rewardedAdMediation.Show(request.OnUserEarnedReward);
        }

        if (rewardedAdMediation is null)
        {
            LoadRewardedAdMediation();
            Log.Info("rewarded reload ad High");
        }
    }

    /// <summary>Loads the Mediation tier's rewarded ad.</summary>
    public void LoadRewardedAdMediation() => LoadRewarded(RewardedTier.Mediation);

    /// <summary>Loads the High tier's rewarded ad.</summary>
    public void LoadRewardedAdHigh() => LoadRewarded(RewardedTier.High);

    /// <summary>Loads the Medium tier's rewarded ad.</summary>
    public void LoadRewardedAdMedium() => LoadRewarded(RewardedTier.Medium);

    /// <summary>Loads the All tier's rewarded ad.</summary>
    public void LoadRewardedAdAll() => LoadRewarded(RewardedTier.All);

#pragma warning disable IDE1006 // The name is the one the game's design gives.
    /// <summary>Hands the reward to the callback in <see cref="successCallBack"/>, empties the slot and logs the reward.</summary>
    public void Rewarded_HandleUserEarnedReward(object? sender, AdReward args)
#pragma warning restore IDE1006
    {
        ArgumentNullException.ThrowIfNull(args);
        var callback = successCallBack;
        successCallBack = null;
        callback?.Invoke();
        Log.Info("HandleRewardedAdRewarded event received for " + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
    }

    private void LoadRewarded(RewardedTier tier)
    {
        if (TestMode && tier == RewardedTier.Mediation)
        {
            RewardedMediationAd_ID = testRewardedUnitId;
        }

        var held = Slot(tier);
        if (held is not null)
        {
            held.Destroy();
            SetSlot(tier, null);
        }

        var unitId = tier switch
        {
            RewardedTier.High => RewardedHighAd_Id,
            RewardedTier.Medium => RewardedMediumAd_ID,
            RewardedTier.All => RewardedAllAd_ID,
            _ => RewardedMediationAd_ID,
        };
        adsSdk.LoadRewarded(unitId, KeywordRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("Rewarded ad failed to load an ad with error : " + error?.Message);
                return;
            }

            Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfoText());
            // A second answer, from a load started while one was in flight, replaces the first: nothing is left undestroyed.
            if (Slot(tier) is { } replaced && !ReferenceEquals(replaced, ad))
            {
                replaced.Destroy();
            }

            SetSlot(tier, ad);
            VideoAdRegisterEventHandlers(ad);
        });
    }

    private IRewardedAd? Slot(RewardedTier tier) => tier switch
    {
        RewardedTier.High => rewardedAdHigh,
        RewardedTier.Medium => rewardedAdMedium,
        RewardedTier.All => rewardedAdAll,
        _ => rewardedAdMediation,
    };

    private void SetSlot(RewardedTier tier, IRewardedAd? ad)
    {
        switch (tier)
        {
            case RewardedTier.High:
                rewardedAdHigh = ad;
                break;
            case RewardedTier.Medium:
                rewardedAdMedium = ad;
                break;
            case RewardedTier.All:
                rewardedAdAll = ad;
                break;
            default:
                rewardedAdMediation = ad;
                break;
        }
    }

    private void VideoAdRegisterEventHandlers(IRewardedAd ad)
    {
        ad.Paid += value => Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.ImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.Clicked += () => Log.Info("Rewarded ad was clicked.");
        ad.Opened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.Closed += () =>
        {
            isShowing = false;
            if (ReferenceEquals(ad, rewardedAdMediation))
            {
                LoadRewardedAdMediation();
                Log.Info("rewarded reload ad High from close");
            }
        };
        ad.FailedToOpen += error => Log.Error("Rewarded ad failed to open full screen content with error : " + error.Message);
    }

    // One show of a rewarded ad: the service and the caller's callback. The SDK's reward callback of that
    // show is bound here, so each show carries its own caller's callback.
    private sealed class ShowRequest(AdsManager service, Action callback)
    {
        private bool delivered;

        public void OnUserEarnedReward(AdReward reward)
        {
            Log.Info("reward given from controller");
            // One show earns one reward: a second report for the same show hands nothing over.
            if (delivered)
            {
                return;
            }

            delivered = true;
            if (service.SceneObject.IsDestroyed)
            {
                return;
            }

            // A left-over callback belongs to another show; it is not run for this one.
            service.successCallBack = callback;
            try
            {
                service.Rewarded_HandleUserEarnedReward(null, reward);
            }
            finally
            {
                service.successCallBack = null;
            }
        }
    }
}
