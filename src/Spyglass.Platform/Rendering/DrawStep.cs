using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Rendering;

/// <summary>
/// One step of a frame's drawing (see <see cref="FrameDrawOrder"/>): either a run of sprite renderers,
/// <see cref="SpriteCount"/> of them from <see cref="FirstSprite"/> in <see cref="FrameDrawOrder.Sprites"/>,
/// or, when <see cref="Canvas"/> is set, that whole canvas.
/// </summary>
/// <param name="FirstSprite">Index of the run's first renderer in <see cref="FrameDrawOrder.Sprites"/> (for a canvas, where it falls among them).</param>
/// <param name="SpriteCount">Renderers in the run; 0 for a canvas.</param>
/// <param name="Canvas">The canvas to draw, or null for a run of sprites.</param>
public readonly record struct DrawStep(int FirstSprite, int SpriteCount, Canvas? Canvas);
