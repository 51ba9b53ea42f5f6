using Spyglass.ContentBuilder.Art;
using Spyglass.ContentBuilder.Backgrounds;

namespace Spyglass.ContentBuilder.Tests.Backgrounds;

/// <summary>Each theme drawn once at the game's size, shared by the tests that only look at it.</summary>
public static class BackgroundPictures
{
    public const int PixelsPerUnit = 50;
    public const float Width = 40f;
    public const float Height = 22.5f;

    private static readonly Dictionary<string, Lazy<RgbaImage>> Pictures = BackgroundPainters.CreateDefault()
        .ToDictionary(p => p.Key, p => new Lazy<RgbaImage>(() => Render(p.Key)));

    public static TheoryData<string> Themes()
    {
        var data = new TheoryData<string>();
        foreach (var theme in BackgroundPainters.CreateDefault().Keys.Order(StringComparer.Ordinal))
        {
            data.Add(theme);
        }

        return data;
    }

    public static RgbaImage Of(string theme) => Pictures[theme].Value;

    public static RgbaImage Render(string theme, float width = Width, float height = Height, int pixelsPerUnit = PixelsPerUnit) =>
        BackgroundRenderer.Render(new BackgroundTheme(theme, width, height), pixelsPerUnit, BackgroundPainters.CreateDefault()[theme]);

    /// <summary>The pixel at world point (x, y), the picture centred on the origin, y up.</summary>
    public static (byte R, byte G, byte B, byte A) At(RgbaImage picture, float x, float y)
    {
        var column = (int)((x + (Width / 2f)) * PixelsPerUnit);
        var row = (int)(((Height / 2f) - y) * PixelsPerUnit);
        var i = ((row * picture.Width) + column) * 4;
        return (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2], picture.Pixels[i + 3]);
    }
}
