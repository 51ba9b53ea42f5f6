using System.Globalization;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.State;

/// <summary>The display and access settings: interface size, reduced motion, high contrast, fullscreen and the window's size.</summary>
public static partial class GlobalValues
{
    /// <summary>The interface sizes the settings offer, in percent, smallest first.</summary>
    public static readonly IReadOnlyList<int> InterfaceScales = [100, 125, 150];

    private const int DefaultInterfaceScale = 100;

    // Window sizes outside this range are not a window this game opened.
    private const int LargestWindowSide = 16384;

    /// <summary>
    /// The interface size in percent, one of <see cref="InterfaceScales"/>; anything else saved reads as 100
    /// with one error line.
    /// </summary>
    public static int InterfaceScale
    {
        get
        {
            var value = ReadInt(PrefKeys.InterfaceScale, DefaultInterfaceScale);
            if (InterfaceScales.Contains(value))
            {
                return value;
            }

            ReportOnce(PrefKeys.InterfaceScale, value.ToString(CultureInfo.InvariantCulture), "100, 125 or 150", "100");
            return DefaultInterfaceScale;
        }

        set => WriteInt(PrefKeys.InterfaceScale, value);
    }

    /// <summary>Less motion: no idle animations, no title bounce, lighter confetti. Off unless saved on.</summary>
    public static bool ReduceMotion
    {
        get => ReadSwitch(PrefKeys.ReduceMotion, missing: false);
        set => WriteSwitch(PrefKeys.ReduceMotion, value);
    }

    /// <summary>The high-contrast interface. Off unless saved on.</summary>
    public static bool HighContrast
    {
        get => ReadSwitch(PrefKeys.HighContrast, missing: false);
        set => WriteSwitch(PrefKeys.HighContrast, value);
    }

    /// <summary>Whether the game starts filling the screen. Off unless saved on.</summary>
    public static bool Fullscreen
    {
        get => ReadSwitch(PrefKeys.Fullscreen, missing: false);
        set => WriteSwitch(PrefKeys.Fullscreen, value);
    }

    /// <summary>
    /// The window's size at the end of the last run, or null when none is saved. A saved text that is not
    /// "WIDTHxHEIGHT" with both sides from 1 to 16384 reads as null with one error line.
    /// </summary>
    public static (int Width, int Height)? WindowSize
    {
        get
        {
            var text = ReadText(PrefKeys.WindowSize);
            if (text.Length == 0)
            {
                return null;
            }

            if (TryParseSize(text, out var size))
            {
                return size;
            }

            ReportOnce(PrefKeys.WindowSize, $"'{text}'", "a window size such as 1280x720", "none");
            return null;
        }

        set
        {
            if (value is { } size)
            {
                WriteText(PrefKeys.WindowSize, string.Create(CultureInfo.InvariantCulture, $"{size.Width}x{size.Height}"));
            }
            else
            {
                PreferenceStore.Current.DeleteKey(PrefKeys.WindowSize);
                Reported.Remove(PrefKeys.WindowSize);
            }
        }
    }

    private static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        size = default;
        var x = text.IndexOf('x', StringComparison.Ordinal);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 1 or > LargestWindowSide || height is < 1 or > LargestWindowSide)
        {
            return false;
        }

        size = (width, height);
        return true;
    }

    private static void WriteText(string key, string text)
    {
        PreferenceStore.Current.SetText(key, text);
        Reported.Remove(key);
    }
}
