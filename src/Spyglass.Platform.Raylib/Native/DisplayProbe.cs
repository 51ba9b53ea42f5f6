using System.Runtime.InteropServices;

namespace Spyglass.Platform.Raylib.Native;

/// <summary>
/// Checks that a display can be opened before the window library tries, because on a machine
/// without one it crashes instead of failing.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Returns why no window can be opened, or null when a display answers.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display to open the game window on (DISPLAY is not set).";
        }

        try
        {
            var connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return $"No display to open the game window on (cannot connect to display '{display}').";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display to open the game window on (the X11 library libX11.so.6 is missing).";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
