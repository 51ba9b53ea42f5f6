using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Ads;

// Counts how often its object was switched on, even when the object is destroyed straight after.
internal sealed class ActivationProbe : Component
{
    public static int Activations { get; set; }

    protected override void OnEnabled() => Activations++;
}
