using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Instruments;

/// <summary>
/// Synth brass for fanfares: two saws whose filter opens as the note swells, a slight scoop
/// up into pitch at the start and vibrato on held notes.
/// </summary>
public sealed class BrassInstrument : IInstrument
{
    public AudioBuffer Play(double frequency, double gateSeconds, float velocity, SynthRandom random)
    {
        var envelope = new Envelope(0.03, 0.15, 0.75, 0.18);
        var note = AudioBuffer.ForSeconds(1, envelope.TotalLength(gateSeconds));
        float[] samples = note.Channel(0);
        var first = new Oscillator(Waveform.Saw, random.NextDouble());
        var second = new Oscillator(Waveform.Saw, random.NextDouble());
        var filter = new BiquadFilter(BiquadKind.LowPass, 800.0, 1.1);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SynthConstants.SampleRate;
            double scoop = 1.0 - 0.03 * Math.Exp(-t * 40.0);
            double vibrato = 1.0 + Math.Clamp((t - 0.25) / 0.3, 0.0, 1.0) * 0.005 * Math.Sin(2.0 * Math.PI * 5.2 * t);
            double f = frequency * scoop * vibrato;
            double level = envelope.LevelAt(t, gateSeconds);
            if ((i & 15) == 0)
            {
                filter.Set(BiquadKind.LowPass, frequency * (1.5 + 5.0 * level * velocity), 1.1);
            }

            double raw = 0.5 * (first.Next(f) + second.Next(f * 1.004));
            samples[i] = (float)(filter.Process((float)raw) * level * velocity);
        }

        return note;
    }
}
