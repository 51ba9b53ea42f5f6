namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>The game's fonts by name, each loaded once per size band when first drawn or measured.</summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    private readonly FontFace? defaultFace;

    /// <param name="files">Font names and their TTF files.</param>
    /// <param name="defaultName">The font used for texts without a font name, and for unknown names.</param>
    public FontLibrary(IReadOnlyDictionary<string, string> files, string? defaultName)
    {
        foreach (var (name, file) in files)
        {
            faces[name] = new FontFace(name, file);
        }

        if (defaultName is not null && faces.TryGetValue(defaultName, out var chosen))
        {
            defaultFace = chosen;
        }
        else
        {
            foreach (var face in faces.Values)
            {
                defaultFace = face;
                break;
            }
        }
    }

    /// <summary>True when at least one font is known.</summary>
    public bool HasFonts => defaultFace is not null;

    /// <summary>The face for <paramref name="name"/>, the default one for null or unknown names; null without fonts.</summary>
    public FontFace? Face(string? name) => name is not null && faces.TryGetValue(name, out var face) ? face : defaultFace;

    public void Dispose()
    {
        foreach (var face in faces.Values)
        {
            face.Dispose();
        }
    }
}
