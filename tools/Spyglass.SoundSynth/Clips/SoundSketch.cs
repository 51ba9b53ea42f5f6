using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Clips;

/// <summary>Building blocks the sound recipes share: shaped tones, shaped noise, moving filters, placement.</summary>
internal static class SoundSketch
{
    public static double TimeOf(int frame) => (double)frame / SynthConstants.SampleRate;

    /// <summary>A tone whose frequency and level follow curves over time.</summary>
    public static AudioBuffer Tone(double seconds, Waveform shape, Func<double, double> frequency, Func<double, double> level, double pulseWidth = 0.5, double startPhase = 0.0)
    {
        var buffer = AudioBuffer.ForSeconds(1, seconds);
        float[] samples = buffer.Channel(0);
        var oscillator = new Oscillator(shape, startPhase, pulseWidth);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = TimeOf(i);
            samples[i] = (float)(oscillator.Next(frequency(t)) * level(t));
        }

        return EaseEnd(buffer);
    }

    /// <summary>White noise whose level follows a curve over time.</summary>
    public static AudioBuffer Noise(double seconds, Func<double, double> level, SynthRandom random)
    {
        var buffer = AudioBuffer.ForSeconds(1, seconds);
        float[] samples = buffer.Channel(0);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(random.NextNoise() * level(TimeOf(i)));
        }

        return EaseEnd(buffer);
    }

    // Whatever a level curve does, a piece never stops on a step: that would be heard as a click.
    private static AudioBuffer EaseEnd(AudioBuffer buffer)
    {
        float[] samples = buffer.Channel(0);
        int fade = Math.Min(samples.Length, SynthConstants.FramesFor(0.004));
        for (int i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fade));
        }

        return buffer;
    }

    /// <summary>Runs a filter over the buffer in place; its frequency may move with time.</summary>
    public static AudioBuffer Filter(AudioBuffer buffer, BiquadKind kind, Func<double, double> frequency, double q)
    {
        for (int c = 0; c < buffer.ChannelCount; c++)
        {
            float[] samples = buffer.Channel(c);
            var filter = new BiquadFilter(kind, frequency(0.0), q);
            for (int i = 0; i < samples.Length; i++)
            {
                if ((i & 7) == 0)
                {
                    filter.Set(kind, frequency(TimeOf(i)), q);
                }

                samples[i] = filter.Process(samples[i]);
            }
        }

        return buffer;
    }

    public static AudioBuffer Filter(AudioBuffer buffer, BiquadKind kind, double frequency, double q) =>
        Filter(buffer, kind, _ => frequency, q);

    /// <summary>One-pole softening of the top end.</summary>
    public static AudioBuffer Soften(AudioBuffer buffer, double cutoffHz)
    {
        for (int c = 0; c < buffer.ChannelCount; c++)
        {
            float[] samples = buffer.Channel(c);
            var filter = new OnePoleFilter(cutoffHz);
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = filter.LowPass(samples[i]);
            }
        }

        return buffer;
    }

    /// <summary>
    /// A vowel-like colour: the source through parallel band-passes (frequency, sharpness, level),
    /// each of which may glide over time.
    /// </summary>
    public static AudioBuffer Formants(AudioBuffer source, params (Func<double, double> Frequency, double Q, double Level)[] bands)
    {
        var result = new AudioBuffer(1, source.Frames);
        float[] input = source.Channel(0);
        float[] output = result.Channel(0);
        foreach (var band in bands)
        {
            var filter = new BiquadFilter(BiquadKind.BandPass, band.Frequency(0.0), band.Q);
            for (int i = 0; i < input.Length; i++)
            {
                if ((i & 7) == 0)
                {
                    filter.Set(BiquadKind.BandPass, band.Frequency(TimeOf(i)), band.Q);
                }

                output[i] += (float)(filter.Process(input[i]) * band.Level);
            }
        }

        return result;
    }

    /// <summary>Multiplies the buffer by a level curve.</summary>
    public static AudioBuffer Shape(AudioBuffer buffer, Func<double, double> level)
    {
        for (int c = 0; c < buffer.ChannelCount; c++)
        {
            float[] samples = buffer.Channel(c);
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= (float)level(TimeOf(i));
            }
        }

        return buffer;
    }

    /// <summary>Adds <paramref name="sound"/> into <paramref name="target"/> at a time in seconds.</summary>
    public static void Place(AudioBuffer target, AudioBuffer sound, double atSeconds, float gain = 1f, float pan = 0f) =>
        target.Mix(sound, SynthConstants.FramesFor(atSeconds), gain, pan);

    /// <summary>Lets the end of a sound (a reverb tail) die away smoothly over its last <paramref name="seconds"/>.</summary>
    public static AudioBuffer FadeOutTail(AudioBuffer buffer, double seconds)
    {
        int fade = Math.Min(buffer.Frames, SynthConstants.FramesFor(seconds));
        int start = buffer.Frames - fade;
        for (int c = 0; c < buffer.ChannelCount; c++)
        {
            float[] samples = buffer.Channel(c);
            for (int i = start; i < buffer.Frames; i++)
            {
                double x = (double)(i - start) / fade;
                samples[i] *= (float)((1.0 - x) * (1.0 - x));
            }
        }

        return buffer;
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then held.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0.0, 1.0));

    /// <summary>Exponential decay with time constant <paramref name="tau"/> after a short sine-shaped attack.</summary>
    public static Func<double, double> Strike(double attack, double tau) =>
        t => t < attack ? 0.5 - 0.5 * Math.Cos(Math.PI * t / attack) : Math.Exp(-(t - attack) / tau);

    /// <summary>Piecewise-linear curve through (time, value) points, held flat outside them.</summary>
    public static Func<double, double> Curve(params (double Time, double Value)[] points) => t =>
    {
        if (t <= points[0].Time)
        {
            return points[0].Value;
        }

        for (int i = 1; i < points.Length; i++)
        {
            if (t <= points[i].Time)
            {
                double x = (t - points[i - 1].Time) / (points[i].Time - points[i - 1].Time);
                return points[i - 1].Value + x * (points[i].Value - points[i - 1].Value);
            }
        }

        return points[^1].Value;
    };
}
