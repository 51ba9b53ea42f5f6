using System.Numerics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Ui;

/// <summary>
/// A text drawn in its rectangle: font, size, colour, alignment, an optional outline and shadow, and
/// word wrapping at the rectangle's width. <see cref="Lines"/> is the layout a renderer draws; it is
/// measured through <see cref="UiSystem.TextMeasurer"/> and recomputed only when something changes.
/// What is drawn is <see cref="ShownText"/>: the text as set, put through the UI's
/// <see cref="UiSystem.Translator"/> when it has one.
/// </summary>
public sealed class UiText : UiElement
{
    private readonly List<TextLine> lines = [];
    private string text = "";
    private string? fontName;
    private float fontSize = 32f;
    private HorizontalTextAlignment horizontalAlignment = HorizontalTextAlignment.Center;
    private VerticalTextAlignment verticalAlignment = VerticalTextAlignment.Middle;
    private bool wrap = true;
    private float lineSpacing = 1f;
    private int version;
    private int laidOutVersion = -1;
    private int laidOutRectVersion = -1;
    private ITextMeasurer? laidOutMeasurer;
    private float lineHeight;
    private string shown = "";
    private int shownVersion = -1;
    private int shownTranslation = -1;
    private int shownChanges;
    private int laidOutShownChanges = -1;
    private UiSystem? system;

    /// <summary>The text as the game sets it (the source of <see cref="ShownText"/>); never null.</summary>
    public string Text
    {
        get => text;
        set => Change(ref text, value ?? "");
    }

    /// <summary>The text drawn: <see cref="Text"/>, translated for the player when the UI has a translator. <see cref="Lines"/> index into it.</summary>
    public string ShownText
    {
        get
        {
            RefreshShown();
            return shown;
        }
    }

    /// <summary>The font's name; null for the renderer's default font.</summary>
    public string? FontName
    {
        get => fontName;
        set => Change(ref fontName, value);
    }

    /// <summary>The font size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Change(ref fontSize, value);
    }

    /// <summary>Where lines sit across the rectangle.</summary>
    public HorizontalTextAlignment HorizontalAlignment
    {
        get => horizontalAlignment;
        set => Change(ref horizontalAlignment, value);
    }

    /// <summary>Where the block of lines sits up and down the rectangle.</summary>
    public VerticalTextAlignment VerticalAlignment
    {
        get => verticalAlignment;
        set => Change(ref verticalAlignment, value);
    }

    /// <summary>Whether lines wrap at the rectangle's width (at spaces; a word too long is cut). On by default.</summary>
    public bool Wrap
    {
        get => wrap;
        set => Change(ref wrap, value);
    }

    /// <summary>Line distance as a share of the font's line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => Change(ref lineSpacing, value);
    }

    /// <summary>Width of the outline around the glyphs in canvas units; zero for none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Colour OutlineColor { get; set; } = Colour.Black;

    /// <summary>Offset of the drop shadow in canvas units (y up); zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Colour of the drop shadow.</summary>
    public Colour ShadowColor { get; set; } = Colour.Black.WithAlpha(0.5f);

    /// <summary>The laid-out lines, top first.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLaidOut();
            return lines;
        }
    }

    /// <summary>The distance from one line to the next, in local units.</summary>
    public float LineHeight
    {
        get
        {
            EnsureLaidOut();
            return lineHeight;
        }
    }

    /// <summary>The width the text needs without wrapping (its widest line).</summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = Measurer;
            RefreshShown();
            var widest = 0f;
            var start = 0;
            while (start <= shown.Length)
            {
                var end = ParagraphEnd(start);
                widest = MathF.Max(widest, measurer.MeasureWidth(TrimReturn(start, end), fontName, fontSize));
                start = end + 1;
            }

            return widest;
        }
    }

    /// <summary>The height the text needs at the rectangle's present width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLaidOut();
            return lines.Count * lineHeight;
        }
    }

    private ITextMeasurer Measurer => (system ??= SceneObject?.World is { } world ? UiSystem.Of(world) : null)?.TextMeasurer ?? UiSystem.DefaultMeasurer;

    /// <inheritdoc />
    protected override void OnCopied()
    {
        base.OnCopied();
        laidOutVersion = -1;
        laidOutMeasurer = null;
        shownVersion = -1;
        shownTranslation = -1;
        system = null;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        version++;
    }

    // The shown text follows the text and the translator; a change of what is shown calls for a new layout.
    private void RefreshShown()
    {
        // A component stays in its world, so its UI is looked up once.
        var ui = system ??= SceneObject?.World is { } world ? UiSystem.Of(world) : null;
        var translation = ui?.TranslationVersion ?? 0;
        if (shownVersion == version && shownTranslation == translation)
        {
            return;
        }

        shownVersion = version;
        shownTranslation = translation;
        var next = ui?.Translator is { } translate ? translate(text) ?? text : text;
        if (!string.Equals(next, shown, StringComparison.Ordinal))
        {
            shown = next;
            shownChanges++;
        }
    }

    private void EnsureLaidOut()
    {
        var rect = Rect;
        var bounds = rect.Rect;
        var measurer = Measurer;
        RefreshShown();
        if (laidOutVersion == version && laidOutShownChanges == shownChanges && laidOutRectVersion == rect.RectVersion && ReferenceEquals(laidOutMeasurer, measurer))
        {
            return;
        }

        laidOutVersion = version;
        laidOutShownChanges = shownChanges;
        laidOutRectVersion = rect.RectVersion;
        laidOutMeasurer = measurer;
        lines.Clear();
        lineHeight = measurer.LineHeight(fontName, fontSize) * lineSpacing;
        var maxWidth = wrap ? bounds.Width : float.PositiveInfinity;
        var start = 0;
        while (start <= shown.Length)
        {
            var end = ParagraphEnd(start);
            BreakParagraph(start, TrimReturnEnd(start, end), maxWidth, measurer);
            start = end + 1;
        }

        var total = lines.Count * lineHeight;
        var top = verticalAlignment switch
        {
            VerticalTextAlignment.Top => bounds.Y + bounds.Height,
            VerticalTextAlignment.Bottom => bounds.Y + total,
            _ => bounds.Y + (bounds.Height + total) * 0.5f,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = horizontalAlignment switch
            {
                HorizontalTextAlignment.Left => bounds.X,
                HorizontalTextAlignment.Right => bounds.X + bounds.Width - line.Width,
                _ => bounds.X + (bounds.Width - line.Width) * 0.5f,
            };
            lines[i] = line with { TopLeft = new Vector2(x, top - i * lineHeight) };
        }
    }

    private void BreakParagraph(int start, int end, float maxWidth, ITextMeasurer measurer)
    {
        if (start >= end)
        {
            lines.Add(new TextLine(start, 0, 0f, default));
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            var lineEnd = lineStart;
            var scan = lineStart;
            while (scan < end)
            {
                var next = scan;
                while (next < end && shown[next] == ' ')
                {
                    next++;
                }

                while (next < end && shown[next] != ' ')
                {
                    next++;
                }

                var width = Measure(lineStart, TrimSpacesEnd(lineStart, next), measurer);
                if (width <= maxWidth)
                {
                    lineEnd = next;
                    scan = next;
                    continue;
                }

                if (lineEnd == lineStart)
                {
                    // Not even the first word fits: cut it where the width runs out, at least one character.
                    lineEnd = lineStart + 1;
                    while (lineEnd < next && Measure(lineStart, lineEnd + 1, measurer) <= maxWidth)
                    {
                        lineEnd++;
                    }
                }

                break;
            }

            var visibleEnd = TrimSpacesEnd(lineStart, lineEnd);
            lines.Add(new TextLine(lineStart, visibleEnd - lineStart, Measure(lineStart, visibleEnd, measurer), default));
            lineStart = lineEnd;
            while (lineStart < end && shown[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    private float Measure(int start, int end, ITextMeasurer measurer) =>
        measurer.MeasureWidth(shown.AsSpan(start, end - start), fontName, fontSize);

    private int TrimSpacesEnd(int start, int end)
    {
        while (end > start && shown[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private int ParagraphEnd(int start)
    {
        var newline = start < shown.Length ? shown.IndexOf('\n', start) : -1;
        return newline < 0 ? shown.Length : newline;
    }

    private int TrimReturnEnd(int start, int end) => end > start && shown[end - 1] == '\r' ? end - 1 : end;

    private ReadOnlySpan<char> TrimReturn(int start, int end) => shown.AsSpan(start, TrimReturnEnd(start, end) - start);
}
