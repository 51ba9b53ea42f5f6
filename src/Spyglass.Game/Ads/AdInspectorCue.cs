using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Ads;

/// <summary>Opens the ad inspector <see cref="seconds"/> after the service starts: a tester's way in, set from the command line's environment.</summary>
public sealed class AdInspectorCue : Component
{
    /// <summary>Seconds after the start.</summary>
    public float seconds;

    /// <inheritdoc />
    protected override void OnStart() => RunLater(nameof(Open), seconds);

    private void Open() => AdsManager.instance?.OpenAdInspector();
}
