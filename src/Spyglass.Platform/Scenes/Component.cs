using System.Collections;
using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Scenes;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. Its life, in order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when it joins a running world (after its whole scene or copy is built);</item>
/// <item><see cref="OnEnabled"/> each time it becomes enabled on an active object;</item>
/// <item><see cref="OnStart"/> once, at the start of its first frame, before its first update;</item>
/// <item><see cref="OnUpdate"/> then <see cref="OnLateUpdate"/> every frame while enabled and active;</item>
/// <item><see cref="OnDisabled"/> each time it stops being enabled and active;</item>
/// <item><see cref="OnDestroyed"/> once, when its object is destroyed.</item>
/// </list>
/// <see cref="OnPause"/> and <see cref="OnFocus"/> arrive when the application is paused or loses focus.
/// Deactivating the object stops the component's routines; destroying it also cancels its delayed calls.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private List<Routine>? routines;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The world the component runs in.</summary>
    /// <exception cref="InvalidOperationException">The component is on a template.</exception>
    public GameWorld World => SceneObject.World ?? throw new InvalidOperationException(
        $"{GetType().Name} on '{SceneObject.Name}' is part of a template and does not run.");

    /// <summary>The world's clock.</summary>
    protected GameTime Time => World.Time;

    /// <summary>Whether the component wants to run. It runs only while its object is also active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject?.World?.RefreshEnabled(this);
        }
    }

    /// <summary>True while enabled, on an active object, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject is { IsActiveInTree: true, IsDestroyed: false };

    internal bool IsRegistered { get; set; }

    internal bool IsStarted { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool IsDestroyed { get; set; }

    /// <summary>Runs this component's own parameterless method <paramref name="methodName"/> once, after <paramref name="seconds"/> of game time.</summary>
    /// <exception cref="MissingMethodException">There is no such method.</exception>
    public ScheduledCall RunLater(string methodName, float seconds) => World.DelayedCalls.Schedule(this, methodName, seconds);

    /// <summary>True while a delayed call of <paramref name="methodName"/> (of any method when null) is waiting.</summary>
    public bool IsRunLaterPending(string? methodName = null) => World.DelayedCalls.IsPending(this, methodName);

    /// <summary>Cancels the waiting delayed calls of <paramref name="methodName"/> (all of them when null).</summary>
    public void CancelRunLater(string? methodName = null) => World.DelayedCalls.CancelFor(this, methodName);

    /// <summary>Starts a routine that belongs to this component. It runs at once up to its first wait.</summary>
    /// <exception cref="InvalidOperationException">The object is inactive or destroyed.</exception>
    public Routine StartRoutine(IEnumerator body)
    {
        if (!SceneObject.IsActiveInTree || SceneObject.IsDestroyed)
        {
            throw new InvalidOperationException(
                $"Cannot start a routine on {GetType().Name} of '{SceneObject.Name}': the object is not active.");
        }

        var routine = World.Routines.Start(body, this);
        if (!routine.IsFinished)
        {
            routines ??= [];
            routines.RemoveAll(static r => r.IsFinished);
            routines.Add(routine);
        }

        return routine;
    }

    /// <summary>Stops one of this component's routines.</summary>
    public void StopRoutine(Routine? routine) => routine?.Cancel();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines()
    {
        if (routines is null)
        {
            return;
        }

        foreach (var routine in routines)
        {
            routine.Cancel();
        }

        routines.Clear();
    }

    /// <summary>Called once when the component joins a running world.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Called each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Called once before the component's first update.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Called every frame while enabled and active.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Called every frame after tweens have advanced, while enabled and active.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected virtual void OnPause(bool paused)
    {
    }

    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected virtual void OnFocus(bool focused)
    {
    }

    /// <summary>
    /// Called on a fresh copy made from a template, after its fields were pointed at the copy: objects
    /// and components of the copied tree became their copies, arrays and lists became new ones, and
    /// objects of the game's own classes and structs (plain records, nested as deep as they go) became
    /// copies of their own, one per source object. What the engine or the runtime library declares
    /// (assets, services, dictionaries and other collections) and types marked
    /// <see cref="SharedByCopiesAttribute"/> are still shared with the template. Override to copy what
    /// must not be shared, or to reset state that belongs to one running object.
    /// </summary>
    protected virtual void OnCopied()
    {
    }

    internal void CallCreated() => OnCreated();

    internal void CallEnabled() => OnEnabled();

    internal void CallStart() => OnStart();

    internal void CallUpdate() => OnUpdate();

    internal void CallLateUpdate() => OnLateUpdate();

    internal void CallDisabled() => OnDisabled();

    internal void CallDestroyed() => OnDestroyed();

    internal void CallCopied() => OnCopied();

    internal void CallPause(bool paused) => OnPause(paused);

    internal void CallFocus(bool focused) => OnFocus(focused);

    internal Component CopyShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.routines = null;
        copy.IsRegistered = false;
        copy.IsStarted = false;
        copy.EnabledCalled = false;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void ForgetRoutines()
    {
        StopAllRoutines();
        routines = null;
    }
}
