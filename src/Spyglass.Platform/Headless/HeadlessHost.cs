using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Headless;

/// <summary>
/// The real game loop without a window: a fixed 1/60 s step on a virtual clock, a captured log,
/// an in-memory store, a scripted pointer, scripted pause, resume and focus events, and a local clock and
/// culture that stand still until set. Creating a host resets every registered static
/// instance; disposing it destroys the world. One host runs at a time.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The length of one headless frame in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Creates a host whose world has the scenes that <paramref name="registerScenes"/> registers.</summary>
    public HeadlessHost(Action<SceneManager>? registerScenes = null, int screenWidth = 1920, int screenHeight = 1080)
    {
        StaticInstances.ResetAll();
        Log = new CapturedLog();
        Services.Log.Sink = Log;
        PreferenceStore.Current = Store;
        LocalClock.Current = Clock;
        World = new GameWorld();
        GameWorld.Current = World;
        World.Screen.Resize(screenWidth, screenHeight);
        World.InputSource = Pointer;
        registerScenes?.Invoke(World.Scenes);
    }

    /// <summary>The world the host runs.</summary>
    public GameWorld World { get; }

    /// <summary>Every line logged since the host started.</summary>
    public CapturedLog Log { get; }

    /// <summary>The saved values of this run, in memory; set as the current store while the host runs.</summary>
    public MemoryPreferenceStore Store { get; } = new();

    /// <summary>The local date, time, offset and culture of this run; set as the current clock while the host runs.</summary>
    public ManualLocalClock Clock { get; } = new();

    /// <summary>The pointer tests press, move and release.</summary>
    public ScriptedPointer Pointer { get; } = new();

    /// <summary>Number of frames stepped so far.</summary>
    public long Frames => World.Time.FrameCount;

    /// <summary>Loads <paramref name="sceneName"/> and steps the frame that applies the load.</summary>
    public void StartScene(string sceneName)
    {
        World.Scenes.Load(sceneName);
        Step();
    }

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of virtual time (rounded up to whole frames).</summary>
    public void RunFor(float seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-4));

    /// <summary>The application is minimised or sent to the background: every component hears the pause.</summary>
    public void Pause() => World.NotifyPause(true);

    /// <summary>The application comes back from the background: every component hears the resume.</summary>
    public void Resume() => World.NotifyPause(false);

    /// <summary>Another application takes the focus.</summary>
    public void LoseFocus() => World.NotifyFocus(false);

    /// <summary>The application gets the focus back.</summary>
    public void GainFocus() => World.NotifyFocus(true);

    /// <summary>
    /// The player switches to another application and comes back <paramref name="seconds"/> later, in the
    /// order a device reports it: focus lost, paused; then resumed, focus gained.
    /// </summary>
    public void SwitchAwayAndBack(float seconds = 1f)
    {
        LoseFocus();
        Pause();
        RunFor(seconds);
        Resume();
        GainFocus();
    }

    /// <summary>
    /// Steers the gamepad's pointer to <paramref name="target"/> (screen pixels, y up) with the left stick,
    /// as a player would, a frame at a time, then lets the stick go; the gamepad is plugged in if it was not.
    /// Returns the frames it took.
    /// </summary>
    /// <exception cref="HeadlessTimeoutException">The pointer did not get there within <paramref name="maxFrames"/>.</exception>
    public int SteerGamepadTo(Vector2 target, int maxFrames = 60 * 20)
    {
        var pad = Pointer.GamepadNow with { Connected = true };
        var pointer = World.Input.GamepadPointer;
        for (var frames = 0; frames < maxFrames; frames++)
        {
            var offset = target - pointer.Position;
            var distance = offset.Length();
            if (pointer.Shown && distance < 0.5f)
            {
                Pointer.Gamepad(pad with { LeftStick = Vector2.Zero });
                Step();
                return frames + 1;
            }

            // A push that lands exactly on the target in the last frame, through the stick's dead zone.
            var perFrame = pointer.PointerSpeed * World.Screen.Height * FrameSeconds;
            var push = perFrame > 0f ? MathF.Min(1f, distance / perFrame) : 1f;
            var stick = distance > 0f ? offset / distance * (pointer.DeadZone + ((1f - pointer.DeadZone) * push)) : new Vector2(pointer.DeadZone + 0.01f, 0f);
            Pointer.Gamepad(pad with { LeftStick = stick });
            Step();
        }

        throw new HeadlessTimeoutException($"The gamepad's pointer did not reach {target} within {maxFrames} frames.");
    }

    /// <summary>Presses and releases the gamepad's A where its pointer is (two frames).</summary>
    public void PressGamepadA()
    {
        var pad = Pointer.GamepadNow with { Connected = true };
        Pointer.Gamepad(pad with { A = true });
        Step();
        Pointer.Gamepad(pad with { A = false });
        Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds and returns the frames it took.</summary>
    /// <exception cref="HeadlessTimeoutException">It did not hold within <paramref name="maxFrames"/>.</exception>
    public int RunUntil(Func<bool> condition, int maxFrames = 60 * 60, string? what = null)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            World.Step(FrameSeconds);
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new HeadlessTimeoutException(
            $"{what ?? "The condition"} did not hold within {maxFrames} frames ({maxFrames * FrameSeconds:0.##} s).");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        World.Shutdown();
        if (GameWorld.Current == World)
        {
            GameWorld.Current = null;
        }

        if (PreferenceStore.Current == Store)
        {
            PreferenceStore.Current = null!;
        }

        if (LocalClock.Current == Clock)
        {
            LocalClock.Current = SystemLocalClock.Instance;
        }

        if (Services.Log.Sink == Log)
        {
            Services.Log.Sink = null;
        }
    }
}
