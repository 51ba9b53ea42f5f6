using System.Reflection;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Raylib.Window;

/// <summary>How the desktop window opens and when it closes by itself.</summary>
public sealed record WindowOptions
{
    /// <summary>The smallest window the layout is made for.</summary>
    public const int MinimumWidth = 960;

    /// <summary>The smallest window height the layout is made for.</summary>
    public const int MinimumHeight = 540;

    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Spyglass";

    /// <summary>Width of the window's drawable area.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Height of the window's drawable area.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Start in fullscreen (F11 toggles it at any time).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Open the sound device with the volume at zero.</summary>
    public bool Mute { get; init; }

    /// <summary>Frames per second the loop is held to.</summary>
    public int FrameRateCap { get; init; } = 60;

    /// <summary>Where to save a screenshot, or null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seconds after the start at which the screenshot is taken.</summary>
    public double ScreenshotAfterSeconds { get; init; } = 1;

    /// <summary>Seconds after the start at which the window closes by itself, or null to run until closed.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>Collect frame statistics.</summary>
    public bool CollectStatistics { get; init; }

    /// <summary>The fonts texts may name: font name to TTF file.</summary>
    public IReadOnlyDictionary<string, string> FontFiles { get; init; } = new Dictionary<string, string>();

    /// <summary>The font for texts that name none (or an unknown one); null takes the first of <see cref="FontFiles"/>.</summary>
    public string? DefaultFont { get; init; }

    /// <summary>
    /// Gives the atlas pages to decode from the start, in the order they are needed, away from the game's
    /// thread, and upload a few rows a frame, so no frame waits for a texture; other pages are decoded the
    /// same way when a scene load asks for them or when first drawn. It is called on a worker thread while
    /// the window opens. None preloads nothing, and every page then loads whole when first drawn.
    /// </summary>
    public Func<IEnumerable<AtlasPage>>? PreloadPages { get; init; }

    /// <summary>
    /// Assemblies whose code is compiled on a background thread from the start, so the first frame that
    /// runs a piece of it does not wait for the compiler.
    /// </summary>
    public IReadOnlyList<Assembly> WarmUpAssemblies { get; init; } = [];

    /// <summary>The application identifier (a setting) the application services report.</summary>
    public string ApplicationIdentifier { get; init; } = "spyglass";
}
