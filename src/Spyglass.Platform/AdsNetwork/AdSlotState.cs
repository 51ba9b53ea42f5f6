namespace Spyglass.Platform.AdsNetwork;

/// <summary>Where one ad of the simulated network is in its life, as the ad inspector lists it.</summary>
public enum AdSlotState
{
    /// <summary>Created, nothing asked for yet (banner views only).</summary>
    Empty,

    /// <summary>A load is on its way.</summary>
    Loading,

    /// <summary>Loaded and ready.</summary>
    Loaded,

    /// <summary>The load failed.</summary>
    Failed,

    /// <summary>On the screen.</summary>
    Showing,

    /// <summary>Shown and closed, or hidden (banners).</summary>
    Closed,

    /// <summary>Released by the game.</summary>
    Destroyed,
}
