using Spyglass.ContentBuilder.Backgrounds.Themes;

namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>Every theme the builder can draw, by name. A new theme's painter joins the list here.</summary>
public static class BackgroundPainters
{
    public static IReadOnlyDictionary<string, IBackgroundPainter> CreateDefault()
    {
        IBackgroundPainter[] painters =
        [
            new FarmPainter(),
            new CarnivalPainter(),
            new GardenPainter(),
            new PicnicPainter(),
            new BeachPainter(),
            new StreetPainter(),
            new HomePainter(),
        ];
        return painters.ToDictionary(p => p.Theme, StringComparer.Ordinal);
    }
}
