/*
 * Checks the sequence in which a frame runs its stages, from UI pointer events through start,
 * update and late update to drawing and end-of-frame routines. Small probe components write to a
 * journal list as they are called, often with the frame count, and the tests compare that list
 * with the expected one. Scenes are registered while the host is constructed and built by
 * StartScene, after which the first Step is frame 2; without StartScene the first Step is frame 1.
 * Further tests cover components that are added, disabled, destroyed or throw during play.
 */
using System.Collections;
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Scenes;

public class FrameOrderTests
{
    /// <summary>
    /// Records its own callbacks and, from OnStart, sets off a delayed call and two routines, so
    /// that their place in the frame shows in the journal. The frame count in an entry tells a call
    /// in the same frame from one a frame later.
    /// </summary>
    private sealed class StageProbe : Component
    {
        public List<string> Journal { get; } = [];

        protected override void OnStart()
        {
            Journal.Add("start");
            RunLater(nameof(Delayed), 0f);
            StartRoutine(NextFrameRoutine());
            StartRoutine(EndOfFrameRoutine());
        }

        protected override void OnUpdate() => Journal.Add($"update{Time.FrameCount}");

        protected override void OnLateUpdate() => Journal.Add($"late{Time.FrameCount}");

        private void Delayed() => Journal.Add($"delayed{Time.FrameCount}");

        private IEnumerator NextFrameRoutine()
        {
            yield return null;
            Journal.Add($"routine{Time.FrameCount}");
        }

        private IEnumerator EndOfFrameRoutine()
        {
            yield return Wait.EndOfFrame;
            Journal.Add($"endOfFrame{Time.FrameCount}");
        }
    }

    private sealed class DrawProbe(List<string> journal) : IFrameRenderer
    {
        public void Draw(GameWorld world) => journal.Add($"draw{world.Time.FrameCount}");
    }

    private sealed class PressProbe : UiElement, IUiPressHandler
    {
        /// <summary>
        /// Settable so that the test can swap in StageProbe's list and get pointer and component
        /// entries in one common sequence.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        public void OnPointerPressed(in UiPointerEvent pointer) => Journal.Add($"pressed{Time.FrameCount}");

        public void OnPointerReleased(in UiPointerEvent pointer) => Journal.Add($"released{Time.FrameCount}");

        public void OnPointerClicked(in UiPointerEvent pointer) => Journal.Add($"clicked{Time.FrameCount}");
    }

    [Fact]
    public void One_frame_runs_its_stages_in_the_documented_order()
    {
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            new SceneObject("probe").Add<StageProbe>();
            var canvas = Canvas.CreateOverlay("Canvas");
            UiRect.Create("Pad", canvas.SceneObject).Stretch().SceneObject.Add<PressProbe>();
        }));
        host.StartScene("S");
        var probe = host.World.ActiveScene.Find("probe")!.Require<StageProbe>();
        // Has to happen before the steps below, or the pointer entries would go to the probe's own
        // list.
        host.World.ActiveScene.Find("Canvas/Pad")!.Require<PressProbe>().Journal = probe.Journal;
        host.World.Renderer = new DrawProbe(probe.Journal);
        host.Pointer.Tap(new Vector2(300, 300));

        host.Step(2);

        // The UI takes the pointer before anything starts or updates. Frame 2 starts the component;
        // its zero-delay call runs after update in the same frame, the next-frame routine resumes in
        // frame 3 before the late update, end of frame after drawing.
        Assert.Equal(
            [
                "pressed2", "start", "update2", "delayed2", "late2", "draw2", "endOfFrame2",
                "released3", "clicked3", "update3", "routine3", "late3", "draw3",
            ],
            probe.Journal);
    }

    /// <summary>
    /// Notes whether its update ran after a click in the same frame. Had the update come first, the
    /// frame numbers would no longer match at the next update and SeenInFrame would stay at -1,
    /// which stands for no frame yet.
    /// </summary>
    private sealed class ClickWatcher : Component
    {
        public UiButton? Button { get; set; }

        public long ClickedInFrame { get; set; } = -1;

        public long SeenInFrame { get; private set; } = -1;

        protected override void OnUpdate()
        {
            if (ClickedInFrame == Time.FrameCount)
            {
                SeenInFrame = Time.FrameCount;
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_is_seen_by_every_update_of_its_frame_whatever_was_created_first(bool watcherFirst)
    {
        using var host = new HeadlessHost();
        // The watcher is created either here, before the button, or by the ??= below, after it.
        // The press handler captures the variable, which is set by the time a click arrives.
        var watcher = watcherFirst ? new SceneObject("watcher").Add<ClickWatcher>() : null;
        var canvas = Canvas.CreateOverlay("Canvas");
        var button = UiRect.Create("Button", canvas.SceneObject).Stretch().SceneObject.Add<UiImage>().SceneObject.Add<UiButton>();
        watcher ??= new SceneObject("watcher").Add<ClickWatcher>();
        button.AddPressHandler(() => watcher.ClickedInFrame = host.World.Time.FrameCount);
        host.Step();

        host.Pointer.Tap(new Vector2(500, 500));
        host.Step(2);

        // The first step is frame 1, the press falls in frame 2, and the release that makes the
        // click in frame 3.
        Assert.Equal(3, watcher.ClickedInFrame);
        Assert.Equal(3, watcher.SeenInFrame);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_pointer_goes_through_the_ui_with_any_number_of_canvases(int canvasCount)
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < canvasCount; i++)
        {
            Canvas.CreateOverlay($"Canvas{i}");
        }

        var ui = UiSystem.Of(host.World);
        // The selection has to be set first, or the null at the end would prove nothing.
        ui.Select(new SceneObject("chosen"));
        host.Step();

        // Pressing where no element is clears the selection, so the press must have reached the UI.
        host.Pointer.Press(new Vector2(700, 400));
        host.Step();

        Assert.Null(ui.Selected);
    }

    [Fact]
    public void Components_run_in_creation_order_and_start_before_their_first_update()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            new SceneObject("a").Add(new RecordingComponent { Journal = journal, Tag = "a" });
            new SceneObject("b").Add(new RecordingComponent { Journal = journal, Tag = "b" });
        }));

        host.StartScene("S");
        host.Step();

        // Creation and enabling finish for a before b begins, but from start on each stage runs
        // through both components before the next stage opens.
        Assert.Equal(
            ["a.created", "a.enabled", "b.created", "b.enabled", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late"],
            journal);
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; } = [];

        protected override void OnUpdate()
        {
            // True in the first step after StartScene and not again, so a single component is
            // added in the middle of the update stage.
            if (Time.FrameCount == 2)
            {
                new SceneObject("late").Add(new RecordingComponent { Journal = Journal, Tag = "new" });
            }
        }
    }

    [Fact]
    public void A_component_added_during_update_starts_in_the_next_frame()
    {
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ => new SceneObject("spawner").Add<Spawner>()));
        host.StartScene("S");
        var journal = host.World.ActiveScene.Find("spawner")!.Require<Spawner>().Journal;

        // The new component is created and enabled at once, but gets no start, update or late
        // update in the frame already under way.
        host.Step();
        Assert.Equal(["new.created", "new.enabled"], journal);

        host.Step();
        Assert.Equal(["new.created", "new.enabled", "new.start", "new.update", "new.late"], journal);
    }

    [Fact]
    public void Deactivating_and_destroying_send_disable_and_destroy_once()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            var parent = new SceneObject("parent");
            new SceneObject("child", parent).Add(new RecordingComponent { Journal = journal });
        }));
        host.StartScene("S");
        host.Step();
        // Drops the entries from creation and the first frame, so that the list holds just what
        // follows from the calls below.
        journal.Clear();

        var parentObject = host.World.ActiveScene.Find("parent")!;
        parentObject.Active = false;
        host.Step();
        parentObject.Active = true;
        // Destroying the active parent disables the child and then destroys it; the repeated call
        // must add no further entries.
        parentObject.Destroy();
        parentObject.Destroy();
        host.Step();

        Assert.Equal(["c.disabled", "c.enabled", "c.disabled", "c.destroyed"], journal);
        Assert.Null(host.World.ActiveScene.Find("parent"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_game_code_reaches_the_error_handler_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var errors = new List<Exception>();
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            // "bad" is created first and so updates first; an update entry from "good" proves that
            // the throw did not end the stage.
            new SceneObject("bad").Add<Thrower>();
            new SceneObject("good").Add(new RecordingComponent { Journal = journal });
        }));
        host.World.ErrorHandler = errors.Add;
        host.StartScene("S");
        // One step means one throwing update, hence a single error.
        host.Step();

        Assert.Single(errors);
        Assert.Contains("c.update", journal);
    }
}
