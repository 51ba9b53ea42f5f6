namespace Spyglass.Platform.Rendering;

/// <summary>
/// The sprite sorting layers, bottom to top: "Background", "Default", "Foreground", "UperLayer".
/// Renderers draw layer by layer, then by sorting order, then in creation order; a camera-space
/// canvas takes its place among them by the same key (see <see cref="FrameDrawOrder"/>).
/// </summary>
public static class SortingLayers
{
    /// <summary>The bottom layer, for the level's background picture.</summary>
    public const string Background = "Background";

    /// <summary>The layer renderers start on.</summary>
    public const string Default = "Default";

    /// <summary>Pieces drawn above the middle ground.</summary>
    public const string Foreground = "Foreground";

    /// <summary>The top layer: a found object flies on it above everything a level uses.</summary>
    public const string UperLayer = "UperLayer";

    private static readonly string[] Names = [Background, Default, Foreground, UperLayer];

    /// <summary>Every layer name, bottom to top.</summary>
    public static IReadOnlyList<string> All => Names;

    /// <summary>The position of <paramref name="name"/> from the bottom (0 for "Background").</summary>
    /// <exception cref="UnknownSortingLayerException">There is no layer of that name.</exception>
    public static int IndexOf(string name) =>
        TryGetIndex(name, out var index) ? index : throw new UnknownSortingLayerException(name);

    /// <summary>Finds the position of <paramref name="name"/> from the bottom; names are case-sensitive.</summary>
    public static bool TryGetIndex(string? name, out int index)
    {
        index = Array.IndexOf(Names, name);
        return index >= 0;
    }

    /// <summary>The name of the layer at <paramref name="index"/> from the bottom.</summary>
    public static string NameOf(int index) => Names[index];
}
