using System.Numerics;

namespace Spyglass.Platform.Input;

/// <summary>One finger on the screen during this frame, in screen pixels with y up from the bottom-left.</summary>
/// <param name="FingerId">The device's id for the finger; the held left mouse button is finger <see cref="InputState.MouseTouchId"/>.</param>
/// <param name="Position">Where the finger is (for an ended touch, where it was last seen).</param>
/// <param name="Delta">Movement since the last frame; zero in the began, ended and cancelled phases.</param>
/// <param name="Phase">The touch's phase this frame.</param>
public readonly record struct TouchPoint(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);
