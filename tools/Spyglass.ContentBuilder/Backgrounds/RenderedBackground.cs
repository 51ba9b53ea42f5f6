using Spyglass.ContentBuilder.Art;

namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>
/// A theme's picture and its continuations, cut from one drawing. <see cref="Above"/> ends, and
/// <see cref="Below"/> begins, with <see cref="BackgroundReach.OverlapPixels"/> rows that repeat the
/// picture's own top and bottom rows.
/// </summary>
/// <param name="Picture">The picture, exactly the theme's size.</param>
/// <param name="Above">More of the scene above the picture: sky.</param>
/// <param name="Below">More of the scene below it: the ground nearer the viewer.</param>
public sealed record RenderedBackground(RgbaImage Picture, RgbaImage Above, RgbaImage Below);
