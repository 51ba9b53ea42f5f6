namespace Spyglass.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Window width.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height.</summary>
    public int Height { get; init; } = 720;

    /// <summary>True when --size gave the window's size (else the last run's size counts, when saved).</summary>
    public bool SizeGiven { get; init; }

    /// <summary>The data folder given on the command line, or null for the user's default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The level to play straight away, or null for the main menu.</summary>
    public int? Level { get; init; }

    /// <summary>Play by itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Run without a window on the virtual clock.</summary>
    public bool Headless { get; init; }

    /// <summary>Where to save a screenshot, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When the screenshot is taken, in seconds.</summary>
    public double ScreenshotAfterSeconds { get; init; } = 1;

    /// <summary>When the game ends by itself, in seconds (game seconds when headless), or null.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>The advertising network's mode, or null for the settings' one.</summary>
    public AdsMode? AdsMode { get; init; }

    /// <summary>No sound.</summary>
    public bool Mute { get; init; }

    /// <summary>Print frame statistics at the end.</summary>
    public bool Stats { get; init; }

    /// <summary>Show the reward calendar's reset and clock controls.</summary>
    public bool DebugRewards { get; init; }
}
