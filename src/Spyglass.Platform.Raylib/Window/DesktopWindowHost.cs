using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Raylib.Audio;
using Spyglass.Platform.Raylib.Drawing;
using Spyglass.Platform.Raylib.Input;
using Spyglass.Platform.Raylib.Native;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Ui;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Window;

/// <summary>
/// Runs a game world in a desktop window: real time into the world's clock, the mouse into its
/// input, the window's size into its screen, focus and minimising into its components, and sound
/// through the audio device when there is one. One host runs at a time.
/// </summary>
public sealed class DesktopWindowHost : IDisposable
{
    private readonly WindowOptions options;
    private readonly Action<string>? details;
    private readonly RaylibAudioBackend? audio;
    private readonly CodeWarmUp? warmUp;
    private readonly RaylibWindowMode windowMode = new();
    private bool closeRequested;
    private bool screenshotTaken;
    private bool everyPictureDrawnTold;
    private bool focused;
    private bool minimized;
    private bool disposed;

    /// <summary>Opens the window and the sound device and creates the world with the scenes <paramref name="registerScenes"/> registers.</summary>
    /// <param name="options">Window size, mode and automatic close.</param>
    /// <param name="registerScenes">Registers the game's scenes.</param>
    /// <param name="details">Receives text for the log file only: native warnings and error details.</param>
    /// <exception cref="WindowUnavailableException">There is no display, or it refused the window.</exception>
    public DesktopWindowHost(WindowOptions options, Action<SceneManager>? registerScenes = null, Action<string>? details = null)
    {
        this.options = options;
        this.details = details;
        var problem = DisplayProbe.FindProblem();
        if (problem is not null)
        {
            throw new WindowUnavailableException(problem);
        }

        NativeMessages.Forward(details);
        HeapTuning.KeepLargeBlocksApart();
        warmUp = options.WarmUpAssemblies.Count > 0 ? new CodeWarmUp(options.WarmUpAssemblies) : null;
        // Decoding pictures and rasterizing fonts need no window, so they start while the window opens.
        var preloader = options.PreloadPages is { } pages ? new TexturePreloader(pages) : null;
        var fonts = new FontLibrary(options.FontFiles, options.DefaultFont);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
        RL.InitWindow(
            Math.Max(options.Width, WindowOptions.MinimumWidth), Math.Max(options.Height, WindowOptions.MinimumHeight), options.Title);
        if (!RL.IsWindowReady())
        {
            preloader?.Dispose();
            fonts.Dispose();
            warmUp?.Dispose();
            throw new WindowUnavailableException("The display refused to open the game window.");
        }

        try
        {
            RL.SetWindowMinSize(WindowOptions.MinimumWidth, WindowOptions.MinimumHeight);
            RL.SetExitKey(KeyboardKey.Null);
            // The loop paces itself, so the time spent on a frame can be told apart from the wait.
            RL.SetTargetFPS(0);
            StaticInstances.ResetAll();
            WindowedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
            windowMode.SetFullscreen(options.Fullscreen);
            WindowMode.Current = windowMode;
            audio = RaylibAudioBackend.TryOpen(options.Mute);
            AudioOutput.Backend = audio ?? (IAudioBackend)SilentAudioBackend.Instance;
            if (audio is null)
            {
                Log.Info("No audio device found: the game runs without sound.");
            }

            ApplicationServices.Current = new DesktopApplicationServices(options.ApplicationIdentifier, RequestClose);
            HapticsService.Current = new SilentHapticsService();

            Renderer = new RaylibFrameRenderer(fonts, preloader) { PixelDensity = RL.GetWindowScaleDPI().Y };
            preloader = null;
            World = new GameWorld();
            GameWorld.Current = World;
            UiSystem.Of(World).TextMeasurer = Renderer.TextMeasurer;
            World.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
            World.InputSource = new RaylibInputSource();
            World.Renderer = Renderer;
            World.ErrorHandler = ReportGameError;
            Statistics = options.CollectStatistics ? new FrameStatistics() : null;
            SwitchTimings = options.CollectStatistics ? new SceneSwitchTimings() : null;
            focused = RL.IsWindowFocused();
            registerScenes?.Invoke(World.Scenes);
        }
        catch
        {
            // A host that failed half-way must not leave the window or the sound device open.
            preloader?.Dispose();
            warmUp?.Dispose();
            if (Renderer is null)
            {
                fonts.Dispose();
            }

            Renderer?.Dispose();
            AudioOutput.Backend = SilentAudioBackend.Instance;
            audio?.Dispose();
            if (GameWorld.Current is { } current && ReferenceEquals(current, World))
            {
                GameWorld.Current = null;
            }

            RL.CloseWindow();
            throw;
        }
    }

    /// <summary>The world the window runs.</summary>
    public GameWorld World { get; }

    /// <summary>The renderer that draws the world.</summary>
    public RaylibFrameRenderer Renderer { get; }

    /// <summary>Frame figures, when the options asked for them.</summary>
    public FrameStatistics? Statistics { get; }

    /// <summary>Every frame's work with its scene, when the options asked for statistics.</summary>
    public SceneSwitchTimings? SwitchTimings { get; }

    /// <summary>True while the game fills the screen (F11 and the game's settings change it).</summary>
    public bool IsFullscreen => windowMode.IsFullscreen;

    /// <summary>The size of the window's drawable area the last time it was not fullscreen, as a window of the next run would open.</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    /// <summary>True when sound goes to a device.</summary>
    public bool HasSound => audio is not null;

    /// <summary>True when a screenshot was asked for and saved.</summary>
    public bool ScreenshotSaved { get; private set; }

    /// <summary>Closes the window at the end of the current frame.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Runs frames until the window is closed, the game quits or the exit time comes.</summary>
    public void Run()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var clock = Stopwatch.StartNew();
        var frameTicks = Stopwatch.Frequency / Math.Max(1, options.FrameRateCap);
        var previousStart = clock.ElapsedTicks;
        while (!closeRequested && !RL.WindowShouldClose())
        {
            var frameStart = clock.ElapsedTicks;
            var allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            var interval = frameStart - previousStart;
            previousStart = frameStart;
            FollowWindow();
            NativeMessages.PassOnQueued();

            var sceneName = World.ActiveScene.Name;
            RL.BeginDrawing();
            World.Step((float)((double)interval / Stopwatch.Frequency));
            TakeScreenshotWhenDue();
            var submitEnd = clock.ElapsedTicks;
            RL.EndDrawing();
            audio?.Update();

            var workEnd = clock.ElapsedTicks;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
            Statistics?.Add(
                ToMilliseconds(workEnd - frameStart), ToMilliseconds(interval), Renderer.DrawCalls.Calls, ToMilliseconds(submitEnd - frameStart), allocated);
            NoteSceneTiming(sceneName, ToMilliseconds(workEnd - frameStart), Renderer.DrawCalls.Calls, allocated);
            if (options.ExitAfterSeconds is { } exitAfter && World.Time.UnscaledTime >= exitAfter)
            {
                break;
            }

            WaitUntil(clock, frameStart + frameTicks);
        }

        if (SwitchTimings is { Frames: > 0 } timings)
        {
            Log.Info(timings.EndSummary(PeakResidentBytes()));
        }

        if (options.ScreenshotPath is not null && !screenshotTaken)
        {
            Log.Error($"No screenshot was taken: the game ended after {World.Time.UnscaledTime:0.##} s, before the {options.ScreenshotAfterSeconds:0.##} s it was due.");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        warmUp?.Dispose();
        World.Shutdown();
        if (GameWorld.Current == World)
        {
            GameWorld.Current = null;
        }

        AudioOutput.Backend = SilentAudioBackend.Instance;
        audio?.Dispose();
        Renderer.Dispose();
        RL.CloseWindow();
    }

    private static double ToMilliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static void WaitUntil(Stopwatch clock, long targetTicks)
    {
        while (true)
        {
            var remaining = targetTicks - clock.ElapsedTicks;
            if (remaining <= 0)
            {
                return;
            }

            var remainingMs = remaining * 1000 / Stopwatch.Frequency;
            if (remainingMs > 1)
            {
                Thread.Sleep((int)(remainingMs - 1));
            }
            else
            {
                Thread.SpinWait(64);
            }
        }
    }

    // The most memory the process has held at once; read only when a line is written, as reading it allocates.
    private static long PeakResidentBytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    private static double SinceStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    private void NoteSceneTiming(string sceneName, double workMilliseconds, int drawCalls, long allocated)
    {
        if (SwitchTimings is not { } timings)
        {
            return;
        }

        if (timings.Add(sceneName, workMilliseconds, drawCalls, allocated) && timings.Frames > 1)
        {
            Log.Info(timings.Summary(PeakResidentBytes()));
        }

        if (timings.Frames == 1)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {SinceStart():0.000} s after the process started ({workMilliseconds:0.0} ms of work)."));
        }

        if (!everyPictureDrawnTold && Renderer.PicturesMissing == 0)
        {
            everyPictureDrawnTold = true;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame with every picture drawn {SinceStart():0.000} s after the process started (frame {timings.Frames})."));
        }
    }

    private void FollowWindow()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            windowMode.Toggle();
        }

        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (!windowMode.IsFullscreen)
        {
            WindowedSize = (width, height);
        }

        if (width != World.Screen.Width || height != World.Screen.Height)
        {
            World.Screen.Resize(width, height);
            // Moving to a monitor of another density comes with a resize.
            Renderer.PixelDensity = RL.GetWindowScaleDPI().Y;
        }

        var nowMinimized = RL.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            World.NotifyPause(minimized);
        }

        var nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            World.NotifyFocus(focused);
        }
    }

    private void TakeScreenshotWhenDue()
    {
        if (screenshotTaken || options.ScreenshotPath is not { } path || World.Time.UnscaledTime < options.ScreenshotAfterSeconds)
        {
            return;
        }

        screenshotTaken = true;
        // Draw what is batched so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            ScreenshotSaved = RL.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            details?.Invoke(e.ToString());
        }
        finally
        {
            RL.UnloadImage(image);
        }

        if (ScreenshotSaved)
        {
            Log.Info($"Screenshot saved to {path}");
        }
        else
        {
            Log.Error($"Could not write the screenshot to '{path}'.");
        }
    }

    private void ReportGameError(Exception error)
    {
        Log.Error($"{error.GetType().Name}: {error.Message}");
        details?.Invoke(error.ToString());
    }
}
