/*
 * Checks that a routine which yields a tween goes on after the tween ends, whether it ran out or
 * was stopped. Waiter starts the tween in its routine and notes the frame and the scale on
 * resuming, which the tests compare with the host's frame counter.
 */
using System.Collections;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Tests.Tweening;

public sealed class TweenWaitTests
{
    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_once_it_has_ended()
    {
        using var stage = new TweenStage();
        var waiter = stage.Box.Add<Waiter>();
        // The first step runs the component's start and with it the routine up to its yield, so
        // the tween exists afterwards and can still take a callback.
        stage.Step();
        Assert.NotNull(waiter.Tween);
        var tweenEndFrame = -1L;
        waiter.Tween.OnComplete(() => tweenEndFrame = stage.Host.Frames);

        stage.Host.RunUntil(() => waiter.ResumedAtFrame >= 0, 120, "the routine");

        Assert.True(tweenEndFrame > 0);
        // A tween that ends during a frame releases the routine on the following one.
        Assert.Equal(tweenEndFrame + 1, waiter.ResumedAtFrame);
        Assert.Equal(2f, waiter.ScaleWhenResumed);
    }

    [Fact]
    public void A_routine_waiting_on_a_stopped_tween_resumes_too()
    {
        using var stage = new TweenStage();
        var waiter = stage.Box.Add<Waiter>();
        stage.Step();
        stage.Step(3);

        // Stopped between two frames, so the very next step must resume the routine.
        waiter.Tween!.Stop(complete: false);
        stage.Step();

        Assert.Equal(stage.Host.Frames, waiter.ResumedAtFrame);
        Assert.True(waiter.ScaleWhenResumed < 2f);
    }

    private sealed class Waiter : Component
    {
        public Tween? Tween { get; private set; }

        /// <summary>
        /// Stays at -1 until the routine resumes, which is the condition RunUntil waits on.
        /// </summary>
        public long ResumedAtFrame { get; private set; } = -1;

        public float ScaleWhenResumed { get; private set; }

        protected override void OnStart() => StartRoutine(GrowThenNote());

        private IEnumerator GrowThenNote()
        {
            Tween = World.Tweens.Scale(SceneObject, 2f, 0.25f);
            yield return Tween;
            ResumedAtFrame = World.Time.FrameCount;
            ScaleWhenResumed = SceneObject.LocalScale.X;
        }
    }
}
