using System.CommandLine;

namespace Spyglass.CommandLine;

/// <summary>The options of every command that opens the game window: its size, the data folder, a screenshot and an exit time.</summary>
internal sealed class WindowCommandOptions
{
    public WindowCommandOptions(string dataDirectoryDescription, string exitAfterDescription)
    {
        DataDirectory = new Option<string?>("--data-dir")
        {
            Description = dataDirectoryDescription,
            HelpName = "DIR",
            CustomParser = OptionParsers.ParseDataDirectory,
        };
        ExitAfter = new Option<double?>("--exit-after")
        {
            Description = exitAfterDescription,
            HelpName = "SECONDS",
            CustomParser = OptionParsers.ParseSeconds,
        };
    }

    public Option<bool> Fullscreen { get; } = new("--fullscreen") { Description = "Start in fullscreen (F11 toggles it)." };

    public Option<(int Width, int Height)?> Size { get; } = new("--size")
    {
        Description = "Window size in pixels, at least 960x540 (default 1280x720).",
        HelpName = "WxH",
        CustomParser = OptionParsers.ParseSize,
    };

    public Option<string?> DataDirectory { get; }

    public Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = "Save a screenshot to FILE (PNG, .png); its folder is made if needed.",
        HelpName = "FILE",
        CustomParser = OptionParsers.ParseScreenshot,
    };

    public Option<double?> ScreenshotAfter { get; } = new("--screenshot-after")
    {
        Description = "Seconds after the start to take the screenshot (default 1).",
        HelpName = "SECONDS",
        CustomParser = OptionParsers.ParseSeconds,
    };

    public Option<double?> ExitAfter { get; }

    /// <summary>The window's size as asked for, or the default.</summary>
    public (int Width, int Height) SizeIn(ParseResult result) => result.GetValue(Size) ?? (1280, 720);

    /// <summary>The options in the order help lists them, <paramref name="between"/> after the data folder.</summary>
    public void AddTo(Command command, params Option[] between)
    {
        command.Options.Add(Fullscreen);
        command.Options.Add(Size);
        command.Options.Add(DataDirectory);
        foreach (var option in between)
        {
            command.Options.Add(option);
        }

        command.Options.Add(Screenshot);
        command.Options.Add(ScreenshotAfter);
        command.Options.Add(ExitAfter);
    }

    /// <summary>Options that are each fine but do not go together; checked once every option parsed.</summary>
    public IEnumerable<string> Conflicts(ParseResult result)
    {
        if (result.GetValue(ScreenshotAfter) is not null && result.GetValue(Screenshot) is null)
        {
            yield return "--screenshot-after needs --screenshot FILE.";
        }

        if (result.GetValue(Screenshot) is not null && result.GetValue(ExitAfter) is { } exit
            && (result.GetValue(ScreenshotAfter) ?? 1) > exit)
        {
            yield return "--screenshot-after must not be later than --exit-after.";
        }
    }
}
