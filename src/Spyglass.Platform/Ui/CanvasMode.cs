namespace Spyglass.Platform.Ui;

/// <summary>Where a canvas lives.</summary>
public enum CanvasMode
{
    /// <summary>Over the screen: one canvas unit is <see cref="Canvas.ScaleFactor"/> pixels and world positions are screen pixels.</summary>
    Screen,

    /// <summary>
    /// In a camera's space, on a plane in front of it: the canvas follows the camera's position and
    /// orthographic size, so it looks the same on screen while its elements have world positions in scene units.
    /// </summary>
    Camera,
}
