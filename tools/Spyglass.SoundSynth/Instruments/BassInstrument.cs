/*
 * Renders one bass note by summing two oscillators an octave apart, running them through a
 * low-pass whose cutoff falls as the note ages, and scaling by envelope and velocity.
 */
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Instruments;

/// <summary>Round plucked bass: sine body with a little triangle bite and a quick filter close.</summary>
public sealed class BassInstrument : IInstrument
{
    public AudioBuffer Play(double frequency, double gateSeconds, float velocity, SynthRandom random)
    {
        var envelope = new Envelope(0.004, 0.25, 0.55, 0.06);
        var note = AudioBuffer.ForSeconds(1, envelope.TotalLength(gateSeconds));
        float[] samples = note.Channel(0);
        var body = new Oscillator(Waveform.Sine);
        var bite = new Oscillator(Waveform.Triangle);
        var filter = new BiquadFilter(BiquadKind.LowPass, 900.0, 0.7);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SynthConstants.SampleRate;
            // True on every 16th sample including the first, so the 900 Hz from the constructor is
            // replaced before any sound passes. The cutoff starts at 1700 Hz and sinks towards 300
            // Hz, with about 815 Hz left at t = 1/18 s.
            if ((i & 15) == 0)
            {
                filter.Set(BiquadKind.LowPass, 300.0 + 1400.0 * Math.Exp(-t * 18.0), 0.7);
            }

            double raw = body.Next(frequency) * 0.8 + bite.Next(frequency * 2.0) * 0.35;
            samples[i] = (float)(filter.Process((float)raw) * envelope.LevelAt(t, gateSeconds) * velocity);
        }

        return note;
    }
}
