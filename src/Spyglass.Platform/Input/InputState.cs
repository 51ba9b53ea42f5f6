using System.Numerics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Input;

/// <summary>
/// This frame's input, in screen pixels with the origin at the bottom-left and y up: the primary
/// pointer, the touches with their phases, the view requests (wheel, zoom, pan) and the keys that
/// answer the screen (back, confirm).
/// <para>
/// An <see cref="IInputSource"/> fills it at the start of every frame: it sets the primary pointer
/// (position and held; the went-down and went-up edges when the device reports them), reports every
/// finger that is down with <see cref="ReportTouch"/>, and sets the requests. The rest is derived
/// here, the same for every host: touch phases and movement, the pointer's movement, edges the
/// source did not report, and the desktop rule that a held primary button is also touch 0.
/// </para>
/// </summary>
public sealed class InputState
{
    /// <summary>The finger id of the touch that a held primary button reports.</summary>
    public const int MouseTouchId = 0;

    private readonly List<TouchSlot> slots = [];
    private Vector2 previousPointerPosition;
    private bool previousPointerHeld;
    private bool hasPreviousPointer;
    private bool cancelRequested;
    private bool contactReported;
    private bool pointerCancelled;

    /// <summary>Where the primary pointer is.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>How far the primary pointer moved since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True while the primary button is held (or, on a touch screen, the first finger is down).</summary>
    public bool PointerHeld { get; set; }

    /// <summary>True in the frame the primary button went down.</summary>
    public bool PointerWentDown { get; set; }

    /// <summary>True in the frame the primary button went up.</summary>
    public bool PointerWentUp { get; set; }

    /// <summary>
    /// Whether a held primary button is also reported as touch <see cref="MouseTouchId"/> while no
    /// real finger is down, so that one drag pans on the desktop as it does on a touch screen. On by default.
    /// </summary>
    public bool MouseActsAsTouch { get; set; } = true;

    /// <summary>Number of touches this frame, ended and cancelled ones included.</summary>
    public int TouchCount => slots.Count;

    /// <summary>Mouse wheel movement this frame in notches; y is positive away from the user, x to the right.</summary>
    public Vector2 WheelDelta { get; set; }

    /// <summary>A zoom of the view asked for this frame, or null.</summary>
    public ZoomRequest? Zoom { get; set; }

    /// <summary>How far the view should travel this frame in screen pixels (arrow keys); zero for none.</summary>
    public Vector2 PanRequest { get; set; }

    /// <summary>True in the frame the player asked to go back (Escape).</summary>
    public bool BackPressed { get; set; }

    /// <summary>True in the frame the player asked to show or hide the level's minimap (M).</summary>
    public bool ToggleMapPressed { get; set; }

    /// <summary>True in the frame the player confirmed (Enter): the open panel's chosen button is to be pressed.</summary>
    public bool ConfirmPressed { get; set; }

    /// <summary>The gamepad as its device reports it this frame; no gamepad unless the source sets one.</summary>
    public GamepadState Gamepad { get; set; }

    /// <summary>How the gamepad drives the pointer, pans, zooms and presses the keys; its pointer is drawn while shown.</summary>
    public GamepadPointer GamepadPointer { get; } = new();

    /// <summary>
    /// True in the frame the held primary button was given up rather than released (a gamepad unplugged
    /// mid-press): the button is no longer held, no release is reported, and nothing is tapped.
    /// </summary>
    public bool PointerCancelled => pointerCancelled;

    /// <summary>True in the frame the player asked for the settings (a gamepad's Start).</summary>
    public bool SettingsPressed { get; set; }

    /// <summary>
    /// Touch <paramref name="index"/> of this frame. Touches keep the order in which their fingers came
    /// down, so touch 0 is the oldest finger.
    /// </summary>
    public TouchPoint GetTouch(int index)
    {
        var slot = slots[index];
        return new TouchPoint(slot.FingerId, slot.Position, slot.Delta, slot.Phase);
    }

    /// <summary>Reports a finger that is down this frame. Fingers not reported in a frame end in it.</summary>
    public void ReportTouch(int fingerId, Vector2 position)
    {
        contactReported = true;
        Report(fingerId, position, fromMouse: false);
    }

    /// <summary>Cancels every touch this frame (the device gave them up); new reports this frame are ignored.</summary>
    public void CancelTouches() => cancelRequested = true;

    /// <summary>Gives up the held primary button this frame (see <see cref="PointerCancelled"/>), and every touch with it.</summary>
    public void CancelPointer()
    {
        pointerCancelled = true;
        cancelRequested = true;
    }

    /// <summary>Adds a zoom to this frame's request; steps of several sources add up, the last point counts.</summary>
    public void AddZoom(float steps, Vector2 screenPoint) =>
        Zoom = new ZoomRequest((Zoom?.Steps ?? 0f) + steps, screenPoint);

    internal void BeginFrame()
    {
        var write = 0;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                continue;
            }

            slot.Reported = false;
            slots[write++] = slot;
        }

        slots.RemoveRange(write, slots.Count - write);
        PointerWentDown = false;
        PointerWentUp = false;
        WheelDelta = Vector2.Zero;
        Zoom = null;
        PanRequest = Vector2.Zero;
        BackPressed = false;
        ConfirmPressed = false;
        ToggleMapPressed = false;
        SettingsPressed = false;
        Gamepad = default;
        cancelRequested = false;
        pointerCancelled = false;
        contactReported = false;
    }

    internal void EndSample() => EndSample(0f, null);

    internal void EndSample(float seconds, ScreenInfo? screen)
    {
        GamepadPointer.Apply(this, seconds, screen);
        if (pointerCancelled)
        {
            PointerHeld = false;
            PointerWentDown = false;
            PointerWentUp = false;
        }
        else if (PointerHeld && !previousPointerHeld)
        {
            PointerWentDown = true;
        }
        else if (!PointerHeld && previousPointerHeld)
        {
            PointerWentUp = true;
        }

        PointerDelta = hasPreviousPointer ? PointerPosition - previousPointerPosition : Vector2.Zero;
        previousPointerPosition = PointerPosition;
        previousPointerHeld = PointerHeld;
        hasPreviousPointer = true;

        if (MouseActsAsTouch && PointerHeld && !contactReported)
        {
            Report(MouseTouchId, PointerPosition, fromMouse: true);
        }

        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (cancelRequested)
            {
                slot.Phase = TouchPhase.Cancelled;
                slot.Delta = Vector2.Zero;
            }
            else if (!slot.Reported)
            {
                slot.Phase = TouchPhase.Ended;
                slot.Delta = Vector2.Zero;
            }

            slots[i] = slot;
        }
    }

    private void Report(int fingerId, Vector2 position, bool fromMouse)
    {
        if (cancelRequested)
        {
            return;
        }

        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.FingerId != fingerId || slot.FromMouse != fromMouse
                || slot.Phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                continue;
            }

            var beganThisFrame = slot.Reported && slot.Phase == TouchPhase.Began;
            if (!beganThisFrame)
            {
                // A second report in one frame adds to the movement instead of replacing it.
                slot.Delta = (slot.Reported ? slot.Delta : Vector2.Zero) + position - slot.Position;
                slot.Phase = slot.Delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }

            slot.Position = position;
            slot.Reported = true;
            slots[i] = slot;
            return;
        }

        slots.Add(new TouchSlot
        {
            FingerId = fingerId,
            Position = position,
            Phase = TouchPhase.Began,
            Reported = true,
            FromMouse = fromMouse,
        });
    }

    private struct TouchSlot
    {
        public int FingerId;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
        public bool Reported;
        public bool FromMouse;
    }
}
