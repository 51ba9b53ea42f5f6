namespace Spyglass.Platform.Rendering;

/// <summary>
/// One texture page that sprites are cut from: a PNG file with straight alpha. The backend loads each
/// page once and keeps its texture under this object.
/// </summary>
public sealed class AtlasPage
{
    /// <summary>Describes page <paramref name="index"/> stored in <paramref name="filePath"/>.</summary>
    public AtlasPage(int index, string filePath, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        Index = index;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    /// <summary>The page's index in its manifest; sprites name it in <see cref="Sprite.Page"/>.</summary>
    public int Index { get; }

    /// <summary>Full path of the page image.</summary>
    public string FilePath { get; }

    /// <summary>Width of the page in pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the page in pixels.</summary>
    public int Height { get; }

    /// <inheritdoc />
    public override string ToString() => $"page {Index} ({FilePath})";
}
