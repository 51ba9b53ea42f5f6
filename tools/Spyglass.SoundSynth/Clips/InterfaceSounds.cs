/*
 * Builds each feedback sound in a buffer of fixed length: layers are synthesised or played on an
 * instrument, then placed at a start time with a gain and, in the two-channel sounds, a pan.
 * Reverb, where used, follows the last placement so that the layers share one room, and a tail
 * fade follows the reverb because the buffer ends at its set length whatever still rings. Nothing
 * is kept between calls, but layers draw from the random generator in call order, so moving one
 * can change the noise that later ones get.
 */
using Spyglass.SoundSynth.Dsp;
using Spyglass.SoundSynth.Instruments;
using static Spyglass.SoundSynth.Clips.SoundSketch;

namespace Spyglass.SoundSynth.Clips;

/// <summary>Recipes of the feedback sounds: buttons, finds, mistakes, rewards.</summary>
internal static class InterfaceSounds
{
    /// <summary>Soft, woody tick: a damped high blip over a small low knock.</summary>
    public static AudioBuffer Click(SynthRandom random)
    {
        // The layers below all start at 0 and the longest lasts 0.06 s, so they fuse into one tick
        // and fit the 0.07 s buffer.
        var result = AudioBuffer.ForSeconds(1, 0.07);
        Place(result, Tone(0.05, Waveform.Sine, Glide(2100, 1500, 0.012), Strike(0.0006, 0.0055)), 0.0, 0.8f);
        Place(result, Tone(0.06, Waveform.Sine, Glide(420, 330, 0.02), Strike(0.001, 0.009)), 0.0, 0.6f);
        // A noise burst of a few milliseconds gives the contact its edge; the softening below then
        // covers the whole mix, this burst included.
        Place(result, Filter(Noise(0.02, Strike(0.0003, 0.0016), random), BiquadKind.BandPass, 3800, 0.8), 0.0, 0.5f);
        return Soften(result, 6500);
    }

    /// <summary>Bright coin jingle: a quick two-step rise with metal shimmer, and a second coin landing.</summary>
    public static AudioBuffer CoinCollect(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.75);
        var metal = StruckInstrument.Metal;
        double first = Pitch.Of("B5");
        double second = Pitch.Of("E6");
        // The level climbs in a straight line for 2 ms, which avoids a click at the start, then
        // decays exponentially. The tone lasts 0.08 s and the second starts at 0.07 s, so the step
        // has no gap.
        Place(result, Soften(Tone(0.08, Waveform.Square, _ => first, t => Math.Min(1.0, t / 0.002) * Math.Exp(-t / 0.05)), 5000), 0.0, 0.28f);
        Place(result, Soften(Tone(0.5, Waveform.Square, _ => second, Strike(0.002, 0.12)), 5000), 0.07, 0.32f);
        Place(result, metal.Play(first * 2.0, 0.1, 0.7f, random), 0.0, 0.45f);
        Place(result, metal.Play(second * 2.0, 0.4, 0.9f, random), 0.07, 0.55f);
        // The factor 2.52 is 2 times 1.26, about a major third above the E an octave over the
        // second note. Struck at 0.16 s, it is heard apart from the pair before it.
        Place(result, metal.Play(second * 2.52, 0.3, 0.5f, random), 0.16, 0.35f);
        Reverb.Apply(result, ReverbSettings.SmallRoom with { Wet = 0.12 });
        return result;
    }

    /// <summary>Pleasant two-note chime (a rising fifth) with a faint octave above: "found it".</summary>
    public static AudioBuffer Select(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 1.0);
        var chime = StruckInstrument.Chime;
        Place(result, chime.Play(Pitch.Of("G5"), 0.5, 0.75f, random), 0.0);
        Place(result, chime.Play(Pitch.Of("D6"), 0.6, 0.85f, random), 0.075);
        // G6 is an octave above the first chime and comes 0.075 s after the second, so the three
        // notes are evenly spaced.
        Place(result, StruckInstrument.Glockenspiel.Play(Pitch.Of("G6"), 0.4, 0.35f, random), 0.15, 0.5f);
        Reverb.Apply(result, ReverbSettings.SmallRoom);
        return FadeOutTail(result, 0.25);
    }

    /// <summary>Low, soft "uh-uh" buzz: two falling, muffled tones.</summary>
    public static AudioBuffer Wrong(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.45);
        Place(result, Buzz(0.13, 196, 185), 0.0);
        Place(result, Buzz(0.2, 150, 138), 0.16);
        return result;

        // Each buzz slides from its first to its second frequency over the gate. The buffer length
        // comes from the envelope, not from the gate alone, so the release has room to finish.
        static AudioBuffer Buzz(double gate, double from, double to)
        {
            var envelope = new Envelope(0.012, 0.05, 0.8, 0.05);
            double length = envelope.TotalLength(gate);
            var saw = Tone(length, Waveform.Saw, Glide(from, to, gate), t => envelope.LevelAt(t, gate));
            var square = Tone(length, Waveform.Square, Glide(from, to, gate), t => envelope.LevelAt(t, gate));
            // The square is mixed into the saw's own buffer at half gain. Both follow the same
            // glide and envelope, so they are heard as one voice, which the filters then muffle.
            saw.Mix(square, 0, 0.5f);
            return Soften(Filter(saw, BiquadKind.LowPass, 620, 0.8), 1500);
        }
    }

    /// <summary>Magic sparkle: a rising glockenspiel arpeggio over a warm chord and a shimmering swish.</summary>
    public static AudioBuffer OnCollect(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(2, 1.5);
        var glock = StruckInstrument.Glockenspiel;
        string[] arpeggio = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            // Each step starts 0.06 s later, 0.1 louder and 0.3 further across. The four notes run
            // from velocity 0.65 to 0.95 and from pan -0.45 to 0.45; a fifth would reach velocity
            // 1.05 and pan 0.75, so a longer arpeggio needs smaller steps.
            Place(result, glock.Play(Pitch.Of(arpeggio[i]), 0.5, 0.65f + 0.1f * i, random), 0.06 * i, 0.7f, -0.45f + 0.3f * i);
        }

        var chime = StruckInstrument.Chime;
        Place(result, chime.Play(Pitch.Of("C5"), 0.8, 0.5f, random), 0.0, 0.45f, -0.2f);
        Place(result, chime.Play(Pitch.Of("G5"), 0.8, 0.5f, random), 0.0, 0.4f, 0.2f);

        // Half a sine wave shapes the noise: silent at 0 s, loudest at 0.35 s, silent again at 0.7
        // s. The clamp keeps the sine from turning negative past the end, while the band sweeps
        // upwards to give the rise.
        var swish = Filter(Noise(0.7, t => Math.Sin(Math.PI * Math.Clamp(t / 0.7, 0.0, 1.0)), random), BiquadKind.BandPass, Glide(2500, 9000, 0.6), 2.5);
        Place(result, swish, 0.0, 0.12f, 0.3f);
        Reverb.Apply(result, ReverbSettings.Hall with { Wet = 0.22 });
        return FadeOutTail(result, 0.4);
    }

    /// <summary>Little "bloop-ding" as a found object settles into its row.</summary>
    public static AudioBuffer StepComplet(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.5);
        // The blip rises to 1300 Hz in 35 ms, close to the marimba's E6 at about 1319 Hz, which
        // enters at 0.03 s. The slide therefore seems to land on the note; change one pitch and
        // the other should follow.
        Place(result, Tone(0.09, Waveform.Sine, Glide(520, 1300, 0.035), Strike(0.001, 0.025)), 0.0, 0.6f);
        Place(result, StruckInstrument.Marimba.Play(Pitch.Of("E6"), 0.3, 0.8f, random), 0.03, 0.8f);
        Reverb.Apply(result, ReverbSettings.SmallRoom with { Wet = 0.1 });
        return FadeOutTail(result, 0.15);
    }

    /// <summary>Short rewarding motifs: one of them plays at random when a step is done.</summary>
    public static AudioBuffer StepCompletion(int variant, SynthRandom random)
    {
        (IInstrument Instrument, string Note, double At)[] motif = variant switch
        {
            1 => [(StruckInstrument.Marimba, "C6", 0.0), (StruckInstrument.Marimba, "E6", 0.07)],
            2 => [(StruckInstrument.Marimba, "E6", 0.0), (StruckInstrument.Marimba, "G6", 0.07)],
            3 => [(StruckInstrument.Glockenspiel, "G5", 0.0), (StruckInstrument.Glockenspiel, "C6", 0.05), (StruckInstrument.Glockenspiel, "E6", 0.1)],
            _ => [(StruckInstrument.Marimba, "D6", 0.0), (StruckInstrument.Marimba, "G6", 0.08), (StruckInstrument.Glockenspiel, "G6", 0.08)],
        };

        // A variant other than 1, 2 or 3 has taken the last motif, so no number fails. The latest
        // note in the motifs starts at 0.1 s, which leaves most of the 0.9 s for ringing and the
        // fade.
        var result = AudioBuffer.ForSeconds(1, 0.9);
        foreach (var (instrument, note, at) in motif)
        {
            Place(result, instrument.Play(Pitch.Of(note), 0.35, 0.8f, random), at, 0.8f);
        }

        Reverb.Apply(result, ReverbSettings.SmallRoom);
        return FadeOutTail(result, 0.3);
    }

    /// <summary>Short brass fanfare: three pick-up hits, a held major chord, a drum roll-off and sparkles.</summary>
    public static AudioBuffer LevelComplete(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(2, 3.0);
        var brass = new BrassInstrument();
        string[] pickup = ["G4", "B4", "D5"];
        string[] final = ["C5", "E5", "G5", "C6"];
        // The hits are 0.14 s apart, so the held chord at 0.42 s falls exactly one more step on.
        // Changing this spacing means moving every layer placed at 0.42 too.
        double[] pickupTimes = [0.0, 0.14, 0.28];
        foreach (double at in pickupTimes)
        {
            for (int i = 0; i < pickup.Length; i++)
            {
                Place(result, brass.Play(Pitch.Of(pickup[i]), 0.09, 0.75f, random), at, 0.3f, -0.3f + 0.3f * i);
            }
        }

        for (int i = 0; i < final.Length; i++)
        {
            // The four notes spread from pan -0.35 to 0.34. The pick-ups were a G major chord, so
            // this C major chord sounds like an arrival.
            Place(result, brass.Play(Pitch.Of(final[i]), 1.0, 0.9f, random), 0.42, 0.28f, -0.35f + 0.23f * i);
        }

        Place(result, new BassInstrument().Play(Pitch.Of("C3"), 1.0, 0.9f, random), 0.42, 0.35f);
        // This G2 stroke falls with the last pick-up and leads into the louder C3 stroke on the
        // chord.
        Place(result, Drums.Timpani(Pitch.Of("G2"), 0.8f, random), 0.28, 0.4f);
        Place(result, Drums.Timpani(Pitch.Of("C3"), 1f, random), 0.42, 0.55f);
        var cymbal = Filter(Noise(1.4, Strike(0.004, 0.45), random), BiquadKind.HighPass, 5000, 0.7);
        Place(result, cymbal, 0.42, 0.1f, 0.2f);

        var glock = StruckInstrument.Glockenspiel;
        string[] sparkle = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < sparkle.Length; i++)
        {
            // The sparkles start at 0.5, 0.57, 0.64 and 0.71 s, just after the chord's attack, and
            // their pan falls from 0.4 to -0.35, against the direction of the brass.
            Place(result, glock.Play(Pitch.Of(sparkle[i]), 0.6, 0.55f, random), 0.5 + 0.07 * i, 0.35f, 0.4f - 0.25f * i);
        }

        Reverb.Apply(result, ReverbSettings.Hall);
        return FadeOutTail(result, 0.8);
    }
}
