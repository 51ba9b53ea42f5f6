using System.Numerics;

namespace Spyglass.Platform.Ui;

/// <summary>What the UI tells a handler about the primary pointer, in screen pixels with y up.</summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="PressPosition">Where the pointer went down (its position now when it is not down).</param>
/// <param name="Delta">Movement since the last frame.</param>
/// <param name="WheelDelta">Mouse wheel movement this frame in notches.</param>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta, Vector2 WheelDelta);
