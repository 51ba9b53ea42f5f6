namespace Spyglass.SoundSynth.Dsp;

/// <summary>Schroeder all-pass: smears echoes into a dense tail without colouring the tone much.</summary>
internal sealed class AllpassFilter
{
    private const float Gain = 0.5f;
    private readonly float[] line;
    private int position;

    public AllpassFilter(int delayFrames)
    {
        line = new float[delayFrames];
    }

    public float Process(float input)
    {
        float delayed = line[position];
        float output = delayed - Gain * input;
        line[position] = input + Gain * delayed;
        position = position + 1 == line.Length ? 0 : position + 1;
        return output;
    }
}
