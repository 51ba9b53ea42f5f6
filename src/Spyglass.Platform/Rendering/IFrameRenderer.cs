using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Rendering;

/// <summary>Draws one frame of a world. The headless host draws nothing.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws the world as it stands after the late update.</summary>
    void Draw(GameWorld world);
}
