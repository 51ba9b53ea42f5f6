using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;

namespace Spyglass.Demo;

/// <summary>Throws confetti and a handful of coins every few seconds, so the effects are drawn too.</summary>
internal sealed class DemoEffects : Component
{
    public UiParticleEffect? Confetti { get; set; }

    public UiParticleEffect? Coins { get; set; }

    protected override void OnStart()
    {
        Burst();
    }

    private void Burst()
    {
        Confetti?.Play();
        Coins?.Play();
        RunLater(nameof(Burst), 3f);
    }
}
