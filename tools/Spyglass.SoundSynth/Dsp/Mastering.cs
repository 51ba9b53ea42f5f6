namespace Spyglass.SoundSynth.Dsp;

/// <summary>Last steps before a sound is written: rumble and offset removal, clean ends, level.</summary>
public static class Mastering
{
    private const double RumbleCutoffHz = 25.0;
    private const double TrimThresholdDb = -66.0;
    private const double FadeOutSeconds = 0.006;

    /// <summary>
    /// Removes DC and sub-audio rumble, trims a one-shot's silent tail and fades its last
    /// milliseconds to zero, then scales so the highest sample sits at <paramref name="peakDb"/> dBFS.
    /// A <paramref name="loop"/> is filtered as one turn of an endless repeat and never trimmed or
    /// faded, so its end still runs into its start.
    /// </summary>
    public static AudioBuffer Finish(AudioBuffer buffer, double peakDb, bool loop)
    {
        for (int c = 0; c < buffer.ChannelCount; c++)
        {
            RemoveRumble(buffer.Channel(c), loop);
        }

        AudioBuffer result = loop ? buffer : TrimAndFade(buffer);
        for (int c = 0; c < result.ChannelCount; c++)
        {
            SubtractMean(result.Channel(c));
        }

        float peak = result.Peak();
        if (peak > 0f)
        {
            result.Scale((float)(Math.Pow(10.0, peakDb / 20.0) / peak));
        }

        return result;
    }

    private static void RemoveRumble(float[] samples, bool loop)
    {
        var filter = new BiquadFilter(BiquadKind.HighPass, RumbleCutoffHz, Math.Sqrt(0.5));
        if (loop)
        {
            foreach (float sample in samples)
            {
                filter.Process(sample);
            }
        }

        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = filter.Process(samples[i]);
        }
    }

    private static AudioBuffer TrimAndFade(AudioBuffer buffer)
    {
        float threshold = buffer.Peak() * (float)Math.Pow(10.0, TrimThresholdDb / 20.0);
        int last = 0;
        for (int c = 0; c < buffer.ChannelCount; c++)
        {
            float[] samples = buffer.Channel(c);
            for (int i = samples.Length - 1; i > last; i--)
            {
                if (Math.Abs(samples[i]) > threshold)
                {
                    last = i;
                    break;
                }
            }
        }

        int fade = SynthConstants.FramesFor(FadeOutSeconds);
        int frames = Math.Min(buffer.Frames, last + 1 + fade);
        var trimmed = new AudioBuffer(buffer.ChannelCount, frames);
        for (int c = 0; c < buffer.ChannelCount; c++)
        {
            Array.Copy(buffer.Channel(c), trimmed.Channel(c), frames);
            float[] samples = trimmed.Channel(c);
            int fadeStart = Math.Max(0, frames - fade);
            for (int i = fadeStart; i < frames; i++)
            {
                double x = (double)(frames - 1 - i) / Math.Max(1, fade - 1);
                samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * x));
            }

            // A few samples of ramp-in guard against any recipe starting on a non-zero value.
            int rampIn = Math.Min(frames, 32);
            for (int i = 0; i < rampIn; i++)
            {
                samples[i] *= (float)i / rampIn;
            }
        }

        return trimmed;
    }

    private static void SubtractMean(float[] samples)
    {
        if (samples.Length == 0)
        {
            return;
        }

        double sum = 0.0;
        foreach (float sample in samples)
        {
            sum += sample;
        }

        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }
}
