using System.Collections;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Ads;

/// <summary>
/// How every screen's autoplay deals with advertising, like a patient player: it closes an interstitial
/// or app-open ad when its close button appears, watches a rewarded ad to its end and then closes it,
/// closes the no-video panel and the ad inspector, and waits while the splash or the loading-ad panel is
/// up. Everything goes through the autoplay's pointer.
/// </summary>
public static class AdWatcher
{
    /// <summary>Seconds a player takes to react to a close button.</summary>
    public const float ReactionSeconds = 0.4f;

    /// <summary>True while an ad, or a panel of the ad service, covers the screen.</summary>
    public static bool IsInTheWay(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (IsShown(world, AdOverlayPaths.FullScreen) || IsShown(world, AdOverlayPaths.Inspector))
        {
            return true;
        }

        return AdsManager.instance is { SceneObject.IsDestroyed: false } ads
            && (IsShown(ads.splash) || IsShown(ads.NoVideo) || IsShown(ads.loadingADPanel));
    }

    /// <summary>A routine that deals with whatever advertising is in the way and ends once nothing is.</summary>
    public static IEnumerator WatchOut(GameWorld world, ScriptedPointer pointer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(pointer);
        while (IsInTheWay(world))
        {
            var target = NextPress(world, out var what);
            if (target is null)
            {
                // An ad playing to its end, the splash, or the loading-ad panel: wait for it.
                yield return null;
                continue;
            }

            yield return Wait.Seconds(ReactionSeconds);
            if (target.IsActiveInTree)
            {
                Log.Info("Autoplay: " + what + ".");
                pointer.Tap(UiRect.Of(target).ScreenCenter);
            }

            yield return Wait.Seconds(ReactionSeconds);
        }
    }

    // What to press next, if anything: the close button once it is offered, then the service's own panels.
    private static SceneObject? NextPress(GameWorld world, out string what)
    {
        if (world.Find(AdOverlayPaths.CloseButton) is { IsActiveInTree: true } close)
        {
            what = "closing the advertisement";
            return close;
        }

        if (world.Find(AdOverlayPaths.ConfirmResume) is { IsActiveInTree: true } resume)
        {
            what = "going back to the advertisement to earn the reward";
            return resume;
        }

        if (world.Find(AdOverlayPaths.InspectorClose) is { IsActiveInTree: true } inspector)
        {
            what = "closing the ad inspector";
            return inspector;
        }

        if (AdsManager.instance is { SceneObject.IsDestroyed: false } ads && IsShown(ads.NoVideo)
            && ads.NoVideo.GetInChildren<UiButton>() is { } noVideoButton)
        {
            what = "closing the no-video panel";
            return noVideoButton.SceneObject;
        }

        what = "";
        return null;
    }

    private static bool IsShown(GameWorld world, string path) => world.Find(path) is { IsActiveInTree: true };

    private static bool IsShown(SceneObject? panel) => panel is { IsDestroyed: false, IsActiveInTree: true };
}
