/*
 * Imitates animals and objects by shaping simple sources. Most voices start as a buzzing wave with
 * a pitch curve and a loudness curve, often with noise mixed in, then pass through formants, the
 * resonant bands that make a buzz sound like a vowel, and a final softening. Repeated calls come
 * from a local function placed twice with slightly different length, pitch or gain. Filtering and
 * mixing change the buffer they are given, so the order of these steps is part of the sound.
 */
using Spyglass.SoundSynth.Dsp;
using Spyglass.SoundSynth.Instruments;
using static Spyglass.SoundSynth.Clips.SoundSketch;

namespace Spyglass.SoundSynth.Clips;

/// <summary>Recipes of the stylised calls and noises that tappable level objects make.</summary>
internal static class ObjectSounds
{
    /// <summary>"Quack-quack": nasal buzz whose pitch drops at the start of each call.</summary>
    public static AudioBuffer DuckQuack(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.5);
        // The first call ends at 0.15 s and the second starts at 0.21 s, lower and quieter, so a
        // short silence separates them.
        Place(result, Quack(0.15, 1.0), 0.0);
        Place(result, Quack(0.13, 0.93), 0.21, 0.85f);
        return result;

        AudioBuffer Quack(double length, double pitch)
        {
            var level = Curve((0, 0), (0.006, 1), (length * 0.6, 0.8), (length, 0));
            // The pitch starts at 380 Hz, is near 273 Hz after 18 ms and settles towards 210 Hz;
            // the fast drop makes the hard "qu". The second call scales all of this by 0.93.
            var source = Tone(length, Waveform.Saw, t => pitch * (210 + 170 * Math.Exp(-t / 0.018)), level);
            // The noise reuses the tone's loudness curve at a quarter of its height, so both start
            // and stop together.
            source.Mix(Noise(length, t => 0.25 * level(t), random), 0);
            return Soften(Formants(source, (_ => 1050, 5.0, 1.6), (_ => 2300, 7.0, 1.0), (_ => 3400, 8.0, 0.4)), 5000);
        }
    }

    /// <summary>Two high "peep"s that rise and fall quickly.</summary>
    public static AudioBuffer ChickPeep(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.36);
        Place(result, Peep(1.0), 0.0);
        // A factor of 1.06 is about one semitone up.
        Place(result, Peep(1.06), 0.17, 0.9f);
        return result;

        // The clamp matters here: just past 0.1 s the sine would be negative, and raising a
        // negative number to the power 1.5 gives NaN, which would spoil the samples. The power
        // itself narrows the hump, so the peep swells and fades faster than a plain half sine.
        static AudioBuffer Peep(double pitch) =>
            Tone(0.1, Waveform.Sine,
                Curve((0, 3000 * pitch), (0.035, 4300 * pitch), (0.1, 3300 * pitch)),
                t => Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / 0.1, 0.0, 1.0)), 1.5));
    }

    /// <summary>A long, low "mmm-ooo" that opens up and closes again.</summary>
    public static AudioBuffer CowMoo(SynthRandom random)
    {
        const double length = 1.3;
        var envelope = new Envelope(0.15, 0.2, 0.85, 0.35);
        var pitch = Curve((0, 98), (0.4, 118), (1.0, 104), (1.3, 90));
        // A slow wobble of 1 percent, 4.5 times a second, keeps the long note from sounding
        // mechanical. The gate closes at 0.9 s and leaves the rest of the 1.3 s for the release.
        var source = Tone(length, Waveform.Saw, t => pitch(t) * (1.0 + 0.01 * Math.Sin(2 * Math.PI * 4.5 * t)), t => envelope.LevelAt(t, 0.9));
        // This works on the source itself, so both the formants and the later mix get the filtered
        // sound. The cutoff rises from 260 to 1100 Hz and falls again, like a mouth opening and
        // closing.
        Filter(source, BiquadKind.LowPass, Curve((0, 260), (0.35, 1100), (0.8, 900), (1.3, 420)), 1.2);
        var vowel = Formants(source, (Curve((0, 300), (0.4, 650), (1.3, 450)), 2.5, 1.2), (_ => 1000, 4.0, 0.4));
        // The formant bands lie above the voice's pitch of roughly 100 Hz, so some of the source
        // is mixed back in to keep the low weight of the moo.
        vowel.Mix(source, 0, 0.6f);
        return vowel;
    }

    /// <summary>Two snorty, nasal grunts.</summary>
    public static AudioBuffer PigOink(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.45);
        Place(result, Grunt(0.16, 1.0), 0.0);
        Place(result, Grunt(0.14, 1.12), 0.22, 0.9f);
        return result;

        AudioBuffer Grunt(double length, double pitch)
        {
            // The middle point scales with the length, so the shorter second grunt keeps the same
            // outline.
            var level = Curve((0, 0), (0.012, 1), (length * 0.5, 0.7), (length, 0));
            // The pitch rises by more than a third over the grunt, from 92 to 128 Hz in the first.
            // A narrow pulse is rich in overtones, which gives the formants plenty to shape.
            var source = Tone(length, Waveform.Pulse, Glide(92 * pitch, 128 * pitch, length), level, pulseWidth: 0.14);
            var snort = Filter(Noise(length, t => 0.5 * level(t), random), BiquadKind.LowPass, 1800, 0.7);
            // The snort goes in before the formants, so breath and voice pass through the same
            // nose.
            source.Mix(snort, 0);
            return Soften(Formants(source, (_ => 520, 3.0, 1.4), (_ => 1450, 5.0, 0.8), (_ => 2600, 6.0, 0.25)), 4000);
        }
    }

    /// <summary>Bleating "baa-aa" with the fast wobble of a sheep's voice.</summary>
    public static AudioBuffer SheepBaa(SynthRandom random)
    {
        const double length = 0.8;
        var envelope = new Envelope(0.03, 0.1, 0.85, 0.2);
        var pitch = Curve((0, 300), (0.15, 320), (0.8, 270));
        // Pitch and loudness wobble at the same 8 Hz and in step, so the voice is loudest when
        // highest. Loudness swings between 0.4 and 1.0 of the envelope and pitch by 3 percent;
        // giving the two different rates would break the bleat into separate effects.
        var source = Tone(length, Waveform.Saw, t => pitch(t) * (1.0 + 0.03 * Math.Sin(2 * Math.PI * 8.0 * t)),
            t => envelope.LevelAt(t, 0.6) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 8.0 * t)));
        // The cutoff opens from 500 to 4000 Hz in 50 ms, like lips parting, which makes the "b"
        // before the vowel.
        Filter(source, BiquadKind.LowPass, Curve((0, 500), (0.05, 4000)), 0.7);
        return Soften(Formants(source, (_ => 820, 5.0, 1.3), (_ => 1200, 5.0, 0.9), (_ => 2600, 7.0, 0.35)), 5000);
    }

    /// <summary>"Mi-aow": a rising then falling voice whose vowel opens from "ee" to "ow".</summary>
    public static AudioBuffer CatMeow(SynthRandom random)
    {
        const double length = 0.75;
        var envelope = new Envelope(0.05, 0.1, 0.85, 0.2);
        var pitch = Curve((0, 480), (0.22, 720), (0.55, 560), (0.75, 430));
        var source = Tone(length, Waveform.Saw, t => pitch(t) * (1.0 + 0.008 * Math.Sin(2 * Math.PI * 6 * t)), t => envelope.LevelAt(t, 0.55));
        // The vowel changes as the two lower bands move: the first rises from 450 to 950 Hz and
        // eases back, while the second falls steadily from 2300 to 1100 Hz. Bands far apart sound
        // like "ee" and bands close together like "ow"; the third stays still.
        return Soften(Formants(source,
            (Curve((0, 450), (0.25, 950), (0.75, 650)), 4.0, 1.3),
            (Curve((0, 2300), (0.25, 1600), (0.75, 1100)), 5.0, 0.8),
            (_ => 3300, 8.0, 0.2)), 5000);
    }

    /// <summary>"Woof woof": two short, falling barks with a noisy edge.</summary>
    public static AudioBuffer DogBark(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.45);
        Place(result, Bark(1.0), 0.0);
        Place(result, Bark(0.95), 0.22, 0.9f);
        return result;

        // The pitch falls from 420 to 230 Hz within 0.1 s, and the lowest formant falls over the
        // same time, so the whole bark closes at once. The noise at half level is the rough edge.
        AudioBuffer Bark(double pitch)
        {
            const double length = 0.15;
            var level = Curve((0, 0), (0.004, 1), (0.05, 0.8), (length, 0));
            var source = Tone(length, Waveform.Saw, Glide(420 * pitch, 230 * pitch, 0.1), level);
            source.Mix(Noise(length, t => 0.5 * level(t), random), 0);
            return Soften(Formants(source, (Glide(900, 600, 0.1), 3.0, 1.4), (_ => 1500, 4.0, 0.8), (_ => 2800, 6.0, 0.3)), 4500);
        }
    }

    /// <summary>A deep, rough roar that swells and fades in a large space.</summary>
    public static AudioBuffer LionRoar(SynthRandom random)
    {
        const double length = 1.5;
        var envelope = new Envelope(0.25, 0.2, 0.8, 0.55);
        var pitch = Curve((0, 80), (0.35, 115), (1.5, 68));

        // Slow random roughness: the growl in the throat.
        var roughness = Filter(Noise(length, _ => 1.0, random), BiquadKind.LowPass, 45, 0.7);
        // Both this noise and the voice are made with the same length, so one index serves both in
        // the loop below.
        float[] rough = roughness.Channel(0);
        // The floor keeps the division below from failing if the filtered noise were silent.
        float roughPeak = Math.Max(roughness.Peak(), 1e-6f);
        var source = Tone(length, Waveform.Saw, pitch, t => envelope.LevelAt(t, 0.9));
        float[] samples = source.Channel(0);
        for (int i = 0; i < samples.Length; i++)
        {
            // Dividing by the peak brings the noise into -1 to 1, so the factor stays between 0.1
            // and 1.0: the growl dips deeply but never silences the voice or flips its sign.
            samples[i] *= 0.55f + 0.45f * rough[i] / roughPeak;
        }

        var breath = Filter(Noise(length, t => 0.6 * envelope.LevelAt(t, 0.9), random), BiquadKind.BandPass, 700, 0.8);
        // The breath is added after the roughness, so it stays smooth under the growl, but before
        // the low-pass, so the two brighten and darken together.
        source.Mix(breath, 0);
        Filter(source, BiquadKind.LowPass, Curve((0, 400), (0.4, 1500), (1.5, 500)), 0.9);
        // The roar lasts 1.5 s; the extra 0.6 s is room for the reverb, and the fade over the last
        // 0.5 s starts only after the roar has ended.
        var result = AudioBuffer.ForSeconds(1, 2.1);
        Place(result, source, 0.0);
        Reverb.Apply(result, ReverbSettings.Hall with { Wet = 0.2 });
        return FadeOutTail(result, 0.5);
    }

    /// <summary>A harsh, bright squawk that jumps up and down in pitch.</summary>
    public static AudioBuffer ParrotSquawk(SynthRandom random)
    {
        const double length = 0.42;
        var envelope = new Envelope(0.01, 0.08, 0.8, 0.12);
        var pitch = Curve((0, 1000), (0.08, 1550), (0.25, 1250), (0.42, 850));
        // At 55 times a second the pitch wobble is too fast to follow as vibrato and is heard as
        // harshness. With 7 percent either way, the 1550 Hz peak swings by about 108 Hz.
        var source = Tone(length, Waveform.Saw, t => pitch(t) * (1.0 + 0.07 * Math.Sin(2 * Math.PI * 55 * t)), t => envelope.LevelAt(t, 0.3));
        source.Mix(Noise(length, t => 0.3 * envelope.LevelAt(t, 0.3), random), 0);
        return Soften(Formants(source, (_ => 2000, 3.0, 1.3), (_ => 3300, 4.0, 0.9), (_ => 1100, 4.0, 0.4)), 7000);
    }

    /// <summary>"Ribbit": two quick runs of throaty pulses.</summary>
    public static AudioBuffer FrogCroak(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.4);
        // Whole numbers of pulses, so each croak ends between two pulses.
        Place(result, Croak(0.12, 1.0), 0.0);
        // At 50 pulses a second this croak has 5 pulses and the one before it 6. A new length
        // should be a multiple of 0.02 s.
        Place(result, Croak(0.10, 1.15), 0.19, 0.85f);
        return result;

        static AudioBuffer Croak(double length, double pitch)
        {
            // The points must stay in time order, so the length has to be more than 0.03 s.
            var outline = Curve((0, 0), (0.01, 1), (length - 0.02, 0.8), (length, 0));
            // The absolute value turns each half wave into a pulse, one every 20 ms, and the cube
            // narrows them so that near silence lies between. The carrier keeps a constant pitch;
            // the croak comes from this loudness alone.
            var source = Tone(length, Waveform.Saw, _ => 190 * pitch,
                t => outline(t) * Math.Pow(Math.Abs(Math.Sin(Math.PI * 50 * t)), 3));
            return Formants(source, (_ => 480, 3.0, 1.4), (_ => 1250, 5.0, 0.7));
        }
    }

    /// <summary>Soft, breathy "hoo-hoo" of an owl in the night air.</summary>
    public static AudioBuffer OwlHoot(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 1.3);
        Place(result, Hoot(0.16, 395), 0.0);
        Place(result, Hoot(0.34, 370), 0.32, 1.0f);
        Reverb.Apply(result, ReverbSettings.Hall with { Wet = 0.18 });
        return FadeOutTail(result, 0.35);

        AudioBuffer Hoot(double gate, double frequency)
        {
            // The buffer length is taken from the envelope, so the soft release after the gate is
            // not cut short.
            var envelope = new Envelope(0.05, 0.05, 0.9, 0.14);
            double length = envelope.TotalLength(gate);
            // The pitch sinks by 7 percent over the whole hoot: 395 to about 367 Hz in the first,
            // 370 to about 344 Hz in the second.
            var tone = Tone(length, Waveform.Sine, Glide(frequency, frequency * 0.93, length), t => envelope.LevelAt(t, gate));
            // The breath is noise in a band centred a little above the note, 474 Hz for the first
            // hoot, so it moves with the pitch given and blends with it.
            var breath = Soften(Filter(Noise(length, t => 0.5 * envelope.LevelAt(t, gate), random), BiquadKind.BandPass, frequency * 1.2, 3.0), 1200);
            tone.Mix(breath, 0);
            return tone;
        }
    }

    /// <summary>Clicky "snip-snip" of pincers: a run of tiny hard taps.</summary>
    public static AudioBuffer CrabClick(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.3);
        // Three taps 0.045 s apart, a longer gap of 0.08 s, then two more: the uneven spacing
        // makes two snips out of one run.
        double[] times = [0.0, 0.045, 0.09, 0.17, 0.215];
        for (int i = 0; i < times.Length; i++)
        {
            // Even and odd taps differ in colour, with noise at 3200 or 3500 Hz and a tone at 2500
            // or 2700 Hz, like the two halves of a pincer.
            var tap = Filter(Noise(0.02, Strike(0.0003, 0.0025), random), BiquadKind.BandPass, 3200 + 300 * (i % 2), 2.0);
            tap.Mix(Tone(0.02, Waveform.Sine, _ => 2500 + 200 * (i % 2), Strike(0.0003, 0.002)), 0, 0.6f);
            // Of the five taps, only the one at index 2 meets this test and is quieter, which
            // closes the first snip.
            Place(result, tap, times[i], i % 3 == 2 ? 0.75f : 1f);
        }

        return result;
    }

    /// <summary>A buzzing bee that flies past: wing flutter, a rise and fall in pitch.</summary>
    public static AudioBuffer BeeBuzz(SynthRandom random)
    {
        const double length = 0.9;
        var pitch = Curve((0, 205), (0.4, 235), (0.9, 190));
        var outline = Curve((0, 0), (0.15, 0.8), (0.45, 1), (0.75, 0.7), (0.9, 0));
        // Two wobbles at different rates keep the buzz alive: pitch by 2 percent at 11 Hz, and
        // loudness between half and full at 23 Hz for the wing beat. The outline swells and fades
        // around them as the bee passes.
        var source = Tone(length, Waveform.Saw, t => pitch(t) * (1.0 + 0.02 * Math.Sin(2 * Math.PI * 11 * t)),
            t => outline(t) * (0.75 + 0.25 * Math.Sin(2 * Math.PI * 23 * t)));
        return Soften(Formants(source, (_ => 650, 3.0, 1.2), (_ => 1800, 4.0, 0.7), (_ => 3200, 6.0, 0.25)), 5000);
    }

    /// <summary>Hand bell: "ding-ding" with a long, clear ring.</summary>
    public static AudioBuffer BellRing(SynthRandom random)
    {
        // Several partials are not whole multiples of the note, such as 2.42 times, about 2130 Hz
        // on A5, and that makes it sound like metal. The higher ones are weaker and die sooner, so
        // the ring grows purer as it fades.
        var bell = new StruckInstrument(
        [
            new Partial(1.0, 1.0, 1.3),
            new Partial(2.0, 0.5, 1.0),
            new Partial(2.42, 0.35, 0.7),
            new Partial(3.0, 0.25, 0.5),
            new Partial(4.55, 0.18, 0.3),
            new Partial(5.33, 0.1, 0.2),
        ], 0.001, 0.1);
        var result = AudioBuffer.ForSeconds(1, 1.9);
        Place(result, bell.Play(Pitch.Of("A5"), 1.5, 0.85f, random), 0.0);
        // The second stroke comes while the first still rings, and its 1.5 s ends at 1.78 s,
        // inside the buffer.
        Place(result, bell.Play(Pitch.Of("A5"), 1.5, 0.7f, random), 0.28, 0.85f);
        Reverb.Apply(result, ReverbSettings.SmallRoom);
        return FadeOutTail(result, 0.4);
    }

    /// <summary>Splash into water: a falling rush of noise with droplets bubbling after it.</summary>
    public static AudioBuffer WaterSplash(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.9);
        // The cutoff falls from 7000 to 900 Hz while the noise decays, so the splash darkens as it
        // dies.
        var rush = Filter(Noise(0.7, Strike(0.006, 0.16), random), BiquadKind.LowPass, Glide(7000, 900, 0.45), 0.9);
        Place(result, rush, 0.0, 0.9f);
        var body = Filter(Noise(0.3, Strike(0.004, 0.07), random), BiquadKind.BandPass, 420, 1.5);
        Place(result, body, 0.0, 0.8f);
        for (int i = 0; i < 7; i++)
        {
            // Each drop draws its time, pitch and then gain from the generator, so changing the
            // order or number of draws changes all later drops. The latest starts before 0.56 s
            // and lasts 0.05 s, well within the buffer.
            double at = random.Range(0.06, 0.55);
            double frequency = random.Range(700, 1700);
            // Each drop rises to 1.9 times its start, nearly an octave, and that quick rise is
            // what makes it sound like a bubble.
            var drop = Tone(0.05, Waveform.Sine, Glide(frequency, frequency * 1.9, 0.03), Strike(0.001, 0.014));
            Place(result, drop, at, (float)random.Range(0.15, 0.35));
        }

        return result;
    }

    /// <summary>A short, round "blip" of a popping bubble.</summary>
    public static AudioBuffer BubblePop(SynthRandom random)
    {
        var result = AudioBuffer.ForSeconds(1, 0.14);
        Place(result, Tone(0.12, Waveform.Sine, Glide(350, 1600, 0.03), Strike(0.001, 0.028)), 0.0);
        // The tiny click starts at 0.028 s, just as the rise reaches its top at 0.03 s, and marks
        // the moment of the burst.
        Place(result, Filter(Noise(0.01, Strike(0.0002, 0.0012), random), BiquadKind.BandPass, 4000, 1.0), 0.028, 0.3f);
        return result;
    }

    /// <summary>Cartoon spring "boing": a twangy tone whose pitch wobbles widely and settles.</summary>
    public static AudioBuffer SpringBoing(SynthRandom random)
    {
        const double length = 0.85;
        // The centre climbs from 150 to 230 Hz in 0.3 s and then holds, while the wobble shrinks
        // from 35 percent to about 13 percent at 0.3 s and 2 percent at the end, so the spring
        // seems to settle.
        Func<double, double> frequency = t =>
        {
            double centre = 150.0 + 80.0 * Math.Min(1.0, t / 0.3);
            double depth = 0.35 * Math.Exp(-t / 0.3);
            return centre * (1.0 + depth * Math.Sin(2 * Math.PI * 13 * t));
        };
        var body = Tone(length, Waveform.Triangle, frequency, Strike(0.002, 0.28));
        // The twang uses the same pitch function at 2.7 times the frequency, so it wobbles in step
        // with the body. It decays much sooner and colours only the start.
        var twang = Tone(length, Waveform.Sine, t => frequency(t) * 2.7, Strike(0.001, 0.08));
        body.Mix(twang, 0, 0.3f);
        return Soften(body, 3000);
    }
}
