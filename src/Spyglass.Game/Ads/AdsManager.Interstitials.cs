using System.Globalization;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Ads;

// Interstitials (three tiers; the game's flows use the Mediation one) and the app-open ad.
public sealed partial class AdsManager
{
    /// <summary>Seconds the loading-ad panel stays up before a delayed interstitial is shown.</summary>
    public const float DelayedAdSeconds = 2f;

    private enum InterstitialTier
    {
        High,
        Medium,
        Mediation,
    }

    /// <summary>Shows the held Mediation interstitial, or starts its load when none is held; always hides the loading-ad panel.</summary>
    public void ShowAd()
    {
        if (interstitialAd_mediation is not null && interstitialAd_mediation.CanShow() && !isShowing)
        {
            isShowing = true;
            AppOpenCounter++;
            interstitialAd_mediation.Show();
        }

        if (interstitialAd_mediation is null)
        {
            LoadInterstitialAdMediation();
            Log.Info("reloading ad mediation");
        }

        loadingADPanel.Active = false;
    }

    /// <summary>Shows the loading-ad panel and the interstitial two seconds later.</summary>
    public void ShowDelayedAD()
    {
        loadingADPanel.Active = true;
        RunLater(nameof(ShowAd), DelayedAdSeconds);
    }

    /// <summary>Loads the Mediation tier's interstitial.</summary>
    public void LoadInterstitialAdMediation() => LoadInterstitial(InterstitialTier.Mediation);

    /// <summary>Loads the High tier's interstitial.</summary>
    public void LoadInterstitialAdHigh() => LoadInterstitial(InterstitialTier.High);

    /// <summary>Loads the Medium tier's interstitial.</summary>
    public void LoadInterstitialAdMedium() => LoadInterstitial(InterstitialTier.Medium);

    /// <summary>Replaces the held app-open ad with a new load for <paramref name="adid"/>.</summary>
    public void LoadAppOpenAd(string adid)
    {
        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }

        // App-open requests carry no keyword, and there is no test id for the format.
        adsSdk.LoadAppOpen(adid, GameScreenOrientation, new AdRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("app open ad failed to load an ad with error : " + error?.Message);
                return;
            }

            Log.Info("App open ad loaded with response : " + ad.ResponseInfoText());
            // A second answer, from a load started while one was in flight, replaces the first: nothing is left undestroyed.
            if (appOpenAd is { } replaced && !ReferenceEquals(replaced, ad))
            {
                replaced.Destroy();
            }

            appOpenAd = ad;
            AppOpenRegisterEventHandlers(ad);
        });
    }

    /// <summary>Shows the held app-open ad when it can be shown and nothing else is on screen; otherwise loads a new one.</summary>
    public void ShowAppOpenAdIfAvailable()
    {
        if (appOpenAd is not null && appOpenAd.CanShow() && !isShowing)
        {
            isShowing = true;
            appOpenAd.Show();
            return;
        }

        isShowing = false;
        LoadAppOpenAd(AppOpenAdUnitId);
    }

    /// <summary>Exactly <see cref="ShowAppOpenAdIfAvailable"/>, for the splash to bind.</summary>
    public void ShowAppOpenOnSplash() => ShowAppOpenAdIfAvailable();

    private void LoadInterstitial(InterstitialTier tier)
    {
        if (TestMode && tier == InterstitialTier.Mediation)
        {
            interstitialid_mediation = testInterstitialUnitId;
        }

        var held = Slot(tier);
        if (held is not null)
        {
            held.Destroy();
            SetSlot(tier, null);
        }

        var unitId = tier switch
        {
            InterstitialTier.High => interstitialid_High,
            InterstitialTier.Medium => interstitialid_medium,
            _ => interstitialid_mediation,
        };
        adsSdk.LoadInterstitial(unitId, KeywordRequest(), (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                Log.Error("interstitial ad failed to load an ad with error : " + error?.Message);
                return;
            }

            Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfoText());
            if (Slot(tier) is { } replaced && !ReferenceEquals(replaced, ad))
            {
                replaced.Destroy();
            }

            SetSlot(tier, ad);
            RegisterEventHandlers(ad);
        });
    }

    private IInterstitialAd? Slot(InterstitialTier tier) => tier switch
    {
        InterstitialTier.High => interstitialAd_High,
        InterstitialTier.Medium => interstitialAd_medium,
        _ => interstitialAd_mediation,
    };

    private void SetSlot(InterstitialTier tier, IInterstitialAd? ad)
    {
        switch (tier)
        {
            case InterstitialTier.High:
                interstitialAd_High = ad;
                break;
            case InterstitialTier.Medium:
                interstitialAd_medium = ad;
                break;
            default:
                interstitialAd_mediation = ad;
                break;
        }
    }

    private void RegisterEventHandlers(IInterstitialAd ad)
    {
        ad.Paid += value => Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.ImpressionRecorded += () => Log.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () => Log.Info("Interstitial ad was clicked.");
        ad.Opened += () => Log.Info("Interstitial ad full screen content opened.");
        ad.Closed += () =>
        {
            isShowing = false;
            Log.Info("Interstitial ad full screen content closed.");
            if (ReferenceEquals(ad, interstitialAd_mediation))
            {
                LoadInterstitialAdMediation();
                Log.Info("reloading ad from close" + ad);
            }
        };
        ad.FailedToOpen += error => Log.Error("Interstitial ad failed to open full screen content with error : " + error.Message);
    }

    private void AppOpenRegisterEventHandlers(IAppOpenAd ad)
    {
        ad.Paid += value => Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.ImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.Clicked += () => Log.Info("App open ad was clicked.");
        ad.Opened += () => Log.Info("App open ad full screen content opened.");
        ad.Closed += () =>
        {
            isShowing = false;
            Log.Info("App open ad full screen content closed.");
            LoadAppOpenAd(AppOpenAdUnitId);
        };
        ad.FailedToOpen += error => Log.Error("App open ad failed to open full screen content with error : " + error.Message);
    }
}
