using Raylib_cs;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Services;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>Atlas pages as textures, each loaded once on first use, mipmapped and filtered so zoomed-out art stays smooth.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<AtlasPage, Texture2D> textures = [];
    private readonly HashSet<AtlasPage> failed = [];
    private AtlasPage? lastPage;
    private Texture2D lastTexture;

    /// <summary>The texture of <paramref name="page"/>, or false when it cannot be loaded (logged once).</summary>
    public bool TryGet(AtlasPage page, out Texture2D texture)
    {
        // Sprites in draw order mostly share a page, so the last one answers most calls.
        if (ReferenceEquals(page, lastPage))
        {
            texture = lastTexture;
            return true;
        }

        if (textures.TryGetValue(page, out texture))
        {
            lastPage = page;
            lastTexture = texture;
            return true;
        }

        if (failed.Contains(page))
        {
            return false;
        }

        texture = File.Exists(page.FilePath) ? RL.LoadTexture(page.FilePath) : default;
        if (texture.Id == 0)
        {
            failed.Add(page);
            Log.Error($"Atlas page '{page.FilePath}' could not be loaded; its sprites are not drawn.");
            return false;
        }

        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[page] = texture;
        lastPage = page;
        lastTexture = texture;
        return true;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            RL.UnloadTexture(texture);
        }

        textures.Clear();
        lastPage = null;
    }
}
