/*
 * Checks how iterator routines start, wait, finish and get cancelled on a headless host stepped by
 * hand. Start builds a scene with one Runner, whose iterators write to Journal as they pass each
 * point. The tests start them with StartRoutine, advance the host, then compare the journal with
 * the state of the returned handle. A routine runs up to its first wait inside StartRoutine, so
 * entries and errors can appear before any step.
 */
using System.Collections;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Tests.Timing;

public class RoutineTests
{
    private sealed class Runner : Component
    {
        public List<string> Journal { get; } = [];

        public void Ping() => Journal.Add("ping");

        public IEnumerator Seconds(float seconds, string tag)
        {
            yield return Wait.Seconds(seconds);
            Journal.Add($"{tag}@{Time.FrameCount}");
        }

        public IEnumerator Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Noted before the yield, so the first entry is made while the routine is being
                // started.
                Journal.Add($"frame{Time.FrameCount}");
                yield return null;
            }
        }

        /// <summary>
        /// Waits in two ways: first on the handle of a routine that was started separately, then on
        /// a bare iterator that this routine has to run itself.
        /// </summary>
        public IEnumerator Outer(Routine inner)
        {
            yield return inner;
            Journal.Add($"inner done@{Time.FrameCount}");
            yield return Nested();
            Journal.Add($"nested done@{Time.FrameCount}");
        }

        private IEnumerator Nested()
        {
            yield return null;
            yield return null;
        }
    }

    private static (HeadlessHost Host, Runner Runner) Start()
    {
        var host = new HeadlessHost(scenes => scenes.Register("S", _ => new SceneObject("runner").Add<Runner>()));
        host.StartScene("S");
        return (host, host.World.ActiveScene.Find("runner")!.Require<Runner>());
    }

    [Fact]
    public void A_timed_wait_resumes_on_the_first_frame_at_or_after_its_time()
    {
        var (host, runner) = Start();
        using var _ = host;
        var routine = runner.StartRoutine(runner.Seconds(0.5f, "half"));

        Assert.Equal(HandleState.Waiting, routine.State);
        // The half second must not be over after 29 steps but must be after 31, which leaves one
        // frame of room for rounding in the summed time.
        host.Step(29);
        Assert.Empty(runner.Journal);
        host.Step(2);

        Assert.Equal(HandleState.Done, routine.State);
        Assert.Single(runner.Journal);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_once_per_frame()
    {
        var (host, runner) = Start();
        using var _ = host;
        runner.StartRoutine(runner.Frames(3));
        // Read before stepping, so it is the frame in which the routine was started and made its
        // first entry. The first two steps add the other two entries; the third only lets the loop
        // end.
        var startFrame = host.Frames;
        host.Step(3);

        Assert.Equal([$"frame{startFrame}", $"frame{startFrame + 1}", $"frame{startFrame + 2}"], runner.Journal);
    }

    [Fact]
    public void A_routine_waits_for_another_routine_and_for_a_nested_iterator()
    {
        var (host, runner) = Start();
        using var _ = host;
        var inner = runner.StartRoutine(runner.Seconds(0.1f, "inner"));
        var outer = runner.StartRoutine(runner.Outer(inner));

        host.RunUntil(() => outer.IsFinished, 60);

        // One entry from the inner routine and two from the outer one, after each of its waits.
        // The inner entry comes first because the outer routine cannot go on before it.
        Assert.Equal(3, runner.Journal.Count);
        Assert.StartsWith("inner@", runner.Journal[0]);
        Assert.Equal(HandleState.Done, outer.State);
    }

    [Fact]
    public void Deactivating_the_object_cancels_its_routines_but_not_its_delayed_calls()
    {
        var (host, runner) = Start();
        using var _ = host;
        var routine = runner.StartRoutine(runner.Seconds(0.2f, "r"));
        var call = runner.RunLater(nameof(Runner.Ping), 0.2f);

        // Both the routine and the call are pending at this point with the same delay, so the
        // different end states below come from deactivation alone.
        runner.SceneObject.Active = false;
        host.RunFor(0.5f);

        Assert.Equal(HandleState.Cancelled, routine.State);
        Assert.Equal(HandleState.Done, call.State);
        Assert.Equal(["ping"], runner.Journal);
        // An inactive object also refuses new routines, with an exception at the start call.
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(runner.Frames(1)));
    }

    [Fact]
    public void Destroying_the_object_cancels_routines_and_delayed_calls()
    {
        var (host, runner) = Start();
        using var _ = host;
        var routine = runner.StartRoutine(runner.Seconds(0.2f, "r"));
        var call = runner.RunLater(nameof(Runner.Ping), 0.2f);

        // Unlike deactivation, this cancels the delayed call too, so Ping never reaches the
        // journal.
        runner.SceneObject.Destroy();
        host.RunFor(0.5f);

        Assert.Equal(HandleState.Cancelled, routine.State);
        Assert.Equal(HandleState.Cancelled, call.State);
        Assert.Empty(runner.Journal);
        Assert.True(runner.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Cancelling_an_old_handle_never_touches_a_newer_routine()
    {
        var (host, runner) = Start();
        using var _ = host;
        var first = runner.StartRoutine(runner.Seconds(0.1f, "first"));
        // Long enough for the first routine to finish, so its handle is out of date before the
        // second one starts.
        host.RunFor(0.2f);
        var second = runner.StartRoutine(runner.Seconds(0.1f, "second"));

        // Cancelling a finished routine must change nothing: its state stays Done, and the second
        // routine, now waiting, still runs to its end.
        first.Cancel();
        host.RunFor(0.2f);

        Assert.Equal(HandleState.Done, first.State);
        Assert.Equal(HandleState.Done, second.State);
        Assert.Equal(2, runner.Journal.Count);
    }

    [Fact]
    public void Yielding_an_unsupported_value_reports_a_clear_error()
    {
        var (host, runner) = Start();
        using var _ = host;
        var errors = new List<Exception>();
        // Has to be set before the routine starts, because the bad yield is reached inside
        // StartRoutine. The error goes to this handler instead of being thrown at the caller, and
        // the routine ends as cancelled.
        host.World.ErrorHandler = errors.Add;

        var routine = runner.StartRoutine(YieldNumber());

        Assert.Equal(HandleState.Cancelled, routine.State);
        Assert.Contains("Int32", Assert.Single(errors).Message);

        static IEnumerator YieldNumber()
        {
            yield return 5;
        }
    }
}
