namespace Spyglass.Platform.AdsNetwork;

/// <summary>A mediation adapter's state after initialisation; the numbers are the SDK's own.</summary>
public enum AdapterState
{
    /// <summary>The adapter cannot serve ads.</summary>
    NotReady = 0,

    /// <summary>The adapter is initialised and serves ads.</summary>
    Ready = 1,
}
