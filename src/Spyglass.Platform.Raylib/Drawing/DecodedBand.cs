using Raylib_cs;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// One band of a page decoded with its mipmaps, ready to upload, and the height of the decoded page the
/// bands were cut from; a page that failed comes with no image and the reason.
/// </summary>
internal readonly record struct DecodedBand(AtlasPage Page, int Band, int PageHeight, Image Image, string? Problem)
{
    public bool Failed => Problem is not null;
}
