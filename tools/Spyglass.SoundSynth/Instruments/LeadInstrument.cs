/*
 * Renders one lead note from a single pulse oscillator, bending its pitch per sample and sweeping
 * a low-pass downwards before envelope and velocity set the level.
 */
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Instruments;

/// <summary>Friendly pulse-wave lead with a filter that opens on each note and a late, gentle vibrato.</summary>
public sealed class LeadInstrument : IInstrument
{
    private readonly double pulseWidth;

    public LeadInstrument(double pulseWidth = 0.3)
    {
        this.pulseWidth = pulseWidth;
    }

    public AudioBuffer Play(double frequency, double gateSeconds, float velocity, SynthRandom random)
    {
        var envelope = new Envelope(0.008, 0.12, 0.6, 0.09);
        var note = AudioBuffer.ForSeconds(1, envelope.TotalLength(gateSeconds));
        float[] samples = note.Channel(0);
        var oscillator = new Oscillator(Waveform.Pulse, 0.0, pulseWidth);
        var filter = new BiquadFilter(BiquadKind.LowPass, 2000.0, 0.9);
        // Held in cycles, not radians, because it is added to 5.5 * t before the multiplication by
        // 2 pi.
        double vibratoPhase = random.NextDouble();
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SynthConstants.SampleRate;
            // Zero up to 0.15 s, then a linear rise to 0.6 percent at 0.35 s, so short notes stay
            // steady in pitch; at 0.25 s it is 0.003.
            double vibratoDepth = Math.Clamp((t - 0.15) / 0.2, 0.0, 1.0) * 0.006;
            double f = frequency * (1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * (5.5 * t + vibratoPhase)));
            if ((i & 15) == 0)
            {
                // The resting cutoff follows the pitch, so high notes are not muffled: at 440 Hz
                // it falls from 3860 Hz towards 660 Hz.
                filter.Set(BiquadKind.LowPass, frequency * 1.5 + 3200.0 * Math.Exp(-t * 12.0), 0.9);
            }

            samples[i] = (float)(filter.Process(oscillator.Next(f)) * envelope.LevelAt(t, gateSeconds) * velocity);
        }

        return note;
    }
}
