using Raylib_cs;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>A page decoded with its mipmaps, ready to upload; a page that failed comes with no image and the reason.</summary>
internal readonly record struct DecodedPage(AtlasPage Page, Image Image, string? Problem)
{
    public bool Failed => Problem is not null;
}
