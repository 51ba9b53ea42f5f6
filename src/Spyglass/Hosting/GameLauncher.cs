using System.Diagnostics;
using Spyglass.CommandLine;
using Spyglass.Game.State;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Hosting;

/// <summary>Starts the game the way the command line asked: in the window or headless.</summary>
internal static class GameLauncher
{
    /// <summary>The exit code of an error that stopped the game.</summary>
    public const int Failed = 1;

    /// <summary>Runs the game; returns the exit code.</summary>
    public static int Play(LaunchOptions options)
    {
        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        using var log = DesktopLog.TryOpen(dataFolder, out var problem);
        if (log is null)
        {
            Console.Error.WriteLine($"spyglass: {problem}");
            return Failed;
        }

        try
        {
            return options.Headless ? RunHeadless(options, log, dataFolder) : RunWindow(options, log, dataFolder);
        }
        catch (WindowUnavailableException e)
        {
            Log.Error($"spyglass: {e.Message} Use --headless to run without a window.");
            return Failed;
        }
        catch (Exception e)
        {
            log.Attach();
            Log.Error($"spyglass: the game stopped: {e.GetType().Name}: {e.Message} (details in {log.FilePath})");
            log.Details(e.ToString());
            return Failed;
        }
    }

    /// <summary>Checks the level files; returns the exit code.</summary>
    public static int ValidateLevels(string? levelsFolder) => LevelCheck.Run(levelsFolder, Console.Out, Console.Error);

    private static int RunWindow(LaunchOptions options, DesktopLog log, string dataFolder)
    {
        var windowOptions = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Mute = options.Mute,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
            ExitAfterSeconds = options.ExitAfterSeconds,
            CollectStatistics = options.Stats,
            FontFiles = ContentFonts.Read(ContentLocation.Manifest),
            DefaultFont = ContentFonts.DefaultName,
            PreloadPages = () => Scenes.TexturePages,
            WarmUpAssemblies = Scenes.CodeToWarmUp,
        };
        // The store outlives the host, so components that save while the world shuts down still can.
        using var store = new SqlitePreferenceStore(dataFolder);
        using var host = new DesktopWindowHost(windowOptions, Scenes.RegisterFor(options), log.Details);
        PreferenceStore.Current = store;
        ApplyLaunchValues(options);
        // Opened before the first frame, so the first frame the window shows is already the scene's.
        host.World.Scenes.Open(Scenes.First);
        host.Run();
        if (host.Statistics is { } statistics)
        {
            Log.Info(statistics.Summary("Frame statistics"));
        }

        return options.ScreenshotPath is not null && !host.ScreenshotSaved ? Failed : 0;
    }

    private static int RunHeadless(LaunchOptions options, DesktopLog log, string dataFolder)
    {
        // Progress is saved only into a folder given for the run, so a headless run never touches the player's own save.
        using var store = options.DataDirectory is null ? null : new SqlitePreferenceStore(dataFolder);
        using var host = new HeadlessHost(Scenes.RegisterFor(options), options.Width, options.Height);
        log.Attach();
        if (store is not null)
        {
            PreferenceStore.Current = store;
        }

        ApplyLaunchValues(options);
        var services = (RecordingApplicationServices)ApplicationServices.Current;
        var statistics = options.Stats ? new FrameStatistics(warmUpFrames: 0) : null;
        var frames = options.ExitAfterSeconds is { } seconds
            ? (long)Math.Ceiling(seconds / HeadlessHost.FrameSeconds - 1e-4)
            : long.MaxValue;
        host.StartScene(Scenes.First);
        var clock = Stopwatch.StartNew();
        for (var frame = 1L; frame < frames && services.QuitRequests == 0; frame++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            host.Step();
            var step = clock.Elapsed.TotalMilliseconds - start;
            statistics?.Add(step, step, 0);
        }

        Log.Info($"Headless run ended after {host.World.Time.Time:0.###} game seconds ({host.Frames} frames) in {clock.Elapsed.TotalSeconds:0.###} s.");
        if (statistics is not null)
        {
            Log.Info(statistics.WorkSummary("Frame statistics"));
        }

        return 0;
    }

    private static void ApplyLaunchValues(LaunchOptions options)
    {
        if (options.Level is { } level)
        {
            GlobalValues.LevelNo = level;
            GlobalValues.sceneName = "GamePlay";
        }
    }
}
