using System.Collections;
using System.Globalization;
using Spyglass.Game.Ads;
using Spyglass.Game.State;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// The loading screen between any two scenes. It reads the scene to open next from
/// <see cref="GlobalValues.sceneName"/>, stays up for <see cref="fillerTime"/> seconds, then opens it:
/// the gameplay scene asynchronously, polling and logging its progress each frame, the others at once.
/// Three seconds after it starts it asks the ad service for an interstitial, if the screen is still up.
/// </summary>
public sealed class Loading : Component
{
    /// <summary>The only scene that is built across frames, with the loading screen kept alive.</summary>
    public const string AsyncSceneName = "GamePlay";

    /// <summary>Seconds after the start at which the interstitial is asked for.</summary>
    public const float AdDelay = 3f;

    // An asynchronous load reports at most 0.9 until it is done.
    private const float LoadedProgress = 0.9f;

    // How much of the bar the wait fills on the asynchronous path; the load fills the rest.
    private const float WaitShare = 0.85f;

    /// <summary>The loading screen's filler picture; its animation belongs to the scene.</summary>
    public UiImage filler = null!;

    /// <summary>Seconds the loading screen stays up before the load begins.</summary>
    public int fillerTime = 2;

    /// <summary>The overlay the scene shows when it is being left; not driven from here.</summary>
    public SceneObject fadeIn = null!;

    /// <summary>The overlay the scene shows when it starts; not driven from here.</summary>
    public SceneObject fadeOut = null!;

    /// <summary>The progress bar: a horizontally filled image that shows the wait and then the load; none shows nothing.</summary>
    public UiImage? progressBar;

    // The load the routine polls; kept between frames.
    private SceneLoadOperation? operation;
    private double startTime;
    private bool asyncPath;

    /// <summary>What the bar shows, from 0 to 1: the wait through the filler time, then the asynchronous load.</summary>
    public float ShownProgress { get; private set; }

    /// <summary>The interstitial request scheduled at start: it runs only if the screen is still up when it is due.</summary>
    internal ScheduledCall? AdRequest { get; private set; }

    /// <summary>The percentage logged for a load's <paramref name="progress"/>: progress over 0.9, clamped to 0..1, times 100.</summary>
    public static float PercentageOf(float progress) => Math.Clamp(progress / LoadedProgress, 0f, 1f) * 100f;

    /// <summary>The line logged for a load's <paramref name="progress"/>, for example "Loading progress: 50%".</summary>
    public static string ProgressLine(float progress) =>
        "Loading progress: " + PercentageOf(progress).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    /// <inheritdoc />
    protected override void OnStart()
    {
        startTime = Time.Time;
        asyncPath = string.Equals(GlobalValues.sceneName, AsyncSceneName, StringComparison.Ordinal);
        if (!asyncPath)
        {
            RunLater(nameof(LoadScene), fillerTime);
        }
        else
        {
            StartRoutine(LoadSceneAsync());
        }

        AdRequest = RunLater(nameof(ShowAD), AdDelay);
        ShowProgress();
    }

    /// <inheritdoc />
    protected override void OnUpdate() => ShowProgress();

    private void LoadScene()
    {
        World.Tweens.StopAll();
        World.Scenes.Load(GlobalValues.sceneName);
    }

    private IEnumerator LoadSceneAsync()
    {
        yield return Wait.Seconds(fillerTime);
        operation = World.Scenes.LoadAsync(GlobalValues.sceneName);
        while (true)
        {
            if (operation.IsDone)
            {
                Log.Info("Scene loaded");
                yield break;
            }

            Log.Info(ProgressLine(operation.Progress));
            yield return null;
        }
    }

    private void ShowAD() => AdService.Current?.ShowAd();

    private void ShowProgress()
    {
        var waited = fillerTime > 0 ? (float)Math.Clamp((Time.Time - startTime) / fillerTime, 0.0, 1.0) : 1f;
        if (operation is null)
        {
            ShownProgress = asyncPath ? waited * WaitShare : waited;
        }
        else
        {
            var loaded = operation.IsDone ? 1f : PercentageOf(operation.Progress) / 100f;
            ShownProgress = WaitShare + (1f - WaitShare) * loaded;
        }

        if (progressBar is not null)
        {
            progressBar.FillAmount = ShownProgress;
        }
    }
}
