/*
 * Renders one plucked note by reading a string model sample by sample, colouring it with a body
 * filter and fading it out after the gate.
 */
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Instruments;

/// <summary>A small nylon-string instrument built on <see cref="PluckedString"/>.</summary>
public sealed class PluckInstrument : IInstrument
{
    private readonly double brightness;
    private readonly double sustain;

    public PluckInstrument(double brightness = 0.45, double sustain = 0.6)
    {
        this.brightness = brightness;
        this.sustain = sustain;
    }

    public AudioBuffer Play(double frequency, double gateSeconds, float velocity, SynthRandom random)
    {
        // The extra 0.12 s matches the envelope's release below; change both together, or the fade
        // is cut short or followed by silence.
        double length = gateSeconds + 0.12;
        var note = AudioBuffer.ForSeconds(1, length);
        float[] samples = note.Channel(0);
        // Velocity acts on tone as well as level: at 0.5 the default brightness of 0.45 becomes
        // 0.3825.
        var pluckedString = new PluckedString(frequency, brightness * (0.7 + 0.3 * velocity), sustain, random);
        var body = new BiquadFilter(BiquadKind.Peak, 220.0, 1.0, 4.0);
        // Sustain stays at full level, so while the note is held its decay comes from the string
        // itself.
        var envelope = new Envelope(0.001, 0.0, 1.0, 0.12);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = (double)i / SynthConstants.SampleRate;
            samples[i] = (float)(body.Process(pluckedString.Next()) * envelope.LevelAt(t, gateSeconds) * velocity * 0.7);
        }

        return note;
    }
}
