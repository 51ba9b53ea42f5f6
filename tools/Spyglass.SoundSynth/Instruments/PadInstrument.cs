/*
 * Renders one pad note by averaging several detuned saws, smoothing them with two fixed low-pass
 * stages and applying a slow envelope. Oscillators and filters carry state from sample to sample,
 * so each call builds its own, and the instance holds only the cutoff.
 */
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Instruments;

/// <summary>Soft sustained chords: three slightly detuned saws under a low-pass, with slow swells.</summary>
public sealed class PadInstrument : IInstrument
{
    private static readonly double[] DetuneCents = [-7.0, 0.0, 6.0];
    private readonly double cutoffHz;

    public PadInstrument(double cutoffHz = 1400.0)
    {
        this.cutoffHz = cutoffHz;
    }

    public AudioBuffer Play(double frequency, double gateSeconds, float velocity, SynthRandom random)
    {
        var envelope = new Envelope(0.18, 0.3, 0.8, 0.45);
        var note = AudioBuffer.ForSeconds(1, envelope.TotalLength(gateSeconds));
        float[] samples = note.Channel(0);
        var oscillators = new Oscillator[DetuneCents.Length];
        var frequencies = new double[DetuneCents.Length];
        for (int o = 0; o < oscillators.Length; o++)
        {
            // A random start phase per saw keeps them from starting in step. The draws come from
            // the shared generator, so changing the number of detune entries also shifts every
            // later draw.
            oscillators[o] = new Oscillator(Waveform.Saw, random.NextDouble());
            // There are 1200 cents to an octave, so at 440 Hz the three saws run at about 438.2,
            // 440 and 441.5 Hz.
            frequencies[o] = frequency * Math.Pow(2.0, DetuneCents[o] / 1200.0);
        }

        var filter = new BiquadFilter(BiquadKind.LowPass, cutoffHz, 0.6);
        var smoothing = new OnePoleFilter(cutoffHz * 1.5);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SynthConstants.SampleRate;
            double sum = 0.0;
            for (int o = 0; o < oscillators.Length; o++)
            {
                sum += oscillators[o].Next(frequencies[o]);
            }

            // Dividing by the oscillator count keeps the level from growing when detune entries
            // are added.
            float filtered = smoothing.LowPass(filter.Process((float)(sum / oscillators.Length)));
            samples[i] = (float)(filtered * envelope.LevelAt(t, gateSeconds) * velocity);
        }

        return note;
    }
}
