using System.Diagnostics;
using Spyglass.CommandLine;
using Spyglass.Game.Content;
using Spyglass.Game.State;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;
using Spyglass.Preview;

namespace Spyglass.Hosting;

/// <summary>Starts the game the way the command line asked: in the window or headless, or the level preview in the window.</summary>
internal static class GameLauncher
{
    /// <summary>The exit code of an error that stopped the game.</summary>
    public const int Failed = 1;

    /// <summary>Runs the game; returns the exit code.</summary>
    public static int Play(LaunchOptions options)
    {
        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        // Taken before the log opens, so a second game neither writes the save file nor turns the log over.
        using var folderLock = SavesProgress(options) ? DataFolderLock.TryTake(dataFolder) : null;
        if (SavesProgress(options) && folderLock is null)
        {
            Console.Error.WriteLine($"spyglass: the game is already running with the data folder {dataFolder}.");
            return Failed;
        }

        using var log = DesktopLog.Open(dataFolder);
        if (log.Problem is { } problem)
        {
            Log.Error($"spyglass: {problem}");
        }

        return Guarded(log, () => options.Headless ? RunHeadless(options, log, dataFolder) : RunWindow(options, log, dataFolder), " Use --headless to run without a window.");
    }

    /// <summary>Opens the level preview; returns the exit code.</summary>
    public static int PreviewLevel(LevelPreviewOptions options)
    {
        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        using var log = DesktopLog.Open(dataFolder);
        if (log.Problem is { } problem)
        {
            Log.Error($"spyglass: {problem}");
        }

        return Guarded(log, () => RunPreview(options, log), "");
    }

    /// <summary>Checks the level files; returns the exit code.</summary>
    public static int ValidateLevels(string? levelsFolder, bool report) => LevelCheck.Run(levelsFolder, Console.Out, Console.Error, report);

    // A headless run without a data folder of its own keeps its progress in memory.
    private static bool SavesProgress(LaunchOptions options) => !options.Headless || options.DataDirectory is not null;

    // Whatever stops a run ends it with one clear line and exit code 1; the advice follows a missing window's line.
    private static int Guarded(DesktopLog log, Func<int> run, string noWindowAdvice)
    {
        try
        {
            return run();
        }
        catch (WindowUnavailableException e)
        {
            Log.Error($"spyglass: {e.Message}{noWindowAdvice}");
            return Failed;
        }
        catch (Exception e) when (IsContentError(e))
        {
            log.Attach();
            Log.Error($"spyglass: {e.Message}");
            return Failed;
        }
        catch (Exception e)
        {
            log.Attach();
            var details = log.FilePath is { } path ? $" (details in {path})" : "";
            Log.Error($"spyglass: the game stopped: {e.GetType().Name}: {e.Message}{details}");
            log.Details(e.ToString());
            return Failed;
        }
    }

    private static int RunWindow(LaunchOptions options, DesktopLog log, string dataFolder)
    {
        // The store outlives the host, so components that save while the world shuts down still can.
        using var store = new SqlitePreferenceStore(dataFolder);
        PreferenceStore.Current = store;
        var (width, height, fullscreen) = SavedWindow.For(options);
        var windowOptions = GameWindow(width, height, fullscreen, options.ScreenshotPath,
            options.ScreenshotAfterSeconds, options.ExitAfterSeconds) with
        {
            Mute = options.Mute,
            CollectStatistics = options.Stats,
        };
        using var host = new DesktopWindowHost(windowOptions, Scenes.RegisterFor(options), log.Details);
        PreferenceStore.Current = store;
        var contentFailed = StopOnContentErrors(host.World, host.RequestClose);
        ApplyLaunchValues(options);
        // Opened before the first frame, so the first frame the window shows is already the scene's.
        host.World.Scenes.Open(Scenes.First);
        host.Run();
        SavedWindow.Remember(host.WindowedSize, host.IsFullscreen);
        if (host.Statistics is { } statistics)
        {
            Log.Info(statistics.Summary("Frame statistics"));
        }

        return contentFailed() || (options.ScreenshotPath is not null && !host.ScreenshotSaved) ? Failed : 0;
    }

    // The preview's own scene alone, over a store that lives as long as the window, so the player's progress stays as it was.
    private static int RunPreview(LevelPreviewOptions options, DesktopLog log)
    {
        var windowOptions = GameWindow(options.Width, options.Height, options.Fullscreen, options.ScreenshotPath,
            options.ScreenshotAfterSeconds, options.ExitAfterSeconds) with
        {
            Title = "Spyglass level preview",
            // The preview plays no sound of its own.
            Mute = true,
        };
        var content = options.LevelsFolder is { } levels ? new GameContent(ContentLocation.Folder, levels) : Scenes.Content;
        var preview = new LevelPreviewScene(content, options.Level, options.View);
        using var host = new DesktopWindowHost(windowOptions, preview.Register, log.Details);
        PreferenceStore.Current = new MemoryPreferenceStore();
        var contentFailed = StopOnContentErrors(host.World, host.RequestClose);
        host.World.Scenes.Open(LevelPreviewScene.Name);
        host.Run();
        return contentFailed() || (options.ScreenshotPath is not null && !host.ScreenshotSaved) ? Failed : 0;
    }

    // The window both the game and the level preview open: the game's fonts, and its pictures and code loaded while the first screen shows.
    private static WindowOptions GameWindow(int width, int height, bool fullscreen, string? screenshot, double screenshotAfter, double? exitAfter) => new()
    {
        Width = width,
        Height = height,
        Fullscreen = fullscreen,
        ScreenshotPath = screenshot,
        ScreenshotAfterSeconds = screenshotAfter,
        ExitAfterSeconds = exitAfter,
        ApplicationIdentifier = Scenes.Content.Settings.ApplicationIdentifier,
        FontFiles = ContentFonts.Read(ContentLocation.Manifest),
        DefaultFont = ContentFonts.DefaultName,
        PreloadPages = () => Scenes.TexturePages,
        WarmUpAssemblies = Scenes.CodeToWarmUp,
    };

    private static int RunHeadless(LaunchOptions options, DesktopLog log, string dataFolder)
    {
        // Progress is saved only into a folder given for the run, so a headless run never touches the player's own save.
        using var store = options.DataDirectory is null ? null : new SqlitePreferenceStore(dataFolder);
        using var host = new HeadlessHost(Scenes.RegisterFor(options), options.Width, options.Height);
        // The game's own dates are the device's, so a reward claimed in a headless run counts as claimed today.
        LocalClock.Current = SystemLocalClock.Instance;
        log.Attach();
        if (store is not null)
        {
            PreferenceStore.Current = store;
        }

        var stopped = false;
        var contentFailed = StopOnContentErrors(host.World, () => stopped = true);
        ApplyLaunchValues(options);
        var services = (RecordingApplicationServices)ApplicationServices.Current;
        services.ApplicationIdentifier = Scenes.Content.Settings.ApplicationIdentifier;
        var statistics = options.Stats ? new FrameStatistics(warmUpFrames: 0) : null;
        var frames = options.ExitAfterSeconds is { } seconds
            ? (long)Math.Ceiling(seconds / HeadlessHost.FrameSeconds - 1e-4)
            : long.MaxValue;
        if (options.ExitAfterSeconds is null)
        {
            Log.Info("spyglass: running headless until interrupted (Ctrl+C); --exit-after SECONDS ends the run by itself.");
        }

        host.StartScene(Scenes.First);
        var clock = Stopwatch.StartNew();
        for (var frame = 1L; frame < frames && services.QuitRequests == 0 && !stopped; frame++)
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

        return contentFailed() ? Failed : 0;
    }

    // A level or manifest the scenes could not use ends both hosts alike: its one line, exit code 1.
    private static Func<bool> StopOnContentErrors(GameWorld world, Action stop)
    {
        var failed = false;
        var previous = world.ErrorHandler;
        world.ErrorHandler = error =>
        {
            if (!IsContentError(error))
            {
                previous(error);
                return;
            }

            if (!failed)
            {
                failed = true;
                Log.Error($"spyglass: {error.Message}");
            }

            stop();
        };
        return () => failed;
    }

    private static bool IsContentError(Exception error) => error is LevelLoadException or ManifestLoadException;

    private static void ApplyLaunchValues(LaunchOptions options)
    {
        if (options.Level is { } level)
        {
            GlobalValues.LevelNo = level;
            GlobalValues.sceneName = "GamePlay";
        }
    }
}
