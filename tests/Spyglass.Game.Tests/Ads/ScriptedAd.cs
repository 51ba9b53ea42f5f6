/*
 * Serves as an interstitial, rewarded or app-open ad, with counters and flags in place of a
 * screen. Showing it only counts, so it pays and closes only when the test calls EarnReward or
 * Close, and the Raise methods pass the other events to whoever subscribed.
 */
using Spyglass.Platform.AdsNetwork;

namespace Spyglass.Game.Tests.Ads;

// A loaded full-screen ad whose every event the test raises itself.
internal sealed class ScriptedAd(AdFormat format, string unitId, int serial) : IInterstitialAd, IRewardedAd, IAppOpenAd
{
    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToOpen;

    public AdFormat Format { get; } = format;

    public string UnitId { get; } = unitId;

    public bool Showable { get; set; } = true;

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// Set by the rewarded Show and kept after the reward, so a test can report the same reward
    /// twice.
    /// </summary>
    public Action<AdReward>? RewardCallback { get; private set; }

    /// <summary>
    /// A destroyed ad cannot show, even while Showable is still true.
    /// </summary>
    public bool CanShow() => Showable && !Destroyed;

    public string? ResponseInfoText() => "scripted " + UnitId;

    public void Show() => Shows++;

    public void Show(Action<AdReward> userEarnedReward)
    {
        Shows++;
        RewardCallback = userEarnedReward;
    }

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// The ad must first have been shown through the overload that takes a callback; otherwise
    /// there is none to call and this throws.
    /// </summary>
    public void EarnReward(string type = "hint", double amount = 1) => RewardCallback!(new AdReward(type, amount));

    public void Close() => Closed?.Invoke();

    public void RaisePaid(long value, string currency) => Paid?.Invoke(new AdValue(value, currency));

    public void RaiseImpression() => ImpressionRecorded?.Invoke();

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseOpened() => Opened?.Invoke();

    public void RaiseFailedToOpen(string message) => FailedToOpen?.Invoke(new AdError(AdError.ShowFailedCode, message));

    public override string ToString() => $"Scripted{Format}#{serial}";
}
