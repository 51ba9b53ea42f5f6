namespace Spyglass.SoundSynth.Dsp;

/// <summary>
/// Planar floating-point audio: one array per channel, nominal range -1 to 1.
/// Everything is rendered into these and only turned into 16-bit samples at the end.
/// </summary>
public sealed class AudioBuffer
{
    private readonly float[][] channels;

    public AudioBuffer(int channelCount, int frames, int sampleRate = SynthConstants.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channelCount, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channelCount, 2);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        SampleRate = sampleRate;
        Frames = frames;
        channels = new float[channelCount][];
        for (int c = 0; c < channelCount; c++)
        {
            channels[c] = new float[frames];
        }
    }

    public int ChannelCount => channels.Length;

    public int Frames { get; }

    public int SampleRate { get; }

    public double LengthSeconds => (double)Frames / SampleRate;

    /// <summary>The samples of one channel, for direct reading and writing.</summary>
    public float[] Channel(int index) => channels[index];

    public static AudioBuffer ForSeconds(int channelCount, double seconds) =>
        new(channelCount, SynthConstants.FramesFor(seconds));

    /// <summary>
    /// Adds <paramref name="source"/> (mono or stereo) into this buffer from <paramref name="offsetFrames"/>.
    /// A mono source is placed with an equal-power pan (-1 left, 1 right) when this buffer is stereo.
    /// With <paramref name="wrap"/> anything past the end continues at the start, which is how
    /// music loops keep their ringing tails without a seam.
    /// </summary>
    public void Mix(AudioBuffer source, int offsetFrames, float gain = 1f, float pan = 0f, bool wrap = false)
    {
        if (source.ChannelCount == ChannelCount)
        {
            for (int c = 0; c < ChannelCount; c++)
            {
                MixChannel(source.Channel(c), channels[c], offsetFrames, gain, wrap);
            }
        }
        else if (source.ChannelCount == 1)
        {
            MixChannel(source.Channel(0), channels[0], offsetFrames, gain * PanGain(0, pan), wrap);
            MixChannel(source.Channel(0), channels[1], offsetFrames, gain * PanGain(1, pan), wrap);
        }
        else
        {
            // Folding stereo into mono: average both sides.
            MixChannel(source.Channel(0), channels[0], offsetFrames, gain * 0.5f, wrap);
            MixChannel(source.Channel(1), channels[0], offsetFrames, gain * 0.5f, wrap);
        }
    }

    public void Scale(float factor)
    {
        foreach (float[] channel in channels)
        {
            for (int i = 0; i < channel.Length; i++)
            {
                channel[i] *= factor;
            }
        }
    }

    /// <summary>The largest absolute sample over all channels.</summary>
    public float Peak()
    {
        float peak = 0f;
        foreach (float[] channel in channels)
        {
            foreach (float sample in channel)
            {
                peak = Math.Max(peak, Math.Abs(sample));
            }
        }

        return peak;
    }

    private float PanGain(int targetChannel, float pan)
    {
        if (ChannelCount == 1)
        {
            return 1f;
        }

        // Equal-power law, normalised so a centred source keeps unit gain on both sides.
        double angle = (Math.Clamp(pan, -1f, 1f) + 1.0) * Math.PI / 4.0;
        double side = targetChannel == 0 ? Math.Cos(angle) : Math.Sin(angle);
        return (float)(side * Math.Sqrt(2.0));
    }

    private static void MixChannel(float[] from, float[] to, int offset, float gain, bool wrap)
    {
        int length = to.Length;
        if (length == 0)
        {
            return;
        }

        if (!wrap)
        {
            int first = Math.Max(0, -offset);
            int last = Math.Min(from.Length, length - offset);
            for (int i = first; i < last; i++)
            {
                to[offset + i] += from[i] * gain;
            }

            return;
        }

        int index = ((offset % length) + length) % length;
        for (int i = 0; i < from.Length; i++)
        {
            to[index] += from[i] * gain;
            index = index + 1 == length ? 0 : index + 1;
        }
    }
}
