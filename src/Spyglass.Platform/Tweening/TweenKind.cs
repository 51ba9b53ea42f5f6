/*
 * Selects which property TweenService animates and which start values it accepts.
 */
namespace Spyglass.Platform.Tweening;

internal enum TweenKind : byte
{
    Scale,
    ScaleAxis,
    Move,
    MoveLocal,
    MoveLocalAxis,
    Rotate,
    RotateLocal,
    Fill,
    Shake,
}
