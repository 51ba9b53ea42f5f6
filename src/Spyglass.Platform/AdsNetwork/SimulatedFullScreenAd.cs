/*
 * Holds the state and events of one full-screen ad, while the network decides and times what
 * happens to it. The network moves State from Loading to Loaded or Failed, and from Loaded through
 * Showing to Closed or Destroyed. Both Show overloads only hand the ad over; the network calls the
 * Raise methods from a later tick.
 */
namespace Spyglass.Platform.AdsNetwork;

/// <summary>A loaded interstitial, rewarded or app-open ad of the simulated network; it can be shown once.</summary>
internal sealed class SimulatedFullScreenAd : IInterstitialAd, IRewardedAd, IAppOpenAd
{
    private readonly SimulatedAdNetwork network;

    public SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, string unitId, int serial)
    {
        this.network = network;
        Format = format;
        UnitId = unitId;
        Serial = serial;
    }

    public event Action<AdValue>? Paid;

    public event Action? ImpressionRecorded;

    public event Action? Clicked;

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToOpen;

    public AdFormat Format { get; }

    public string UnitId { get; }

    public int Serial { get; }

    public AdSlotState State { get; set; } = AdSlotState.Loading;

    public string? ResponseInfo { get; set; }

    /// <summary>Destroyed by the game while it was on the screen: it stays there until closed.</summary>
    public bool DestroyedWhileShowing { get; private set; }

    /// <summary>
    /// Looks at this ad alone, so Show can still end in FailedToOpen while another ad covers the
    /// screen.
    /// </summary>
    public bool CanShow() => State == AdSlotState.Loaded;

    public string? ResponseInfoText() => ResponseInfo;

    public void Show() => network.Show(this, null);

    public void Show(Action<AdReward> userEarnedReward)
    {
        ArgumentNullException.ThrowIfNull(userEarnedReward);
        network.Show(this, userEarnedReward);
    }

    public void Destroy()
    {
        // State stays Showing here; the network's ClosedByPlayer reads the flag and sets Destroyed
        // instead of Closed, and Closed is still raised.
        if (State == AdSlotState.Showing)
        {
            DestroyedWhileShowing = true;
            return;
        }

        // A repeated call skips Changed, so the inspector's version does not move.
        if (State != AdSlotState.Destroyed)
        {
            State = AdSlotState.Destroyed;
            network.Changed();
        }
    }

    public void RaisePaid(AdValue value) => Paid?.Invoke(value);

    public void RaiseImpression() => ImpressionRecorded?.Invoke();

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseOpened() => Opened?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();

    public void RaiseFailedToOpen(AdError error) => FailedToOpen?.Invoke(error);

    public override string ToString() => $"{Format} {UnitId} #{Serial}";
}
