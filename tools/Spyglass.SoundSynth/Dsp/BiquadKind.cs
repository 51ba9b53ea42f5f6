namespace Spyglass.SoundSynth.Dsp;

/// <summary>Responses a <see cref="BiquadFilter"/> can take.</summary>
public enum BiquadKind
{
    LowPass,
    HighPass,
    BandPass,
    Peak,
}
