using Spyglass.CommandLine;
using Spyglass.Game.State;

namespace Spyglass.Hosting;

/// <summary>
/// The window a run opens, from the command line and the last run: a size on the command line wins
/// (and opens a window unless --fullscreen is given too); otherwise the saved size and fullscreen
/// choice, and the default size when none is saved.
/// </summary>
internal static class SavedWindow
{
    /// <summary>The size and mode the window opens with.</summary>
    public static (int Width, int Height, bool Fullscreen) For(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.SizeGiven)
        {
            return (options.Width, options.Height, options.Fullscreen);
        }

        var (width, height) = GlobalValues.WindowSize ?? (options.Width, options.Height);
        return (width, height, options.Fullscreen || GlobalValues.Fullscreen);
    }

    /// <summary>Saves how the window was left, for the next run.</summary>
    public static void Remember((int Width, int Height) windowedSize, bool fullscreen)
    {
        GlobalValues.WindowSize = windowedSize;
        GlobalValues.Fullscreen = fullscreen;
    }
}
