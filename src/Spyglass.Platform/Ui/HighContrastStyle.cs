using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Ui;

/// <summary>
/// What the high-contrast interface changes when an element is drawn: panels and pills (plain shapes
/// that are meant to be seen) become nearly opaque and rounded ones get a dark edge; light texts get a
/// strong dark outline and dark texts turn darker. Faint shapes (soft shadows, empty tracks) and
/// pictures are drawn as they are.
/// </summary>
public static class HighContrastStyle
{
    /// <summary>The width of a panel's dark edge, in screen pixels.</summary>
    public const float EdgePixels = 3f;

    /// <summary>The thinnest outline a light text gets, in screen pixels.</summary>
    public const float TextOutlinePixels = 3f;

    // Shapes at least this opaque are panels, pills or dims; fainter ones are shadows and tracks.
    private const float PanelAlpha = 0.5f;

    // How much of the way to opaque a panel goes.
    private const float OpacityGain = 0.6f;

    // Dark texts keep this much of their colour.
    private const float InkKeeps = 0.4f;

    /// <summary>The colour of panel edges and text outlines.</summary>
    public static Colour Edge => new(0.08f, 0.06f, 0.12f);

    /// <summary>True for a plain shape (no picture) of colour <paramref name="colour"/> that the style strengthens.</summary>
    public static bool IsPanel(Colour colour, bool hasPicture) => !hasPicture && colour.A >= PanelAlpha;

    /// <summary>The colour a plain shape is drawn in: a panel's opacity raised most of the way to opaque.</summary>
    public static Colour ShapeColour(Colour colour, bool hasPicture) =>
        IsPanel(colour, hasPicture) ? colour.WithAlpha(colour.A + ((1f - colour.A) * OpacityGain)) : colour;

    /// <summary>True for a colour read as light (white or pale text), by its relative brightness.</summary>
    public static bool IsLight(Colour colour) => (0.2126f * colour.R) + (0.7152f * colour.G) + (0.0722f * colour.B) >= 0.5f;

    /// <summary>The colour a text is drawn in: dark texts darker still, light ones as they are.</summary>
    public static Colour TextColour(Colour colour) =>
        IsLight(colour) ? colour : new Colour(colour.R * InkKeeps, colour.G * InkKeeps, colour.B * InkKeeps, colour.A);

    /// <summary>The outline width, in screen pixels, of a text of <paramref name="colour"/> whose own outline is <paramref name="pixels"/> wide.</summary>
    public static float OutlinePixels(float pixels, Colour colour) => IsLight(colour) ? MathF.Max(pixels, TextOutlinePixels) : pixels;

    /// <summary>The outline colour of a text of <paramref name="colour"/> whose own outline is <paramref name="outline"/>.</summary>
    public static Colour OutlineColour(Colour outline, Colour colour) => IsLight(colour) ? Edge.WithAlpha(outline.A) : outline;
}
