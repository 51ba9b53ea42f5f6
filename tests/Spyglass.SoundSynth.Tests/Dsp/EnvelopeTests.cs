/*
 * Tests the level of Envelope over time, where the gate is the moment the key is let go, for a
 * held note and for a percussive one.
 */
using Spyglass.SoundSynth.Dsp;

namespace Spyglass.SoundSynth.Tests.Dsp;

public class EnvelopeTests
{
    /// <summary>
    /// Attack 0.01 s, decay 0.1 s, sustain level 0.6 and release 0.2 s. Sustain is thus reached at
    /// 0.11 s, and a gate of 0.5 s ends in silence at 0.7 s.
    /// </summary>
    private static readonly Envelope Held = new(0.01, 0.1, 0.6, 0.2);

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.01, 1.0)]
    [InlineData(0.11, 0.6)]
    [InlineData(0.4, 0.6)]
    [InlineData(0.7, 0.0)]
    [InlineData(2.0, 0.0)]
    public void Held_note_rises_falls_to_sustain_and_ends_at_silence(double time, double expected)
    {
        Assert.Equal(expected, Held.LevelAt(time, gateSeconds: 0.5), 6);
    }

    [Fact]
    public void Release_falls_steadily_from_the_level_at_key_up()
    {
        double previous = Held.LevelAt(0.5, 0.5);
        for (double t = 0.501; t < 0.7; t += 0.001)
        {
            double level = Held.LevelAt(t, 0.5);
            Assert.True(level <= previous + 1e-12, $"rose at {t}");
            previous = level;
        }

        Assert.Equal(0.7, Held.TotalLength(0.5), 9);
    }

    [Fact]
    public void Key_up_during_the_attack_releases_from_where_the_level_had_got_to()
    {
        double atKeyUp = Held.LevelAt(0.005, 0.005);

        // Key-up comes halfway through the attack; the wide range leaves the curve's shape open.
        Assert.InRange(atKeyUp, 0.3, 0.7);
        Assert.True(Held.LevelAt(0.006, 0.005) < atKeyUp);
    }

    [Fact]
    public void Percussive_envelope_rings_out_fully_even_when_let_go_at_once()
    {
        var struck = Envelope.Percussive(0.002, 0.3);

        Assert.True(struck.LevelAt(0.1, 0.0) > 0.1);
        // 0.302 is the 0.002 s attack plus the 0.3 s decay, untouched by the gate of 0.
        Assert.Equal(0.0, struck.LevelAt(0.302, 0.0), 9);
        Assert.Equal(0.302, struck.TotalLength(0.0), 9);
    }
}
