namespace Spyglass.SoundSynth.Dsp;

/// <summary>Feedback comb with a low-pass in the loop, so high frequencies die away first like in a real room.</summary>
internal sealed class CombFilter
{
    private readonly float[] line;
    private int position;
    private float damped;

    public CombFilter(int delayFrames)
    {
        line = new float[delayFrames];
    }

    public float Feedback { get; set; }

    public float Damping { get; set; }

    public float Process(float input)
    {
        float output = line[position];
        damped = output * (1f - Damping) + damped * Damping;
        line[position] = input + damped * Feedback;
        position = position + 1 == line.Length ? 0 : position + 1;
        return output;
    }
}
