/*
 * Checks the ways a tween can end and what each leaves behind: running out, being stopped with or
 * without completion, being stopped in bulk, or losing its target. Tests start tweens on a
 * TweenStage, end them part way, and then usually step well past the planned end to show that
 * nothing is written or called afterwards. Handle states tell the outcomes apart: Done for a tween
 * that reached its end, Cancelled for one cut short. Completion callbacks are counted, because
 * they belong to Done and must not run for Cancelled.
 */
using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Tests.Tweening;

public sealed class TweenStopTests
{
    [Fact]
    public void Stopping_without_completing_leaves_the_value_where_it_is()
    {
        using var stage = new TweenStage();
        var completions = 0;
        var tween = stage.Tweens.Scale(stage.Box, 0f, 1f).OnComplete(() => completions++);
        stage.Step(20);
        var halfway = stage.Box.LocalScale;

        tween.Stop(complete: false);
        // The tween had 40 of its 60 frames left, so 120 more would have carried it to zero had it
        // still been alive.
        stage.Step(120);

        Assert.Equal(HandleState.Cancelled, tween.State);
        Assert.True(tween.IsFinished);
        Assert.Equal(halfway, stage.Box.LocalScale);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void Stopping_with_completion_jumps_to_the_end_and_calls_back_once_at_once()
    {
        using var stage = new TweenStage();
        var completions = 0;
        var moving = stage.Tweens.MoveLocal(stage.Box, new Vector3(5f, 6f, 0f), 1f).OnComplete(() => completions++);
        // Two legs of 12 frames make 24, so this tween is still on its way back at frame 20. Its
        // end is the start value 0.4, not the target 1, because the second leg returns.
        var bouncing = stage.Tweens.Fill(stage.Bar, 1f, 0.2f).From(0.4f).Loops(2, LoopMode.Yoyo);
        stage.Step(20);

        moving.Stop(complete: true);
        bouncing.Stop(complete: true);

        // No step has run since the stops, so the callback must have been called from inside Stop.
        Assert.Equal(1, completions);
        Assert.Equal(HandleState.Done, moving.State);
        Assert.Equal(new Vector3(5f, 6f, 0f), stage.Box.LocalPosition);
        Assert.Equal(0.4f, stage.Bar.FillAmount);

        // A second stop on a finished tween does nothing: the callback count stays at one.
        moving.Stop(complete: true);
        stage.Step(60);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_reads_its_start_and_lands_on_its_end()
    {
        using var stage = new TweenStage();
        stage.Box.LocalScale = new Vector3(0.5f);
        var tween = stage.Tweens.Scale(stage.Box, 2f, 1f).Delay(3f).Loops(2, LoopMode.Yoyo);
        stage.Step(10);

        // After 10 frames the three second delay is far from over and the start value has not been
        // needed yet. Completion has to read it now, since two yoyo legs end where they began, at
        // 0.5 and not at 2.
        tween.Stop(complete: true);

        Assert.Equal(new Vector3(0.5f), stage.Box.LocalScale);
        Assert.Equal(HandleState.Done, tween.State);
    }

    [Fact]
    public void A_completion_callback_runs_once_when_the_tween_ends()
    {
        using var stage = new TweenStage();
        var calls = new List<long>();
        stage.Tweens.Rotate(stage.Box, 90f, 0.25f).OnComplete(() => calls.Add(stage.Host.Frames));
        // Read after creation but before a step, so the expected frame is this number plus 15. The
        // list holds frame numbers rather than a count, which checks both the moment and that the
        // call is not repeated.
        var created = stage.Host.Frames;

        stage.Step(120);

        Assert.Equal([created + TweenStage.FramesFor(0.25f)], calls);
    }

    [Fact]
    public void A_callback_that_throws_goes_to_the_error_handler_and_the_others_still_run()
    {
        using var stage = new TweenStage();
        var errors = new List<Exception>();
        // Collecting the errors here lets the test see the exception while the frame carries on.
        stage.World.ErrorHandler = errors.Add;
        var laterRan = false;
        // Both tweens end on the same frame, with the throwing one created first, so the second
        // callback runs only if the exception is contained.
        stage.Tweens.Scale(stage.Box, 2f, 0.1f).OnComplete(() => throw new InvalidOperationException("broken callback"));
        stage.Tweens.Fill(stage.Bar, 1f, 0.1f).OnComplete(() => laterRan = true);

        stage.Step(TweenStage.FramesFor(0.1f));

        Assert.Equal("broken callback", Assert.Single(errors).Message);
        Assert.True(laterRan);
        Assert.Equal(new Vector3(2f), stage.Box.LocalScale);
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween_on_the_same_object()
    {
        using var stage = new TweenStage();
        Tween? second = null;
        stage.Tweens.Scale(stage.Box, 1.3f, 0.2f)
            .OnComplete(() => second = stage.Tweens.Scale(stage.Box, 0f, 0.25f).Delay(0.1f).Ease(Ease.InBack));

        stage.Step(TweenStage.FramesFor(0.2f));
        Assert.NotNull(second);
        Assert.Equal(new Vector3(1.3f), stage.Box.LocalScale);

        // The second tween was created during the frame that ended the first and counts from the
        // next one: 0.1 seconds of delay and 0.25 of motion make 21 frames, of which 20 must not
        // finish it.
        stage.Step(TweenStage.FramesFor(0.35f) - 1);
        Assert.False(second.IsFinished);
        stage.Step();
        Assert.Equal(HandleState.Done, second.State);
        Assert.Equal(Vector3.Zero, stage.Box.LocalScale);
    }

    [Fact]
    public void Stop_all_stops_every_tween_without_completing_any()
    {
        using var stage = new TweenStage();
        var completions = 0;
        var tweens = new[]
        {
            stage.Tweens.Scale(stage.Box, 3f, 1f).OnComplete(() => completions++),
            stage.Tweens.Fill(stage.Bar, 1f, 1f).OnComplete(() => completions++),
            stage.Tweens.Rotate(stage.Child, 45f, 1f).Delay(5f).OnComplete(() => completions++),
            stage.Tweens.Shake(stage.Child, 2f, 1f).OnComplete(() => completions++),
        };
        stage.Step(10);
        var scale = stage.Box.LocalScale;
        var fill = stage.Bar.FillAmount;

        // The four tweens cover different situations: three are under way, while the child's
        // rotation is still in its five second delay. That is why its angle is expected to be
        // exactly 0 afterwards.
        stage.Tweens.StopAll();
        stage.Step(120);

        Assert.All(tweens, t => Assert.Equal(HandleState.Cancelled, t.State));
        Assert.Equal(0, completions);
        Assert.Equal(0, stage.Tweens.ActiveCount);
        Assert.Equal(scale, stage.Box.LocalScale);
        Assert.Equal(fill, stage.Bar.FillAmount);
        Assert.Equal(0f, stage.Child.LocalRotation);

        // Stopping everything must leave the service usable, so a new tween has to run to its end
        // as usual.
        var after = stage.Tweens.Scale(stage.Box, 1f, 0.1f);
        stage.Step(TweenStage.FramesFor(0.1f));
        Assert.Equal(HandleState.Done, after.State);
        Assert.Equal(Vector3.One, stage.Box.LocalScale);
    }

    [Fact]
    public void Stop_all_of_a_target_stops_only_its_own_tweens()
    {
        using var stage = new TweenStage();
        var other = new SceneObject("Other");
        var boxScale = stage.Tweens.Scale(stage.Box, 2f, 1f);
        var boxFill = stage.Tweens.Fill(stage.Bar, 1f, 1f);
        var childMove = stage.Tweens.MoveLocal(stage.Child, Vector3.One, 1f);
        var otherRotate = stage.Tweens.Rotate(other, 30f, 1f);
        stage.Step(5);

        // The count of 2 takes in the fill tween, whose target is a component on the box, but not
        // the move of the box's child. Ownership follows the object itself and not its
        // descendants.
        Assert.Equal(2, stage.Tweens.StopAllOf(stage.Box));

        Assert.Equal(HandleState.Cancelled, boxScale.State);
        Assert.Equal(HandleState.Cancelled, boxFill.State);
        Assert.Equal(HandleState.Running, childMove.State);
        Assert.Equal(HandleState.Running, otherRotate.State);

        var otherFill = new LooseFill();
        var looseFill = stage.Tweens.Fill(otherFill, 1f, 1f).OnComplete(() => otherFill.Completed = true);
        // A fill target that is no component is matched by its own reference. With completion
        // requested, the value and the callback arrive before another frame is stepped.
        Assert.Equal(1, stage.Tweens.StopAllOf(otherFill, complete: true));
        Assert.Equal(HandleState.Done, looseFill.State);
        Assert.Equal(1f, otherFill.FillAmount);
        Assert.True(otherFill.Completed);
        Assert.Equal(HandleState.Running, otherRotate.State);
    }

    [Fact]
    public void Tweens_of_a_destroyed_target_stop_quietly()
    {
        using var stage = new TweenStage();
        var callbacks = 0;
        var move = stage.Tweens.Move(stage.Child, new Vector3(9f, 9f, 0f), 1f).OnComplete(() => callbacks++);
        var fill = stage.Tweens.Fill(stage.Bar, 1f, 1f).OnComplete(() => callbacks++);
        var delayed = stage.Tweens.Scale(stage.Box, 2f, 1f).Delay(1f).OnComplete(() => callbacks++);
        stage.Step(10);

        // Destroying the box ends tweens in three positions: on its child, on its component, and
        // on the box itself while still delayed. None of them completes.
        stage.Box.Destroy();
        stage.Step(120);

        Assert.All(new[] { move, fill, delayed }, t => Assert.Equal(HandleState.Cancelled, t.State));
        Assert.Equal(0, callbacks);
        Assert.Equal(0, stage.Tweens.ActiveCount);

        // Tweening what is already gone gives a finished handle, and stopping it is harmless.
        var late = stage.Tweens.Scale(stage.Box, 1f, 1f);
        var lateFill = stage.Tweens.Fill(stage.Bar, 0f, 1f);
        late.Stop(complete: true);
        Assert.Equal(HandleState.Cancelled, late.State);
        Assert.Equal(HandleState.Cancelled, lateFill.State);
    }

    [Fact]
    public void A_fill_tween_stops_when_its_component_is_removed()
    {
        using var stage = new TweenStage();
        var fill = stage.Tweens.Fill(stage.Bar, 1f, 1f);
        stage.Step(5);
        var reached = stage.Bar.FillAmount;

        // The object lives on here and only the component goes, which is enough to cancel the
        // fill. The test's own reference can still be read, and it shows the last value reached.
        stage.Box.Remove(stage.Bar);
        stage.Step(60);

        Assert.Equal(HandleState.Cancelled, fill.State);
        Assert.Equal(reached, stage.Bar.FillAmount);
    }

    [Fact]
    public void An_old_handle_never_stops_a_newer_tween()
    {
        using var stage = new TweenStage();
        // One handle gets old by running out and the other by being cancelled, so both ways of
        // finishing are covered.
        var first = stage.Tweens.Scale(stage.Box, 2f, 0.1f);
        var cancelled = stage.Tweens.Fill(stage.Bar, 1f, 1f);
        cancelled.Stop(complete: false);
        stage.Step(TweenStage.FramesFor(0.1f));
        Assert.True(first.IsFinished);

        // The new tweens may take over the storage of the old ones; their handles stay their own.
        var second = stage.Tweens.Scale(stage.Box, 0.5f, 0.5f);
        var third = stage.Tweens.Fill(stage.Bar, 0.5f, 0.5f);
        first.Stop(complete: false);
        first.Stop(complete: true);
        cancelled.Stop(complete: true);
        // Setting options on a finished handle is ignored without an exception, whereas Delay on a
        // running tween throws. If the endless loop reached one of the newer tweens, that tween
        // would not be Done below.
        first.Ease(Ease.Flash).Loops(-1).Delay(1f);
        stage.Step(TweenStage.FramesFor(0.5f));

        Assert.Equal(HandleState.Done, second.State);
        Assert.Equal(HandleState.Done, third.State);
        Assert.Equal(new Vector3(0.5f), stage.Box.LocalScale);
        Assert.Equal(0.5f, stage.Bar.FillAmount);
    }

    [Fact]
    public void Stopping_one_of_many_keeps_the_others_on_their_own_targets()
    {
        using var stage = new TweenStage();
        var objects = new List<SceneObject>();
        var handles = new List<Tween>();
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject($"O{i}");
            objects.Add(o);
            // Targets equal the index, so a value written to the wrong object shows up. Durations
            // cycle from 0.1 to 0.4 seconds, 6 to 24 frames, which makes the tweens end at
            // different times.
            handles.Add(stage.Tweens.MoveLocalAxis(o, Axis.X, i, 0.1f + (i % 7 * 0.05f)).Ease(Ease.Linear));
        }

        // Three frames are fewer than the shortest duration, so every tween is still alive when a
        // third of them are stopped.
        stage.Step(3);
        for (var i = 0; i < 200; i += 3)
        {
            handles[i].Stop(complete: false);
        }

        stage.Step(TweenStage.FramesFor(0.5f));

        for (var i = 0; i < 200; i++)
        {
            if (i % 3 == 0)
            {
                Assert.Equal(HandleState.Cancelled, handles[i].State);
                // Object 0 moves from 0 to 0 and can't be short of its target, hence the
                // exception.
                Assert.True(objects[i].LocalPosition.X < i || i == 0);
            }
            else
            {
                Assert.Equal(HandleState.Done, handles[i].State);
                Assert.Equal(i, objects[i].LocalPosition.X);
            }
        }
    }

    /// <summary>
    /// Implements the fill interface without being a component, so it has no scene object through
    /// which its tweens could be found.
    /// </summary>
    private sealed class LooseFill : IFillTarget
    {
        public float FillAmount { get; set; }

        public bool Completed { get; set; }
    }
}
