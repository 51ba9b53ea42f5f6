using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds;

namespace Spyglass.ContentBuilder.Tests.Backgrounds;

/// <summary>Each theme drawn once at the game's size, shared by the tests that only look at it.</summary>
public static class BackgroundPictures
{
    public const int PixelsPerUnit = 50;
    public const float Width = 40f;
    public const float Height = 22.5f;

    // The main menu's backdrop.
    private const string MenuBackdropTheme = "home";

    private static readonly Dictionary<string, Lazy<RenderedBackground>> Drawings = BackgroundPainters.CreateDefault()
        .ToDictionary(p => p.Key, p => new Lazy<RenderedBackground>(() => Render(p.Key)));

    public static TheoryData<string> Themes()
    {
        var data = new TheoryData<string>();
        foreach (var theme in BackgroundPainters.CreateDefault().Keys.Order(StringComparer.Ordinal))
        {
            data.Add(theme);
        }

        return data;
    }

    /// <summary>
    /// The themes a camera can look past: the levels' backgrounds. The main menu's backdrop is always
    /// fitted to cover the window, so its continuations are never seen.
    /// </summary>
    public static TheoryData<string> LevelThemes()
    {
        var data = new TheoryData<string>();
        foreach (var theme in BackgroundPainters.CreateDefault().Keys.Order(StringComparer.Ordinal))
        {
            if (theme != MenuBackdropTheme)
            {
                data.Add(theme);
            }
        }

        return data;
    }

    /// <summary>The theme's picture with its continuations.</summary>
    public static RenderedBackground Drawn(string theme) => Drawings[theme].Value;

    /// <summary>The theme's picture alone.</summary>
    public static RgbaImage Of(string theme) => Drawn(theme).Picture;

    public static RenderedBackground Render(string theme, float width = Width, float height = Height, int pixelsPerUnit = PixelsPerUnit) =>
        BackgroundRenderer.Render(new BackgroundTheme(theme, width, height), pixelsPerUnit, BackgroundPainters.CreateDefault()[theme]);

    /// <summary>The pixel at world point (x, y) of the picture, centred on the origin, y up.</summary>
    public static (byte R, byte G, byte B, byte A) At(RgbaImage picture, float x, float y) =>
        Pixel(picture, (int)((x + (Width / 2f)) * PixelsPerUnit), (int)(((Height / 2f) - y) * PixelsPerUnit));

    /// <summary>
    /// The pixel at world point (x, y) of the picture or, past its top or bottom edge, of the continuation there.
    /// </summary>
    public static (byte R, byte G, byte B, byte A) At(RenderedBackground drawn, float x, float y)
    {
        var column = (int)((x + (Width / 2f)) * PixelsPerUnit);
        var row = (int)MathF.Floor(((Height / 2f) - y) * PixelsPerUnit);
        var overlap = BackgroundReach.OverlapPixels;
        return row switch
        {
            < 0 => Pixel(drawn.Above, column, drawn.Above.Height - overlap + row),
            _ when row >= drawn.Picture.Height => Pixel(drawn.Below, column, row - drawn.Picture.Height + overlap),
            _ => Pixel(drawn.Picture, column, row),
        };
    }

    /// <summary>The pixel in <paramref name="column"/> of <paramref name="row"/>, counted from the top.</summary>
    public static (byte R, byte G, byte B, byte A) Pixel(RgbaImage image, int column, int row)
    {
        var i = ((row * image.Width) + column) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2], image.Pixels[i + 3]);
    }
}
