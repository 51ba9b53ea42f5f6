using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.AdsNetwork;

/// <summary>Drives the simulated network on the game's clock: due answers, and the ad on the screen.</summary>
internal sealed class AdNetworkClock : Component
{
    public SimulatedAdNetwork? Network { get; set; }

    protected override void OnUpdate() => Network?.Tick(Time.UnscaledTime, Time.UnscaledDeltaTime);
}
