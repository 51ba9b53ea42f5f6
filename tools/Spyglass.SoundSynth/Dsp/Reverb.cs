namespace Spyglass.SoundSynth.Dsp;

/// <summary>
/// Small stereo reverb: parallel damped combs into series all-passes, one tank per side with
/// slightly different delays so the tail spreads across the stereo field.
/// </summary>
public sealed class Reverb
{
    // Mutually prime lengths (frames at 44.1 kHz) so the echoes never line up into a pitch.
    private static readonly int[] CombLengths = [1103, 1201, 1301, 1399, 1493, 1597, 1697];
    private static readonly int[] AllpassLengths = [563, 431, 337, 227];
    private const int StereoSpread = 29;
    private const float InputGain = 0.12f;
    private const double WarmUpSeconds = 12.0;

    private readonly CombFilter[][] combs;
    private readonly AllpassFilter[][] allpasses;

    public Reverb(ReverbSettings settings)
    {
        combs = new CombFilter[2][];
        allpasses = new AllpassFilter[2][];
        for (int side = 0; side < 2; side++)
        {
            int spread = side * StereoSpread;
            combs[side] = new CombFilter[CombLengths.Length];
            for (int i = 0; i < CombLengths.Length; i++)
            {
                combs[side][i] = new CombFilter(CombLengths[i] + spread)
                {
                    Feedback = (float)(0.7 + 0.28 * Math.Clamp(settings.RoomSize, 0.0, 1.0)),
                    Damping = (float)(0.4 * Math.Clamp(settings.Damping, 0.0, 1.0)),
                };
            }

            allpasses[side] = new AllpassFilter[AllpassLengths.Length];
            for (int i = 0; i < AllpassLengths.Length; i++)
            {
                allpasses[side][i] = new AllpassFilter(AllpassLengths[i] + spread);
            }
        }
    }

    /// <summary>
    /// Adds the reverb of <paramref name="buffer"/> into it. With <paramref name="periodic"/> the
    /// buffer is treated as one turn of an endless loop: a first pass fills the room, the second
    /// is kept, so the tail at the end runs on into the start and the loop has no seam.
    /// </summary>
    public static void Apply(AudioBuffer buffer, ReverbSettings settings, bool periodic = false)
    {
        var reverb = new Reverb(settings);
        float[] left = buffer.Channel(0);
        float[] right = buffer.Channel(buffer.ChannelCount - 1);
        if (periodic)
        {
            // Only the last seconds matter: anything older has died away in the room.
            int warmUp = Math.Min(buffer.Frames, SynthConstants.FramesFor(WarmUpSeconds));
            for (int i = buffer.Frames - warmUp; i < buffer.Frames; i++)
            {
                reverb.Process(left[i] + right[i], out _, out _);
            }
        }

        float wet = (float)settings.Wet;
        for (int i = 0; i < buffer.Frames; i++)
        {
            reverb.Process(left[i] + right[i], out float wetLeft, out float wetRight);
            if (buffer.ChannelCount == 1)
            {
                left[i] += wet * 0.5f * (wetLeft + wetRight);
            }
            else
            {
                left[i] += wet * wetLeft;
                right[i] += wet * wetRight;
            }
        }
    }

    /// <summary>Feeds one (summed) input sample and returns the tail for each side.</summary>
    public void Process(float input, out float left, out float right)
    {
        left = Tank(0, input * InputGain);
        right = Tank(1, input * InputGain);
    }

    private float Tank(int side, float input)
    {
        float sum = 0f;
        foreach (CombFilter comb in combs[side])
        {
            sum += comb.Process(input);
        }

        foreach (AllpassFilter allpass in allpasses[side])
        {
            sum = allpass.Process(sum);
        }

        return sum;
    }
}
