using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Instruments;

/// <summary>Light percussion for the music loops and the fanfare, all from sines and filtered noise.</summary>
public static class Drums
{
    /// <summary>Soft kick: a sine that drops from a thump to a low boom.</summary>
    public static AudioBuffer Kick(float velocity, SynthRandom random)
    {
        var hit = AudioBuffer.ForSeconds(1, 0.32);
        float[] samples = hit.Channel(0);
        var body = new Oscillator(Waveform.Sine);
        var envelope = Envelope.Percussive(0.002, 0.3);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SynthConstants.SampleRate;
            double f = 48.0 + 90.0 * Math.Exp(-t * 30.0);
            samples[i] = (float)(body.Next(f) * envelope.LevelAt(t, 0.0) * velocity);
        }

        return hit;
    }

    /// <summary>Hand clap: three quick noise bursts and a short room, band-passed around 1.2 kHz.</summary>
    public static AudioBuffer Clap(float velocity, SynthRandom random)
    {
        var hit = AudioBuffer.ForSeconds(1, 0.22);
        float[] samples = hit.Channel(0);
        var filter = new BiquadFilter(BiquadKind.BandPass, 1200.0, 0.9);
        double[] bursts = [0.0, 0.011, 0.022];
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SynthConstants.SampleRate;
            double level = Envelope.Percussive(0.001, 0.16).LevelAt(t - 0.022, 0.0);
            foreach (double start in bursts)
            {
                level = Math.Max(level, Envelope.Percussive(0.0005, 0.01).LevelAt(t - start, 0.0));
            }

            samples[i] = (float)(filter.Process(random.NextNoise()) * level * velocity * 1.6);
        }

        return hit;
    }

    /// <summary>Closed hi-hat: a short tick of high noise.</summary>
    public static AudioBuffer HiHat(float velocity, SynthRandom random) =>
        NoiseHit(0.06, new BiquadFilter(BiquadKind.HighPass, 7000.0, 0.7), Envelope.Percussive(0.0005, 0.05), velocity, random);

    /// <summary>Shaker: a soft, slightly slower swish than the hi-hat.</summary>
    public static AudioBuffer Shaker(float velocity, SynthRandom random) =>
        NoiseHit(0.09, new BiquadFilter(BiquadKind.BandPass, 5500.0, 1.1), Envelope.Percussive(0.012, 0.07), velocity, random);

    /// <summary>Orchestral-ish low drum for fanfares: pitched sine with a soft noise skin.</summary>
    public static AudioBuffer Timpani(double frequency, float velocity, SynthRandom random)
    {
        var hit = AudioBuffer.ForSeconds(1, 1.1);
        float[] samples = hit.Channel(0);
        var body = new Oscillator(Waveform.Sine);
        var overtone = new Oscillator(Waveform.Sine);
        var skin = new BiquadFilter(BiquadKind.LowPass, 600.0, 0.7);
        var envelope = Envelope.Percussive(0.003, 1.05);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SynthConstants.SampleRate;
            double f = frequency * (1.0 + 0.08 * Math.Exp(-t * 25.0));
            double tone = body.Next(f) + 0.3 * overtone.Next(f * 1.5) * Math.Exp(-t * 6.0);
            double noise = skin.Process(random.NextNoise()) * Math.Exp(-t * 30.0);
            samples[i] = (float)((tone + noise) * envelope.LevelAt(t, 0.0) * velocity);
        }

        return hit;
    }

    // Filtered noise under a percussive envelope.
    private static AudioBuffer NoiseHit(double seconds, BiquadFilter filter, Envelope envelope, float velocity, SynthRandom random)
    {
        var hit = AudioBuffer.ForSeconds(1, seconds);
        float[] samples = hit.Channel(0);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SynthConstants.SampleRate;
            samples[i] = (float)(filter.Process(random.NextNoise()) * envelope.LevelAt(t, 0.0) * velocity);
        }

        return hit;
    }
}
