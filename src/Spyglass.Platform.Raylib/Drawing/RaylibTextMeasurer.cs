using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>Measures texts with the real fonts' advances, so layout matches what the renderer draws.</summary>
internal sealed class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    private static readonly FixedWidthTextMeasurer WithoutFonts = new();

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, string? fontName, float fontSize) =>
        fonts.Face(fontName) is { } face ? face.MeasureWidth(text, fontSize) : WithoutFonts.MeasureWidth(text, fontName, fontSize);

    /// <inheritdoc />
    public float LineHeight(string? fontName, float fontSize) =>
        fonts.HasFonts ? FontFace.LineHeightFactor * fontSize : WithoutFonts.LineHeight(fontName, fontSize);
}
