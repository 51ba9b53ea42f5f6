using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Input;

/// <summary>Feeds one frame of input: the window's devices, or a script in the headless host.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's input into <paramref name="input"/>.</summary>
    void Sample(InputState input, ScreenInfo screen);
}
