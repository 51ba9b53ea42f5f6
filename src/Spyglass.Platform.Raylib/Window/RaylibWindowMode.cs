using Raylib_cs;
using Spyglass.Platform.Services;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Window;

/// <summary>The desktop window's mode: fullscreen is a borderless window over the whole monitor, which F11 also toggles.</summary>
internal sealed class RaylibWindowMode : IWindowMode
{
    /// <inheritdoc />
    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <inheritdoc />
    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Switches between fullscreen and the window.</summary>
    public void Toggle() => SetFullscreen(!IsFullscreen);
}
