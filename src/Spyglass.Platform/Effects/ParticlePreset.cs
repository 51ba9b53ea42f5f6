namespace Spyglass.Platform.Effects;

/// <summary>The ready-made looks of a <see cref="UiParticleEffect"/>; see <see cref="ParticleEffectSettings.ForPreset"/>.</summary>
public enum ParticlePreset : byte
{
    /// <summary>A short burst of confetti thrown out from the effect's place (about 1.4 s).</summary>
    ConfettiBurst,

    /// <summary>Confetti raining over its whole canvas from above the top edge (about 6 s); off a canvas, over 1920 by 1080 units around the effect.</summary>
    FullScreenConfetti,

    /// <summary>Coins that burst from the effect's place and fly to the attractor target in about a second, vanishing there.</summary>
    Coins,
}
