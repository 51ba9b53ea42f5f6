using System.Numerics;

namespace Spyglass.Platform.Input;

/// <summary>A request to zoom the view this frame (mouse wheel, + and - keys, trackpad pinch).</summary>
/// <param name="Steps">How far to zoom, in steps; positive zooms in (a closer view), negative zooms out.</param>
/// <param name="ScreenPoint">The screen point (pixels, y up) that should stay put, usually the cursor.</param>
public readonly record struct ZoomRequest(float Steps, Vector2 ScreenPoint);
