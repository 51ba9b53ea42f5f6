namespace Spyglass.SoundSynth.Dsp;

/// <summary>Fixed output format of every rendered sound.</summary>
public static class SynthConstants
{
    public const int SampleRate = 44100;

    public static int FramesFor(double seconds) => (int)Math.Round(seconds * SampleRate);
}
