using Spyglass.SoundSynth.Dsp;
using Spyglass.SoundSynth.Instruments;

namespace Spyglass.SoundSynth.Music;

/// <summary>
/// Renders the parts of a music loop into one stereo turn of the loop. Every note is mixed
/// with wrap-around, so whatever rings past the end sounds again at the start, and the reverb
/// and filters run as if the loop had already been playing: the last sample flows into the first.
/// </summary>
public sealed class LoopRenderer
{
    private const double TimingJitterSeconds = 0.004;
    private const double VelocityJitter = 0.08;
    private readonly SynthRandom random;

    public LoopRenderer(double beatsPerMinute, int bars, int beatsPerBar, SynthRandom random)
    {
        BeatsPerMinute = beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        this.random = random;
        Buffer = new AudioBuffer(2, SynthConstants.FramesFor(TotalBeats * SecondsPerBeat));
    }

    public double BeatsPerMinute { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public double TotalBeats => Bars * BeatsPerBar;

    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public AudioBuffer Buffer { get; }

    /// <summary>Plays each note of a part; small timing and velocity variations keep it from sounding mechanical.</summary>
    public void AddNotes(IInstrument instrument, IEnumerable<NoteEvent> notes, float gain, float pan, bool humanize = true)
    {
        foreach (NoteEvent note in notes)
        {
            double jitter = humanize ? random.Range(-TimingJitterSeconds, TimingJitterSeconds) : 0.0;
            float velocity = humanize ? Math.Clamp(note.Velocity * (float)random.Range(1.0 - VelocityJitter, 1.0 + VelocityJitter), 0.05f, 1f) : note.Velocity;
            AudioBuffer sound = instrument.Play(Pitch.FromMidi(note.Midi), note.LengthBeats * SecondsPerBeat, velocity, random);
            Buffer.Mix(sound, FrameAt(note.StartBeat, jitter), gain, pan, wrap: true);
        }
    }

    /// <summary>Holds each chord of the chart as a close voicing around <paramref name="centreMidi"/>.</summary>
    public void AddSustainedChords(IInstrument instrument, IReadOnlyList<ChordSpan> chart, int centreMidi, float gain, float spread)
    {
        foreach (ChordSpan span in chart)
        {
            int[] voicing = span.Chord.Voicing(centreMidi);
            for (int i = 0; i < voicing.Length; i++)
            {
                float pan = voicing.Length == 1 ? 0f : spread * (2f * i / (voicing.Length - 1) - 1f);
                var note = new NoteEvent(span.StartBeat, span.LengthBeats, voicing[i], 0.7f);
                AddNotes(instrument, [note], gain / voicing.Length, pan, humanize: false);
            }
        }
    }

    /// <summary>
    /// Strums the chart's chords on the steps of <paramref name="rhythm"/> (one bar, one character per
    /// step of <paramref name="stepBeats"/>: "x" strum, "X" accented strum, anything else rests).
    /// Strings sound a few milliseconds apart, low to high, like a real down-strum.
    /// </summary>
    public void AddStrums(IInstrument instrument, IReadOnlyList<ChordSpan> chart, string rhythm, double stepBeats, int centreMidi, float gain, float pan)
    {
        const double stringDelaySeconds = 0.011;
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int step = 0; step < rhythm.Length; step++)
            {
                char mark = rhythm[step];
                if (mark != 'x' && mark != 'X')
                {
                    continue;
                }

                double beat = bar * BeatsPerBar + step * stepBeats;
                int[] voicing = ChordChart.At(chart, beat).Voicing(centreMidi);
                float velocity = mark == 'X' ? 0.85f : 0.6f;
                for (int s = 0; s < voicing.Length; s++)
                {
                    float v = velocity * (float)random.Range(0.85, 1.0);
                    AudioBuffer sound = instrument.Play(Pitch.FromMidi(voicing[s]), stepBeats * SecondsPerBeat * 1.6, v, random);
                    Buffer.Mix(sound, FrameAt(beat, s * stringDelaySeconds + random.Range(0.0, 0.003)), gain / voicing.Length * 1.6f, pan, wrap: true);
                }
            }
        }
    }

    /// <summary>
    /// A bass line that follows the chart. One character per step of <paramref name="stepBeats"/> over one bar:
    /// "R" root, "5" fifth, "O" root an octave up, "3" third, "." holds, anything else rests.
    /// </summary>
    public void AddBassLine(IInstrument instrument, IReadOnlyList<ChordSpan> chart, string rhythm, double stepBeats, int lowestMidi, float gain)
    {
        var notes = new List<NoteEvent>();
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int step = 0; step < rhythm.Length; step++)
            {
                char mark = rhythm[step];
                int? offset = mark switch
                {
                    'R' => 0,
                    '3' => -1,
                    '5' => 7,
                    'O' => 12,
                    _ => null,
                };
                if (offset is not int interval)
                {
                    continue;
                }

                int holds = 1;
                while (step + holds < rhythm.Length && rhythm[step + holds] == '.')
                {
                    holds++;
                }

                double beat = bar * BeatsPerBar + step * stepBeats;
                Chord chord = ChordChart.At(chart, beat);
                int root = chord.RootAtOrBelow(lowestMidi + 11);
                if (interval == -1)
                {
                    interval = chord.Intervals[1];
                }

                notes.Add(new NoteEvent(beat, holds * stepBeats * 0.92, root + interval, 0.8f));
            }
        }

        AddNotes(instrument, notes, gain, 0f);
    }

    /// <summary>
    /// A drum part: one character per sixteenth over one bar, repeated every bar.
    /// "X" accent, "x" normal, "o" ghost note, anything else rests.
    /// </summary>
    public void AddDrums(Func<float, SynthRandom, AudioBuffer> hit, string pattern, float gain, float pan)
    {
        double stepBeats = (double)BeatsPerBar / pattern.Length;
        for (int bar = 0; bar < Bars; bar++)
        {
            for (int step = 0; step < pattern.Length; step++)
            {
                float velocity = pattern[step] switch
                {
                    'X' => 1f,
                    'x' => 0.7f,
                    'o' => 0.35f,
                    _ => 0f,
                };
                if (velocity == 0f)
                {
                    continue;
                }

                double beat = bar * BeatsPerBar + step * stepBeats;
                AudioBuffer sound = hit(velocity * (float)random.Range(0.9, 1.0), random);
                Buffer.Mix(sound, FrameAt(beat, random.Range(0.0, 0.003)), gain, pan, wrap: true);
            }
        }
    }

    /// <summary>Adds the room, as one turn of the endless loop, and hands back the finished mix.</summary>
    public AudioBuffer WithRoom(ReverbSettings reverb)
    {
        Reverb.Apply(Buffer, reverb, periodic: true);
        return Buffer;
    }

    private int FrameAt(double beat, double offsetSeconds) =>
        SynthConstants.FramesFor(beat * SecondsPerBeat + offsetSeconds);
}
