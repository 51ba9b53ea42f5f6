using Spyglass.Platform.Services;

namespace Spyglass.Game.Ads;

/// <summary>The advertising service of the running game, or null when the game runs without one.</summary>
public static class AdService
{
    static AdService() => StaticInstances.RegisterReset(static () => Current = null);

    /// <summary>The live service; set by the service itself when it starts, cleared when a new host starts.</summary>
    public static IAdService? Current { get; set; }
}
