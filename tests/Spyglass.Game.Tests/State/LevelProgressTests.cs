/*
 * Checks the text form of a play in progress: ToText and Parse must return the same values, and
 * Parse must return null for a text that breaks the form. The fields are separated by bars: form
 * number, fingerprint, seconds, wrong taps, hints, camera and found objects.
 */
using System.Numerics;
using Spyglass.Game.State;

namespace Spyglass.Game.Tests.State;

public sealed class LevelProgressTests
{
    [Fact]
    public void A_saved_play_reads_back_as_it_was_written()
    {
        var play = new LevelProgress("0123456789ABCDEF") { Seconds = 73.25f, WrongTaps = 4, HintsUsed = 2, Camera = new Vector3(-3.5f, 1.25f, 4f) };
        // The indices are out of order on purpose of the check below, which expects them back in
        // the order in which they were added.
        play.Found.AddRange([7, 0, 3]);

        var read = LevelProgress.Parse(play.ToText())!;

        Assert.Equal("0123456789ABCDEF", read.Fingerprint);
        Assert.Equal(73.25f, read.Seconds);
        Assert.Equal(4, read.WrongTaps);
        Assert.Equal(2, read.HintsUsed);
        Assert.Equal(new Vector3(-3.5f, 1.25f, 4f), read.Camera);
        Assert.Equal([7, 0, 3], read.Found);
    }

    [Fact]
    public void A_fresh_play_without_a_camera_reads_back_without_one()
    {
        var read = LevelProgress.Parse(new LevelProgress("AB").ToText())!;

        Assert.Null(read.Camera);
        Assert.Empty(read.Found);
    }

    /// <summary>
    /// A sound text would be 1|AB|1|0|0||3, with an empty camera field. Each case departs from that
    /// form in one place, and one bad field rejects the whole text instead of giving a partly
    /// filled play.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2|AB|1|0|0||")]              // a form this game does not know
    [InlineData("1||1|0|0||")]                // no fingerprint
    [InlineData("1|AB|-1|0|0||")]             // negative time
    [InlineData("1|AB|NaN|0|0||")]
    [InlineData("1|AB|1|-2|0||")]             // negative wrong taps
    [InlineData("1|AB|1|0|0|1,2|")]           // a camera without its size
    [InlineData("1|AB|1|0|0|1,2,0|")]         // a camera of no size
    [InlineData("1|AB|1|0|0||3,x")]
    [InlineData("1|AB|1|0|0||3,3")]           // one object found twice
    [InlineData("1|AB|1|0|0||3|extra")]
    public void Text_that_is_no_saved_play_reads_as_none(string text)
    {
        Assert.Null(LevelProgress.Parse(text));
    }
}
