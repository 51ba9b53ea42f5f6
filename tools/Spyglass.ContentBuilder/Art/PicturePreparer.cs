using Spyglass.ContentBuilder.Tracing;

namespace Spyglass.ContentBuilder.Art;

/// <summary>Decodes, trims, traces and colours the edges of one art file.</summary>
public static class PicturePreparer
{
    // Enough to cover the neighbours that filtering reads at native size and a couple of mipmap steps.
    private const int BleedPasses = 4;

    public static PreparedPicture Prepare(string art, string path, byte alphaThreshold = OutlineTracer.DefaultAlphaThreshold, int maxPoints = OutlineTracer.DefaultMaxPoints)
    {
        return Prepare(art, ImageCodec.Decode(path), path, alphaThreshold, maxPoints);
    }

    public static PreparedPicture Prepare(string art, RgbaImage source, string origin, byte alphaThreshold = OutlineTracer.DefaultAlphaThreshold, int maxPoints = OutlineTracer.DefaultMaxPoints)
    {
        var bounds = AlphaTrimmer.FindVisibleBounds(source)
            ?? throw new ContentBuildException($"{origin}: the picture is fully transparent.");
        var picture = source.Crop(bounds);
        var alpha = picture.ExtractAlpha();
        var outline = OutlineTracer.TraceOutline(alpha, picture.Width, picture.Height, alphaThreshold, maxPoints);
        var coverage = OutlineTracer.Coverage(outline, alpha, picture.Width, picture.Height, alphaThreshold, step: 2);
        TransparentColourBleeder.Bleed(picture, BleedPasses);
        return new PreparedPicture(art, picture, outline, coverage);
    }
}
