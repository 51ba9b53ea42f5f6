/*
 * Moves a running state part of the way toward each input sample; that state is the low-pass
 * output, and the high-pass is what remains.
 */
namespace Spyglass.SoundSynth.Dsp;

/// <summary>Gentle 6 dB/octave low-pass and high-pass, for softening and for removing rumble.</summary>
public struct OnePoleFilter
{
    private double coefficient;
    private double state;

    public OnePoleFilter(double cutoffHz)
    {
        coefficient = CoefficientFor(cutoffHz);
        state = 0.0;
    }

    public void SetCutoff(double cutoffHz) => coefficient = CoefficientFor(cutoffHz);

    public float LowPass(float input)
    {
        state += coefficient * (input - state);
        return (float)state;
    }

    /// <summary>
    /// Advances the same state as LowPass, so call just one of them per sample.
    /// </summary>
    public float HighPass(float input) => input - LowPass(input);

    private static double CoefficientFor(double cutoffHz)
    {
        double clamped = Math.Clamp(cutoffHz, 1.0, SynthConstants.SampleRate * 0.49);
        // Stays between 0 and 1, so the state never overshoots its input.
        return 1.0 - Math.Exp(-2.0 * Math.PI * clamped / SynthConstants.SampleRate);
    }
}
