/*
 * Measures the wave that TitleAnimation sends through the letters of a title. The nested Title
 * builds a small scene whose letters are the children of one root, steps the host frame by frame
 * and notes when a letter starts to swell. Tests compare the order and spacing of those starts.
 * For one letter the rhythm is a 0.05 s lead-in and a 0.2 s hold, with RepeatTime added after the
 * last letter.
 */
using Spyglass.Game.Menus;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Menus;

public class TitleAnimationTests
{
    private const float RepeatTime = 1f;

    // A title of three letters; the host steps it and notes each letter as it starts to swell.
    private sealed class Title : IDisposable
    {
        /// <summary>
        /// Whether a letter was above its normal size in the last frame looked at; it outlives a
        /// single Run, so a start is not noted twice across calls.
        /// </summary>
        private readonly bool[] swelling;

        public Title(bool reverse, int letters = 3)
        {
            // The callback builds the scene when StartScene runs below, and only then are Root and
            // Animation set. The letters are added before the animation, so they exist when it
            // starts.
            Host = new HeadlessHost(scenes => scenes.Register("Title", _ =>
            {
                Root = new SceneObject("Title");
                for (var i = 0; i < letters; i++)
                {
                    new SceneObject($"Letter{i}", Root);
                }

                Animation = Root.Add(new TitleAnimation { repeatTime = RepeatTime, reverse = reverse });
            }));
            swelling = new bool[letters];
            Host.StartScene("Title");
        }

        public HeadlessHost Host { get; }

        public SceneObject Root { get; private set; } = null!;

        public TitleAnimation Animation { get; private set; } = null!;

        public List<(int Letter, float Time)> Starts { get; } = [];

        public void Run(float seconds)
        {
            // Rounds up, so the run lasts at least the time asked for and any positive time gives
            // at least one frame.
            var frames = (int)Math.Ceiling(seconds / HeadlessHost.FrameSeconds);
            for (var f = 0; f < frames; f++)
            {
                Host.Step();
                for (var i = 0; i < swelling.Length; i++)
                {
                    var scale = Root.Child(i).LocalScale.X;
                    // Only the step from normal to swollen counts as a start. The small allowance
                    // above 1 keeps rounding in a settled scale from passing for a swell.
                    if (scale > 1.0001f && !swelling[i])
                    {
                        Starts.Add((i, (float)Host.World.Time.Time));
                    }

                    swelling[i] = scale > 1.0001f;
                }
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 0, 1, 2 })]
    [InlineData(true, new[] { 2, 1, 0, 2, 1, 0 })]
    public void The_wave_runs_through_the_letters_a_quarter_second_apart_then_pauses_and_starts_again(bool reverse, int[] order)
    {
        using var title = new Title(reverse);

        title.Run(4f);

        // With three letters a wave repeats every 0.25 + 0.25 + 1.25 = 1.75 s, so 4 s hold two
        // full waves and part of a third; Take(6) leaves that part out.
        Assert.Equal(order, title.Starts.Take(6).Select(s => s.Letter));
        var times = title.Starts.Select(s => s.Time).ToArray();
        Assert.Equal(0.25f, times[1] - times[0], 0.02f);
        Assert.Equal(0.25f, times[2] - times[1], 0.02f);
        // After the last letter: its 0.2 s hold, the pause, and the next lead-in.
        Assert.Equal(0.2f + RepeatTime + 0.05f, times[3] - times[2], 0.02f);
        Assert.Equal(0.25f, times[4] - times[3], 0.02f);
    }

    [Fact]
    public void Each_letter_swells_to_one_point_three_and_settles_back_to_one()
    {
        using var title = new Title(reverse: false);
        var largest = 0f;
        for (var f = 0; f < 60; f++)
        {
            title.Run(HeadlessHost.FrameSeconds);
            largest = Math.Max(largest, title.Root.Child(0).LocalScale.X);
        }

        // Its settling tween has ended by 0.75 s, long before the next wave at 1.8 s.
        title.Run(0.5f);

        // The size is sampled once a frame and may miss the exact peak, so the lower bound is
        // loose while the upper one allows only for rounding.
        Assert.InRange(largest, 1.1f, 1.3001f);
        Assert.Equal(1f, title.Root.Child(0).LocalScale.X, 4);
    }

    [Fact]
    public void A_single_letter_swells_once_per_pause_and_a_quarter_second()
    {
        using var title = new Title(reverse: false, letters: 1);

        title.Run(4f);

        var times = title.Starts.Select(s => s.Time).ToArray();
        Assert.True(times.Length >= 3);
        Assert.Equal(RepeatTime + 0.25f, times[1] - times[0], 0.02f);
        Assert.Equal(RepeatTime + 0.25f, times[2] - times[1], 0.02f);
    }

    [Fact]
    public void Switching_the_title_off_mid_wave_and_on_again_starts_a_new_wave_at_the_first_letter()
    {
        using var title = new Title(reverse: false);
        // Letter 1 starts at about 0.3 s and holds for 0.2 s, so 0.45 s falls inside its hold.
        title.Run(0.45f);
        Assert.Equal([0, 1], title.Starts.Select(s => s.Letter));

        // Letter 1 is left swollen: its settling tween was never started.
        title.Root.Active = false;
        title.Run(1f);
        Assert.Equal(1.3f, title.Root.Child(1).LocalScale.X, 3);
        // Clears only the list. Letter 1 is still marked as swelling, so its leftover size is not
        // taken for a new start when the title comes back.
        title.Starts.Clear();
        title.Root.Active = true;
        title.Run(0.1f);

        Assert.Equal([0], title.Starts.Select(s => s.Letter));
        Assert.Equal(0, title.Animation.counter);
        // Long enough for the new wave to reach letter 1 and settle it, which is what brings it
        // back to 1.
        title.Run(1.5f);
        Assert.Equal(1f, title.Root.Child(1).LocalScale.X, 3);
    }

    [Fact]
    public void The_direction_is_read_at_the_start_of_every_pass()
    {
        using var title = new Title(reverse: false);
        title.Run(0.1f);
        Assert.Equal([0], title.Starts.Select(s => s.Letter));

        // Size stays the number of letters, so the reverse passes count down from the last one.
        title.Animation.reverse = true;
        // This ends 0.7 s in, before the 1 s pause could have passed, so the new direction takes
        // hold within the running wave and not only at the next one.
        title.Run(0.6f);

        Assert.Equal([0, 2, 1], title.Starts.Take(3).Select(s => s.Letter));
    }
}
