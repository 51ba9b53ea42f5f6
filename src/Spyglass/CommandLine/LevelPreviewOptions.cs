namespace Spyglass.CommandLine;

/// <summary>What the preview-level command asked for.</summary>
public sealed record LevelPreviewOptions
{
    /// <summary>The level to look at.</summary>
    public int Level { get; init; }

    /// <summary>Where the camera first looks.</summary>
    public PreviewView View { get; init; } = PreviewView.Out;

    /// <summary>The folder of level files given on the command line, or null for the game's own.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Start in fullscreen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Window width.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height.</summary>
    public int Height { get; init; } = 720;

    /// <summary>The data folder given on the command line (for the log), or null for the user's default.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where to save a screenshot, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>When the screenshot is taken, in seconds.</summary>
    public double ScreenshotAfterSeconds { get; init; } = 1;

    /// <summary>When the preview closes by itself, in seconds, or null.</summary>
    public double? ExitAfterSeconds { get; init; }
}
