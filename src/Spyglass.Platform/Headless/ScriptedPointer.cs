using System.Numerics;
using Spyglass.Platform.Input;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Headless;

/// <summary>
/// Input driven by a test, frame by frame. Every call queues what the devices report in one coming
/// frame (a tap queues two: the press and the release); frames are used up one per step, in order,
/// and once the queue is empty the pointer stays where the script left it. Positions are screen
/// pixels with y up from the bottom-left.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    /// <summary>Finger ids of the two fingers of <see cref="Pinch"/>; the held button's touch is id 0.</summary>
    public const int FirstPinchFinger = 1;

    private readonly Queue<ScriptedFrame> script = new();
    private Vector2 position;
    private bool held;
    private GamepadState gamepad;

    /// <summary>Where the pointer is after the frames stepped so far.</summary>
    public Vector2 Position => position;

    /// <summary>Whether the primary button is held after the frames stepped so far.</summary>
    public bool IsHeld => held;

    /// <summary>Number of queued frames not stepped yet.</summary>
    public int PendingFrames => script.Count;

    /// <summary>Presses the primary button at <paramref name="screenPoint"/> (one frame).</summary>
    public void Press(Vector2 screenPoint) => script.Enqueue(new ScriptedFrame { Position = screenPoint, Held = true });

    /// <summary>Moves the pointer, held or not (one frame).</summary>
    public void MoveTo(Vector2 screenPoint) => script.Enqueue(new ScriptedFrame { Position = screenPoint });

    /// <summary>Releases the primary button where the pointer is (one frame).</summary>
    public void Release() => script.Enqueue(new ScriptedFrame { Held = false });

    /// <summary>Presses and releases at <paramref name="screenPoint"/> without moving (two frames).</summary>
    public void Tap(Vector2 screenPoint)
    {
        Press(screenPoint);
        Release();
    }

    /// <summary>
    /// Taps the screen centre of the UI object at <paramref name="path"/> in the running world (two
    /// frames), for example "Canvas/Panel/Close". The centre is taken now.
    /// </summary>
    /// <exception cref="InvalidOperationException">No world runs, nothing is at the path, it has no rectangle, or it is inactive.</exception>
    public void TapElement(string path) => Tap(CentreOf(path));

    /// <summary>The screen centre of the UI object at <paramref name="path"/> in the running world.</summary>
    /// <exception cref="InvalidOperationException">No world runs, nothing is at the path, it has no rectangle, or it is inactive.</exception>
    public static Vector2 CentreOf(string path)
    {
        var world = GameWorld.Current ?? throw new InvalidOperationException("No game world is running.");
        var found = world.Find(path) ?? throw new InvalidOperationException($"Nothing is at '{path}'.");
        if (!found.IsActiveInTree)
        {
            throw new InvalidOperationException($"'{path}' is not active, so it cannot be tapped.");
        }

        var rect = found.Get<UiRect>() ?? throw new InvalidOperationException($"'{path}' has no UI rectangle.");
        return rect.ScreenCenter;
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over
    /// <paramref name="moveFrames"/> frames, and releases there (<paramref name="moveFrames"/> + 2 frames).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moveFrames, 1);
        Press(from);
        for (var i = 1; i <= moveFrames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / moveFrames));
        }

        Release();
    }

    /// <summary>
    /// Two fingers on a horizontal line through <paramref name="centre"/>, <paramref name="fromDistance"/>
    /// pixels apart, move to <paramref name="toDistance"/> apart over <paramref name="moveFrames"/> frames,
    /// then lift (<paramref name="moveFrames"/> + 2 frames). As on a touch screen, the primary pointer
    /// follows the first finger.
    /// </summary>
    public void Pinch(Vector2 centre, float fromDistance, float toDistance, int moveFrames = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(moveFrames, 1);
        for (var i = 0; i <= moveFrames; i++)
        {
            var half = float.Lerp(fromDistance, toDistance, (float)i / moveFrames) * 0.5f;
            var left = centre - new Vector2(half, 0f);
            var right = centre + new Vector2(half, 0f);
            script.Enqueue(new ScriptedFrame { Position = left, Held = true, FingerCount = 2, FirstFinger = left, SecondFinger = right });
        }

        Release();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (y positive away from the user) in one frame.</summary>
    public void Wheel(Vector2 notches) => script.Enqueue(new ScriptedFrame { Wheel = notches });

    /// <summary>Asks for a zoom of <paramref name="steps"/> about <paramref name="screenPoint"/> in one frame.</summary>
    public void Zoom(float steps, Vector2 screenPoint) => script.Enqueue(new ScriptedFrame { Zoom = new ZoomRequest(steps, screenPoint) });

    /// <summary>Asks for the view to travel <paramref name="pixels"/> in one frame (as the arrow keys do).</summary>
    public void Pan(Vector2 pixels) => script.Enqueue(new ScriptedFrame { Pan = pixels });

    /// <summary>Presses Back (Escape) in one frame.</summary>
    public void Back() => script.Enqueue(new ScriptedFrame { Back = true });

    /// <summary>Presses Enter (confirm) in one frame.</summary>
    public void Confirm() => script.Enqueue(new ScriptedFrame { Confirm = true });

    /// <summary>Presses M (the minimap's switch) in one frame.</summary>
    public void ToggleMap() => script.Enqueue(new ScriptedFrame { ToggleMap = true });
    /// <summary>Asks for the settings (a gamepad's Start) in one frame.</summary>
    public void OpenSettings() => script.Enqueue(new ScriptedFrame { Settings = true });

    /// <summary>
    /// From the coming frame on, the gamepad reports <paramref name="state"/> (one frame); it keeps doing so
    /// until the next call, as a device reports the sticks and buttons as they are held.
    /// </summary>
    public void Gamepad(GamepadState state) => script.Enqueue(new ScriptedFrame { Pad = state });

    /// <summary>A gamepad is plugged in with nothing pushed (one frame).</summary>
    public void PlugInGamepad() => Gamepad(new GamepadState { Connected = true });

    /// <summary>The gamepad is unplugged (one frame).</summary>
    public void UnplugGamepad() => Gamepad(default);

    /// <summary>The gamepad that the frames stepped so far left plugged in, or the default for none.</summary>
    public GamepadState GamepadNow => gamepad;

    /// <summary>Lets one frame pass with nothing new.</summary>
    public void Idle() => script.Enqueue(default);

    /// <inheritdoc />
    public void Sample(InputState input, ScreenInfo screen)
    {
        if (script.TryDequeue(out var frame))
        {
            position = frame.Position ?? position;
            held = frame.Held ?? held;
            gamepad = frame.Pad ?? gamepad;
            for (var i = 0; i < frame.FingerCount; i++)
            {
                input.ReportTouch(FirstPinchFinger + i, i == 0 ? frame.FirstFinger : frame.SecondFinger);
            }

            input.WheelDelta = frame.Wheel;
            input.Zoom = frame.Zoom;
            input.PanRequest = frame.Pan;
            input.BackPressed = frame.Back;
            input.ConfirmPressed = frame.Confirm;
            input.ToggleMapPressed = frame.ToggleMap;
            input.SettingsPressed = frame.Settings;
        }

        input.PointerPosition = position;
        input.PointerHeld = held;
        input.Gamepad = gamepad;
    }

    private struct ScriptedFrame
    {
        public Vector2? Position;
        public bool? Held;
        public int FingerCount;
        public Vector2 FirstFinger;
        public Vector2 SecondFinger;
        public Vector2 Wheel;
        public ZoomRequest? Zoom;
        public Vector2 Pan;
        public bool Back;
        public bool Confirm;
        public bool ToggleMap;
        public bool Settings;
        public GamepadState? Pad;
    }
}
