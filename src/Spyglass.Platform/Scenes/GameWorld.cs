using System.Runtime.ExceptionServices;
using Spyglass.Platform.Input;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Scenes;

/// <summary>
/// One running game: its clock, scenes, objects, components, routines, delayed calls and tweens,
/// and the frame loop that drives them. A host (the desktop window or the headless host) owns the
/// world and calls <see cref="Step"/> once per frame. The static <see cref="Current"/> is the world of
/// the host that is running, so game code can create objects without passing the world around.
/// </summary>
public sealed class GameWorld
{
    private readonly List<Component> pendingAdds = [];
    private readonly List<Component> toStart = [];
    private readonly List<Component> updating = [];
    private readonly List<Component> lateUpdating = [];
    private readonly List<Component> everyComponent = [];
    private readonly List<SceneObject> kept = [];
    private bool removalsPending;
    private UiSystem? ui;

    /// <summary>Creates a world with an empty scene named "Empty".</summary>
    public GameWorld()
    {
        Time = new GameTime();
        Routines = new RoutineRunner(Time, ReportError);
        DelayedCalls = new DelayedCalls(Time, ReportError);
        Tweens = new TweenService(Time, ReportError);
        Scenes = new SceneManager(this);
        ActiveScene = new Scene("Empty", isActivated: true);
    }

    /// <summary>The world of the running host, or null when none runs.</summary>
    public static GameWorld? Current { get; set; }

    /// <summary>The world's clock.</summary>
    public GameTime Time { get; }

    /// <summary>The world's routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>The world's delayed calls.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>The world's tweens.</summary>
    public TweenService Tweens { get; }

    /// <summary>Registered scenes and scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>This frame's pointer and touches, filled by <see cref="InputSource"/>.</summary>
    public InputState Input { get; } = new();

    /// <summary>The size and safe area of the screen in pixels; the host keeps it current.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Feeds input at the start of every frame; null for no input.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>Draws the frame; null draws nothing.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>
    /// What happens to an exception thrown by game code (a callback, a routine, a delayed call, a
    /// tween callback). By default it is rethrown, so tests see faults; the desktop host logs it instead.
    /// </summary>
    public Action<Exception> ErrorHandler { get; set; } = static e => ExceptionDispatchInfo.Throw(e);

    /// <summary>The scene being played.</summary>
    public Scene ActiveScene { get; internal set; }

    /// <summary>Root objects kept across scene changes.</summary>
    public IReadOnlyList<SceneObject> KeptObjects => kept;

    /// <summary>Every live component, in creation order (includes those not started yet).</summary>
    public IReadOnlyList<Component> AllComponents => everyComponent;

    internal Scene SceneForNewObjects => Scenes.SceneBeingBuilt ?? ActiveScene;

    /// <summary>Finds an object by path, first in the active scene, then among kept objects.</summary>
    public SceneObject? Find(string path)
    {
        var found = ActiveScene.Find(path);
        if (found is not null)
        {
            return found;
        }

        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in kept)
        {
            if (root.Name == rootName)
            {
                return slash < 0 ? root : root.FindChild(path[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>
    /// Runs one frame: sample input; route the pointer through the UI (hover, press, click, drag,
    /// wheel), so every update of the frame sees this frame's button presses whatever was created
    /// first; apply objects and components added or removed since the last frame; start new
    /// components; update; run due delayed calls; resume routines waiting on time or the next frame;
    /// advance tweens; late update; draw; resume routines waiting for the end of the frame; apply a
    /// pending scene switch.
    /// </summary>
    public void Step(float realDeltaSeconds)
    {
        Time.Advance(realDeltaSeconds);
        Input.BeginFrame();
        InputSource?.Sample(Input, Screen);
        Input.EndSample(Time.UnscaledDeltaTime, Screen);
        (ui ??= UiSystem.Of(this)).ProcessFrame();
        ApplyPending();
        StartNewComponents();
        for (var i = 0; i < updating.Count; i++)
        {
            var component = updating[i];
            if (component.IsStarted && !component.IsDestroyed && component.IsActiveAndEnabled)
            {
                Call(component, static c => c.CallUpdate());
            }
        }

        DelayedCalls.RunDue(static target => target is not Component { IsDestroyed: true });
        Routines.ResumeTimed();
        Tweens.Advance();
        for (var i = 0; i < lateUpdating.Count; i++)
        {
            var component = lateUpdating[i];
            if (component.IsStarted && !component.IsDestroyed && component.IsActiveAndEnabled)
            {
                Call(component, static c => c.CallLateUpdate());
            }
        }

        Renderer?.Draw(this);
        Routines.ResumeEndOfFrame();
        Scenes.ApplyPendingSwitch();
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void NotifyPause(bool paused) => NotifyAll(c => c.CallPause(paused));

    /// <summary>Tells every live component that the application gained or lost focus.</summary>
    public void NotifyFocus(bool focused) => NotifyAll(c => c.CallFocus(focused));

    /// <summary>Destroys every object, kept ones included, and stops everything scheduled.</summary>
    public void Shutdown()
    {
        Scenes.CancelPending();
        ActiveScene.DestroyAll();
        foreach (var root in kept.ToArray())
        {
            root.Destroy();
        }

        Routines.CancelAll();
        DelayedCalls.CancelAll();
        Tweens.StopAll();
        ApplyPending();
    }

    /// <summary>Hands an exception from game code to <see cref="ErrorHandler"/>.</summary>
    public void ReportError(Exception error) => ErrorHandler(error);

    internal void Keep(SceneObject root)
    {
        if (!kept.Contains(root))
        {
            root.Scene?.RemoveRoot(root);
            root.Scene = null;
            kept.Add(root);
        }
    }

    internal void Unkeep(SceneObject root) => kept.Remove(root);

    internal void Register(Component component)
    {
        var root = component.SceneObject;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.Scene is { IsActivated: false } staging)
        {
            staging.Defer(component);
            return;
        }

        Join(component);
    }

    internal void Join(Component component)
    {
        if (component.IsRegistered || component.IsDestroyed)
        {
            return;
        }

        component.IsRegistered = true;
        pendingAdds.Add(component);
        Call(component, static c => c.CallCreated());
        RefreshEnabled(component);
    }

    internal void RefreshEnabled(Component component)
    {
        if (!component.IsRegistered || component.IsDestroyed)
        {
            return;
        }

        var shouldBeEnabled = component.IsActiveAndEnabled;
        if (shouldBeEnabled == component.EnabledCalled)
        {
            return;
        }

        component.EnabledCalled = shouldBeEnabled;
        if (shouldBeEnabled)
        {
            Call(component, static c => c.CallEnabled());
        }
        else
        {
            if (!component.SceneObject.IsActiveInTree)
            {
                component.StopAllRoutines();
            }

            Call(component, static c => c.CallDisabled());
        }
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        var wasRegistered = component.IsRegistered;
        if (wasRegistered && component.EnabledCalled)
        {
            component.EnabledCalled = false;
            Call(component, static c => c.CallDisabled());
        }

        component.IsDestroyed = true;
        component.ForgetRoutines();
        Routines.CancelOwnedBy(component);
        DelayedCalls.CancelFor(component);
        if (wasRegistered)
        {
            Call(component, static c => c.CallDestroyed());
            removalsPending = true;
        }
    }

    private void ApplyPending()
    {
        if (removalsPending)
        {
            removalsPending = false;
            static bool Gone(Component c) => c.IsDestroyed;
            everyComponent.RemoveAll(Gone);
            updating.RemoveAll(Gone);
            lateUpdating.RemoveAll(Gone);
            toStart.RemoveAll(Gone);
            pendingAdds.RemoveAll(Gone);
        }

        if (pendingAdds.Count == 0)
        {
            return;
        }

        foreach (var component in pendingAdds)
        {
            everyComponent.Add(component);
            toStart.Add(component);
            var callbacks = ComponentCallbacks.For(component.GetType());
            if (callbacks.HasUpdate)
            {
                updating.Add(component);
            }

            if (callbacks.HasLateUpdate)
            {
                lateUpdating.Add(component);
            }
        }

        pendingAdds.Clear();
    }

    private void StartNewComponents()
    {
        if (toStart.Count == 0)
        {
            return;
        }

        var count = toStart.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var component = toStart[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (!component.IsActiveAndEnabled)
            {
                toStart[write++] = component;
                continue;
            }

            component.IsStarted = true;
            Call(component, static c => c.CallStart());
        }

        toStart.RemoveRange(write, count - write);
    }

    private void NotifyAll(Action<Component> callback)
    {
        foreach (var component in everyComponent.ToArray())
        {
            if (!component.IsDestroyed)
            {
                Call(component, callback);
            }
        }
    }

    private void Call(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }
}
