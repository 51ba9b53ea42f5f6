using Spyglass.ContentBuilder.Backgrounds.Drawing;

namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>Draws one theme's picture. The same canvas must always give the same picture.</summary>
public interface IBackgroundPainter
{
    /// <summary>The theme name levels use, for example "farm".</summary>
    string Theme { get; }

    /// <summary>Draws the whole picture in world units around its centre, y up.</summary>
    void Paint(BackgroundCanvas canvas);
}
