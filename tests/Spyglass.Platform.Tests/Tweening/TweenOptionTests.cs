/*
 * Checks what the options chained onto a tween do to its timing and values: delay, start value,
 * loops, unscaled time and the refusal of bad arguments. Tests build their own TweenStage, create
 * tweens through its service, advance whole frames and compare the handle's state with the value
 * on the target. Frame counts come from TweenStage.FramesFor, and many tests stop one frame short
 * of an end and then take a single step, so being one frame early or late fails.
 * StartsATweenOnFirstUpdate serves the case where a tween is born inside a running frame.
 */
using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Tests.Tweening;

public sealed class TweenOptionTests
{
    [Fact]
    public void A_delayed_tween_waits_then_starts_from_the_value_at_that_moment()
    {
        using var stage = new TweenStage();
        var tween = stage.Tweens.Scale(stage.Box, 0f, 0.25f).Delay(0.5f);
        // With 60 frames to the second the delay is 30 frames, so 29 steps leave the tween on its
        // last waiting frame.
        stage.Step(TweenStage.FramesFor(0.5f) - 1);
        Assert.Equal(HandleState.Waiting, tween.State);
        Assert.Equal(Vector3.One, stage.Box.LocalScale);

        // Changed during the delay: the tween starts from here.
        stage.Box.LocalScale = new Vector3(2f);
        // Frame 30 ends the delay and reads the start value. It writes progress zero, so the scale
        // is still 2 although the state is already Running.
        stage.Step();
        Assert.Equal(HandleState.Running, tween.State);
        Assert.Equal(2f, stage.Box.LocalScale.X);

        // The 0.25 second run is 15 frames counted from the one that ended the delay: after 14 the
        // scale is above zero, and the 15th lands on it.
        stage.Step(TweenStage.FramesFor(0.25f) - 1);
        Assert.True(stage.Box.LocalScale.X > 0f);
        stage.Step();
        Assert.Equal(HandleState.Done, tween.State);
        Assert.Equal(Vector3.Zero, stage.Box.LocalScale);
    }

    [Fact]
    public void A_start_value_is_applied_at_once_and_the_tween_runs_from_it()
    {
        using var stage = new TweenStage();
        stage.Box.LocalScale = new Vector3(0.6f);
        // The delay holds back the motion but not the start value: From replaces 0.6 with 0 before
        // a frame has run, as the assertions ahead of the first step require.
        stage.Tweens.Scale(stage.Box, 1f, 1f).From(0f).Ease(Ease.Linear).Delay(0.5f);
        stage.Tweens.MoveLocal(stage.Child, new Vector3(10f, 0f, 0f), 1f).From(new Vector3(-10f, 4f, 0f)).Ease(Ease.Linear);
        stage.Tweens.Fill(stage.Bar, 1f, 1f).From(0.5f).Ease(Ease.Linear);

        Assert.Equal(Vector3.Zero, stage.Box.LocalScale);
        Assert.Equal(new Vector3(-10f, 4f, 0f), stage.Child.LocalPosition);
        Assert.Equal(0.5f, stage.Bar.FillAmount);

        // Halfway through one second the child has gone from -10 to 0 on X and from 4 to 2 on Y,
        // and the bar from 0.5 to 0.75. The box has just used up its delay and still shows its
        // start value.
        stage.Step(TweenStage.FramesFor(0.5f));
        Assert.Equal(Vector3.Zero, stage.Box.LocalScale);
        Assert.Equal(0f, stage.Child.LocalPosition.X, 1e-4);
        Assert.Equal(2f, stage.Child.LocalPosition.Y, 1e-4);
        Assert.Equal(0.75f, stage.Bar.FillAmount, 1e-5);

        stage.Step(TweenStage.FramesFor(0.5f));
        Assert.Equal(0.5f, stage.Box.LocalScale.X, 1e-5);
    }

    [Fact]
    public void A_start_value_of_the_wrong_shape_is_refused_at_the_call()
    {
        using var stage = new TweenStage();
        // Move works on a vector and so refuses a single number, Fill works on a number and
        // refuses a vector, and Shake refuses a vector start too. The exception comes from From
        // itself, with no step needed.
        Assert.Throws<InvalidOperationException>(() => stage.Tweens.Move(stage.Box, Vector3.One, 1f).From(2f));
        Assert.Throws<InvalidOperationException>(() => stage.Tweens.Fill(stage.Bar, 1f, 1f).From(Vector3.One));
        Assert.Throws<InvalidOperationException>(() => stage.Tweens.Shake(stage.Box, 1f, 1f).From(Vector3.One));
    }

    /// <summary>
    /// Rows hold the number of legs, the loop mode and the final X for a move from 2 to 8. Restart
    /// ends on 8 whatever the count; Yoyo ends on 8 after an odd number of legs and back on 2 after
    /// an even one.
    /// </summary>
    public static TheoryData<int, LoopMode, float> FiniteLoops => new()
    {
        { 1, LoopMode.Restart, 8f },
        { 3, LoopMode.Restart, 8f },
        { 2, LoopMode.Yoyo, 2f },
        { 3, LoopMode.Yoyo, 8f },
    };

    [Theory]
    [MemberData(nameof(FiniteLoops))]
    public void Loops_play_their_legs_and_end_on_the_right_side(int legs, LoopMode mode, float endValue)
    {
        using var stage = new TweenStage();
        stage.Box.LocalPosition = new Vector3(2f, 0f, 0f);
        var completions = 0;
        var tween = stage.Tweens.MoveLocalAxis(stage.Box, Axis.X, 8f, 0.4f).Ease(Ease.Linear).Loops(legs, mode)
            .OnComplete(() => completions++);
        var legFrames = TweenStage.FramesFor(0.4f);

        for (var leg = 0; leg < legs; leg++)
        {
            // A leg is 24 frames. After 12 of them X is 5 in either direction, so this check alone
            // can't tell forwards from backwards.
            stage.Step(legFrames / 2);
            Assert.Equal(5f, stage.Box.LocalPosition.X, 1e-4);
            stage.Step(legFrames / 4);
            // Three quarters through a leg the direction shows: 2 + 6 * 0.75 = 6.5 going out, 8 -
            // 6 * 0.75 = 3.5 coming back. Legs count from zero, so the odd ones run backwards
            // under Yoyo.
            var backwards = mode == LoopMode.Yoyo && leg % 2 == 1;
            Assert.Equal(backwards ? 3.5f : 6.5f, stage.Box.LocalPosition.X, 1e-4);
            // Stepping the remainder keeps the leg at exactly legFrames even when the integer
            // divisions round down.
            stage.Step(legFrames - (legFrames / 2) - (legFrames / 4));
            Assert.Equal(leg == legs - 1 ? 1 : 0, completions);
        }

        Assert.Equal(HandleState.Done, tween.State);
        Assert.Equal(endValue, stage.Box.LocalPosition.X);
        // Two more legs' worth of frames show that a finished tween neither writes again nor
        // repeats its callback.
        stage.Step(legFrames * 2);
        Assert.Equal(1, completions);
        Assert.Equal(endValue, stage.Box.LocalPosition.X);
    }

    [Fact]
    public void An_endless_yoyo_pulse_keeps_going_between_its_two_values()
    {
        using var stage = new TweenStage();
        var pulse = stage.Tweens.Scale(stage.Box, 1.1f, 0.35f).Loops(-1, LoopMode.Yoyo).OnComplete(() => Assert.Fail("never ends"));
        var smallest = float.MaxValue;
        var largest = float.MinValue;
        var biggestStep = 0f;

        // A minute of running first gives timing errors between legs a chance to build up before
        // the range is measured.
        stage.Host.RunFor(60f);
        var previous = stage.Box.LocalScale.X;
        // 0.7 seconds is 42 frames, one full trip out and back, so the window meets both ends
        // wherever in the cycle it begins.
        for (var frame = 0; frame < TweenStage.FramesFor(0.7f); frame++)
        {
            stage.Step();
            var scale = stage.Box.LocalScale.X;
            smallest = MathF.Min(smallest, scale);
            largest = MathF.Max(largest, scale);
            biggestStep = MathF.Max(biggestStep, MathF.Abs(scale - previous));
            previous = scale;
        }

        // Running back rather than restarting: the scale never jumps from one end to the other.
        Assert.True(biggestStep < 0.02f, $"jumped by {biggestStep}");

        Assert.Equal(HandleState.Running, pulse.State);
        Assert.Equal(1, stage.Tweens.ActiveCount);
        Assert.Equal(1f, smallest, 1e-2);
        Assert.Equal(1.1f, largest, 1e-2);
        // The tolerances above would let the scale overshoot slightly; these ranges don't.
        Assert.InRange(smallest, 1f, 1.1f);
        Assert.InRange(largest, 1f, 1.1f);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_game_time_is_frozen()
    {
        using var stage = new TweenStage();
        // Both tweens get the same duration, so the clock they follow is what separates them: the
        // default one stays at its start while the unscaled one completes.
        stage.World.Time.TimeScale = 0f;
        var scaled = stage.Tweens.Scale(stage.Box, 2f, 0.25f);
        var unscaled = stage.Tweens.Fill(stage.Bar, 1f, 0.25f).UseUnscaledTime();

        stage.Step(TweenStage.FramesFor(0.25f));

        Assert.Equal(HandleState.Done, unscaled.State);
        Assert.Equal(1f, stage.Bar.FillAmount);
        Assert.False(scaled.IsFinished);
        Assert.Equal(Vector3.One, stage.Box.LocalScale);
    }

    [Fact]
    public void A_tween_started_during_a_frame_begins_on_the_next_one()
    {
        using var stage = new TweenStage();
        var starter = stage.Box.Add<StartsATweenOnFirstUpdate>();
        // The component creates its tween during this step. The tween stays Waiting and leaves the
        // scale alone, so its 15 frames are counted from the next step.
        stage.Step();
        Assert.NotNull(starter.Started);
        Assert.Equal(HandleState.Waiting, starter.Started.State);
        Assert.Equal(Vector3.One, stage.Box.LocalScale);

        stage.Step(TweenStage.FramesFor(0.25f) - 1);
        Assert.False(starter.Started.IsFinished);
        stage.Step();
        Assert.True(starter.Started.IsFinished);
        Assert.Equal(new Vector3(3f), stage.Box.LocalScale);
    }

    [Fact]
    public void Bad_arguments_fail_at_the_call()
    {
        using var stage = new TweenStage();
        var template = SceneObject.CreateTemplate("Template");
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.Tweens.Scale(stage.Box, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.Tweens.Scale(stage.Box, 1f, float.NaN));
        Assert.Throws<ArgumentNullException>(() => stage.Tweens.Scale(null!, 1f, 1f));
        Assert.Throws<InvalidOperationException>(() => stage.Tweens.Scale(template, 1f, 1f));
        // Loop counts of 0 and -2 are refused, whereas -1 is accepted elsewhere as endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.Tweens.Scale(stage.Box, 1f, 1f).Loops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.Tweens.Scale(stage.Box, 1f, 1f).Loops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.Tweens.Scale(stage.Box, 1f, 1f).Delay(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.Tweens.Scale(stage.Box, 1f, 1f).Ease((Ease)99));
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.Tweens.Shake(stage.Box, 1f, -1f));

        var running = stage.Tweens.Scale(stage.Box, 1f, 1f);
        // One step takes the tween out of Waiting. From then on a delay or a start value comes too
        // late and throws.
        stage.Step();
        Assert.Throws<InvalidOperationException>(() => running.Delay(1f));
        Assert.Throws<InvalidOperationException>(() => running.From(0f));
    }

    private sealed class StartsATweenOnFirstUpdate : Component
    {
        public Tween? Started { get; private set; }

        /// <summary>
        /// The null-coalescing assignment makes later updates keep the first tween; without it each
        /// frame would start another.
        /// </summary>
        protected override void OnUpdate() => Started ??= World.Tweens.Scale(SceneObject, 3f, 0.25f);
    }
}
