namespace Spyglass.Platform.Ui;

/// <summary>Measures text in a font, so texts can wrap and report their preferred size without drawing.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="text"/> on one line, in the same units as <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, string? fontName, float fontSize);

    /// <summary>The distance from one line to the next at <paramref name="fontSize"/>.</summary>
    float LineHeight(string? fontName, float fontSize);
}
