namespace Spyglass.Game.Content;

/// <summary>The per-level camera values a level carries (the gameplay camera takes its limits from its own scene).</summary>
/// <param name="MinZoomValue">Smallest camera size meant for the level.</param>
/// <param name="CameraSize">Camera size meant for the level's start.</param>
/// <param name="UpMaxValue">Highest camera y meant for the level.</param>
/// <param name="DownMinValue">Lowest camera y meant for the level.</param>
public sealed record LevelCameraValues(float MinZoomValue, float CameraSize, float UpMaxValue, float DownMinValue);
