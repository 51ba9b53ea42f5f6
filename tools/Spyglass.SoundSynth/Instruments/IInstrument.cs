using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Instruments;

/// <summary>Something that plays one note into a fresh mono buffer, release tail included.</summary>
public interface IInstrument
{
    /// <param name="frequency">Pitch in Hz.</param>
    /// <param name="gateSeconds">How long the key is held.</param>
    /// <param name="velocity">0 to 1: how hard the note is played.</param>
    /// <param name="random">Source for any noise or small variation in the note.</param>
    AudioBuffer Play(double frequency, double gateSeconds, float velocity, SynthRandom random);
}
