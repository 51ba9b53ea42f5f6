using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Rendering;

/// <summary>Draws one frame of a world. The headless host draws nothing.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the world as it stands after the late update.</summary>
    void Draw(GameWorld world);

    /// <summary>
    /// Starts loading <paramref name="page"/> ahead of its first draw, if it is not loaded yet; true once its
    /// sprites can be drawn (or it has failed, so there is nothing to wait for). Asked again each frame
    /// until it answers true.
    /// </summary>
    bool Prepare(AtlasPage page) => true;

    /// <summary>Lets go of the pages loaded for earlier scenes that <paramref name="keep"/> does not hold; they load again when next needed.</summary>
    void Release(IReadOnlySet<AtlasPage> keep)
    {
    }
}
