/*
 * Checks how scenes replace one another: synchronous, asynchronous, held back, opened at once,
 * failing, and with objects kept across the change. Each test builds a headless host from
 * RegisterScenes, starts a scene, asks for another and steps frames by hand, because a requested
 * load moves forward only as frames run. An asynchronous load first runs its builder step by step,
 * then reports done, and switches scenes one frame after that. Several tests pin down that gap,
 * since a routine in the old scene needs it to see the load finish.
 */
using System.Collections;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Tests.Scenes;

public class SceneLoadingTests
{
    /// <summary>
    /// Counts routine ticks and delayed calls separately, so a test can tell which kind of
    /// scheduled work went on. It also serves as a recognisable component in the pieces of "Big".
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public int Calls { get; private set; }

        public IEnumerator Tick()
        {
            while (true)
            {
                // Counting comes after the wait, so Ticks is the number of waits completed, not
                // started. The loop has no exit of its own and ends only when the routine is
                // stopped from outside.
                yield return Wait.Seconds(0.1f);
                Ticks++;
            }
        }

        public void Call() => Calls++;
    }

    // Loads "Big" asynchronously from its own scene and writes down what it sees each frame, as a loading screen does.
    private sealed class Loader : Component
    {
        public List<string> Seen { get; } = [];

        public Routine? Polling { get; private set; }

        protected override void OnStart() => Polling = StartRoutine(Poll());

        private IEnumerator Poll()
        {
            // The load is requested on the routine's first run, before any build step, which is
            // why the first entry in Seen is "0".
            var operation = World.Scenes.LoadAsync("Big");
            while (true)
            {
                // IsDone is tested before Progress is written, so the finishing frame records the
                // active scene's name and never a "1".
                if (operation.IsDone)
                {
                    Seen.Add($"done in {World.ActiveScene.Name}");
                    yield break;
                }

                Seen.Add($"{operation.Progress:0.###}");
                yield return null;
            }
        }
    }

    /// <summary>
    /// Yields the fraction built after each piece: 0.25, 0.5, 0.75, 1. The operation scales these
    /// into its first nine tenths, so 0.25 shows up as 0.225. Objects created here join the scene
    /// being built, not the active one, although the scene is not passed to them.
    /// </summary>
    private static IEnumerable<float> BuildInFourSteps(Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            new SceneObject($"piece{i}").Add<Ticker>();
            yield return i / 4f;
        }
    }

    /// <summary>
    /// Shared by all hosts in these tests. Each builder creates objects named after its scene, so
    /// World.Find can tell which scene is in place.
    /// </summary>
    private static void RegisterScenes(SceneManager scenes)
    {
        scenes.Register("A", _ => new SceneObject("a"));
        scenes.Register("B", _ => new SceneObject("b"));
        scenes.Register("Loading", _ => new SceneObject("loader").Add<Loader>());
        scenes.RegisterInSteps("Big", BuildInFourSteps);
        scenes.Register("Broken", _ =>
        {
            // Created before the throw on purpose: it gives the failing build something
            // half-finished, which must not turn up in the running scene.
            new SceneObject("half");
            throw new InvalidOperationException("bad content");
        });
    }

    [Fact]
    public void A_synchronous_load_replaces_the_scene_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost(RegisterScenes);
        host.StartScene("A");

        var operation = host.World.Scenes.Load("B");
        // Load only queues the change, so the old scene is still active here and the operation is
        // not done until the step below has ended.
        Assert.Equal("A", host.World.ActiveScene.Name);
        Assert.False(operation.IsDone);
        host.Step();

        Assert.Equal("B", host.World.ActiveScene.Name);
        Assert.True(operation.IsDone);
        Assert.NotNull(host.World.Find("b"));
        Assert.Null(host.World.Find("a"));
    }

    [Fact]
    public void An_unregistered_name_fails_clearly_and_the_current_scene_keeps_running()
    {
        using var host = new HeadlessHost(RegisterScenes);
        host.StartScene("A");

        // The name is checked when Load is called, so the exception reaches the caller directly
        // instead of going to the world's error handler a frame later.
        var error = Assert.Throws<UnknownSceneException>(() => host.World.Scenes.Load("Missing"));
        host.Step();

        Assert.Contains("\"Missing\"", error.Message);
        // The message also lists a registered name, which helps whoever mistyped one.
        Assert.Contains("\"A\"", error.Message);
        Assert.Equal("A", host.World.ActiveScene.Name);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_up_to_point_nine_then_activates_and_is_done()
    {
        using var host = new HeadlessHost(RegisterScenes);
        host.StartScene("A");
        var operation = host.World.Scenes.LoadAsync("Big");
        var seen = new List<(float Progress, bool Done, string Scene)>();

        for (var i = 0; i < 7; i++)
        {
            host.Step();
            seen.Add((MathF.Round(operation.Progress, 3), operation.IsDone, host.World.ActiveScene.Name));
        }

        // Frames 1 to 4 each run one build step, giving 0.9 times 0.25, 0.5, 0.75 and 1. Frame 5
        // reports 1 and done while "A" is still active, and frame 6 is the first to end in "Big".
        Assert.Equal(
            [(0.225f, false, "A"), (0.45f, false, "A"), (0.675f, false, "A"), (0.9f, false, "A"), (1f, true, "A"), (1f, true, "Big"), (1f, true, "Big")],
            seen);
    }

    [Fact]
    public void A_routine_in_the_scene_being_replaced_sees_the_asynchronous_load_done_and_ends()
    {
        using var host = new HeadlessHost(RegisterScenes);
        host.StartScene("Loading");
        var loader = host.World.Find("loader")!.Require<Loader>();

        // The frame limit keeps a load that never switches from running the test for ever.
        host.RunUntil(() => host.World.ActiveScene.Name == "Big", maxFrames: 20);

        // The loader object is already destroyed here, but the test still holds the component, so
        // its record can be read. The last entry proves the routine ran once more in the old scene
        // after the load was done.
        Assert.Equal(["0", "0.225", "0.45", "0.675", "0.9", "done in Loading"], loader.Seen);
        Assert.Equal(HandleState.Done, loader.Polling!.State);
        Assert.True(loader.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_load_held_back_is_done_only_once_activation_is_allowed_and_switches_a_frame_later()
    {
        using var host = new HeadlessHost(RegisterScenes);
        host.StartScene("A");
        var operation = host.World.Scenes.LoadAsync("Big");
        operation.AllowActivation = false;
        // Ten frames are more than the four build steps need, so only the withheld permission
        // keeps the operation from being done.
        host.Step(10);
        Assert.False(operation.IsDone);

        operation.AllowActivation = true;
        host.Step();
        Assert.True(operation.IsDone);
        Assert.Equal("A", host.World.ActiveScene.Name);

        host.Step();
        Assert.Equal("Big", host.World.ActiveScene.Name);
    }

    [Fact]
    public void Opening_a_scene_makes_it_current_before_any_frame_so_the_first_frame_runs_it()
    {
        using var host = new HeadlessHost(RegisterScenes);

        var operation = host.World.Scenes.Open("A");

        // Unlike Load and LoadAsync, Open finishes inside the call. No frame has been stepped, as
        // the zero frame count confirms.
        Assert.True(operation.IsDone);
        Assert.Equal("A", host.World.ActiveScene.Name);
        Assert.NotNull(host.World.Find("a"));
        Assert.Equal(0, host.Frames);
    }

    [Fact]
    public void Objects_of_a_scene_still_loading_do_not_run()
    {
        using var host = new HeadlessHost(RegisterScenes);
        host.StartScene("A");
        var operation = host.World.Scenes.LoadAsync("Big");
        operation.AllowActivation = false;
        host.Step(10);

        Assert.Equal(0.9f, operation.Progress);
        Assert.Equal("A", host.World.ActiveScene.Name);
        // All four pieces are built by now, yet their components must not be listed in the world
        // while the scene waits.
        Assert.DoesNotContain(host.World.AllComponents, c => c is Ticker);

        operation.AllowActivation = true;
        // One frame to become done and one to switch, with one to spare. The four tickers are one
        // for each build step.
        host.Step(3);
        Assert.Equal(4, host.World.AllComponents.OfType<Ticker>().Count());
    }

    [Fact]
    public void A_scene_that_fails_to_build_leaves_the_current_scene_running()
    {
        using var host = new HeadlessHost(RegisterScenes);
        var errors = new List<Exception>();
        // Set before the load so the builder's exception is collected here; the test then expects
        // exactly one error.
        host.World.ErrorHandler = errors.Add;
        host.StartScene("A");

        var operation = host.World.Scenes.Load("Broken");
        host.Step();

        Assert.Equal("A", host.World.ActiveScene.Name);
        Assert.NotNull(host.World.Find("a"));
        Assert.Null(host.World.Find("half"));
        // A failed load still counts as done, so code polling IsDone does not wait for ever. Done
        // alone therefore does not mean that the scene changed.
        Assert.True(operation.IsDone);
        Assert.Equal("bad content", Assert.Single(errors).Message);
    }

    [Fact]
    public void Kept_objects_survive_scene_changes_with_their_routines_and_delayed_calls()
    {
        using var host = new HeadlessHost(RegisterScenes);
        host.StartScene("A");
        var service = new SceneObject("service");
        var ticker = service.Add<Ticker>();
        service.KeepAcrossScenes();
        var local = new SceneObject("local").Add<Ticker>();
        host.Step();
        ticker.StartRoutine(ticker.Tick());
        ticker.RunLater(nameof(Ticker.Call), 0.5f);
        // The same delayed call as on the kept object, but on one that goes away with scene "A".
        // It is still pending at the change, so it must end as cancelled.
        var localCall = local.RunLater(nameof(Ticker.Call), 0.5f);

        host.World.Scenes.Load("B");
        host.RunFor(1f);

        Assert.False(service.IsDestroyed);
        Assert.Same(service, host.World.Find("service"));
        // One second holds ten waits of 0.1 s, but frame boundaries can push the last one past the
        // end, so nine is accepted too.
        Assert.InRange(ticker.Ticks, 9, 10);
        Assert.Equal(1, ticker.Calls);
        Assert.Equal(HandleState.Cancelled, localCall.State);
        Assert.True(local.SceneObject.IsDestroyed);
    }
}
