namespace Spyglass.Platform.Ui;

/// <summary>
/// A measurer that gives every character the same width, for hosts without fonts: layout stays
/// deterministic and easy to predict in tests.
/// </summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    /// <summary>Width of one character as a share of the font size.</summary>
    public float CharacterWidth { get; init; } = 0.5f;

    /// <summary>Line height as a share of the font size.</summary>
    public float LineHeightFactor { get; init; } = 1.25f;

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, string? fontName, float fontSize) => text.Length * CharacterWidth * fontSize;

    /// <inheritdoc />
    public float LineHeight(string? fontName, float fontSize) => LineHeightFactor * fontSize;
}
