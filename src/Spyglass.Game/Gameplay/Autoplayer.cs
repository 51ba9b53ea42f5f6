using System.Collections;
using System.Numerics;
using Spyglass.Game.Ads;
using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// Plays the level like a careful player, through the same pointer a player uses: it closes the rating
/// request with "later", uses one hint per level while it holds one (it never buys any with coins), once per
/// level, with no hint and too few coins to buy one, accepts the offer of a hint for an advertisement, brings the
/// first object still to be found into the middle of the view, taps a point of it that nothing
/// covers, about once a second, and on the win panel presses Home after every second level and Next
/// otherwise (or stays there when it plays one level only). Ads are watched as a patient player watches them
/// (<see cref="AdWatcher"/>). It takes the pointer over for the whole scene, so a level can be watched,
/// screenshotted and timed end to end.
/// </summary>
public sealed class Autoplayer : ScriptedPlayer
{
    // Points tried inside a target's outline, as fractions of the way from its middle to each corner.
    private static readonly float[] Reach = [0f, 0.35f, 0.6f];

    // Then a grid this many points a side over the outline's box, for a target tucked behind decoys.
    private const int GridPoints = 9;
    // Where a target is brought on the screen, as a share of the height from the bottom: a little above the
    // middle, and for a closer look also lower down.
    private const float MiddleViewHeight = 0.56f;
    private static readonly float[] CloserViewHeights = [MiddleViewHeight, 0.38f];

    private readonly List<SceneObject> unreachable = [];

    /// <summary>The level's controller.</summary>
    public GamePlayManager manager = null!;

    /// <summary>The camera controls, for their clamp.</summary>
    public CameraMovement cameraMovement = null!;

    /// <summary>The pause after a tap, in seconds; with the glide, a tap about every second.</summary>
    public float thinkSeconds = 0.65f;

    /// <summary>Stay on the win panel instead of going on to the next level.</summary>
    public bool stayOnWinPanel;

    private bool usedHint;
    private bool acceptedAdOffer;

    /// <summary>Finds before the autoplay, out of hints and coins, asks for a hint for an advertisement.</summary>
    public int findsBeforeAdOffer = 3;

    /// <summary>How long the camera takes to glide to the next target.</summary>
    public float glideSeconds = 0.35f;

    /// <inheritdoc />
    protected override IEnumerator Play()
    {
        Log.Info("Autoplay: playing the level by itself.");
        var started = Time.Time;
        // Let the entry fade and the first guided hint settle.
        yield return Wait.Seconds(1.2f);
        while (manager.levelManager is not null && !manager.winPanel.Active)
        {
            if (AdsInTheWay)
            {
                yield return WatchAds();
                continue;
            }

            if (manager.rateUsPanel.Active)
            {
                yield return TapButton(manager.rateUsPanel, "LaterButton");
                continue;
            }

            if (!usedHint && GlobalValues.Hints > 0 && manager.hintButton.Interactable && !manager.hint.Active)
            {
                usedHint = true;
                TapCentreOf(manager.hintButton.SceneObject);
                // Watch the camera glide to the hinted object.
                yield return Wait.Seconds(1.8f);
                continue;
            }

            if (WantsHintForAd())
            {
                acceptedAdOffer = true;
                yield return AcceptAdOffer();
                continue;
            }

            var target = NextTarget();
            if (target is null)
            {
                // Every remaining object is already on its way to the list.
                yield return null;
                continue;
            }

            yield return Glide(target);
            if (AdsInTheWay)
            {
                // Whatever came up covers the view; try this object again once it is gone.
                continue;
            }

            if (TryFindTapPoint(target, out var screenPoint))
            {
                Pointer.Tap(screenPoint);
                yield return Wait.Seconds(thinkSeconds);
                continue;
            }

            // Covered at this zoom: look closer, with the object in the middle and then lower down (clear of
            // what sits in the top corners), before giving up on it.
            manager.cam.OrthographicSize = cameraMovement.minCamSize;
            var tapped = false;
            var interrupted = false;
            foreach (var height in CloserViewHeights)
            {
                yield return Glide(target, height);
                if (AdsInTheWay)
                {
                    interrupted = true;
                    break;
                }

                if (TryFindTapPoint(target, out screenPoint))
                {
                    Pointer.Tap(screenPoint);
                    tapped = true;
                    break;
                }
            }

            if (tapped)
            {
                yield return Wait.Seconds(thinkSeconds);
                continue;
            }

            if (interrupted)
            {
                continue;
            }

            unreachable.Add(target);
            Log.Error($"Autoplay: \"{target.Name}\" cannot be tapped from any view; skipping it.");
        }

        if (manager.winPanel.Active)
        {
            Log.Info(FormattableString.Invariant($"Autoplay: level {manager.PlayedLevel} won after {Time.Time - started:0.0} game seconds."));
        }

        if (stayOnWinPanel || manager.levelManager is null)
        {
            yield break;
        }

        // Let the reward count into the balance, then go on: home after every second level, so a
        // long run walks the menus too, and straight to the next level otherwise.
        yield return Wait.Seconds(7f);
        yield return WatchAds();
        yield return TapButton(manager.winPanel, manager.PlayedLevel % 2 == 1 ? "HomeButton" : "NextButton");
    }

    // Out of hints, too few coins to buy one, a few finds in: a player would take the free hint, once.
    private bool WantsHintForAd() =>
        !acceptedAdOffer && AdService.Current is not null && GlobalValues.Hints == 0 && GlobalValues.Coins < GamePlayManager.HintPrice
        && manager.foundCounter >= findsBeforeAdOffer && manager.hintButton.Interactable && !manager.hint.Active;

    // The hint button opens the offer; yes asks for the ad, which is watched to its end (or the no-video
    // panel closed); an offer still open afterwards, with no ad to watch, is declined.
    private IEnumerator AcceptAdOffer()
    {
        Log.Info("Autoplay: out of hints and coins, taking a hint for an advertisement.");
        TapCentreOf(manager.hintButton.SceneObject);
        yield return TapButton(manager.adPanel, "YesButton");
        yield return WatchAds();
        if (manager.adPanel.Active)
        {
            yield return TapButton(manager.adPanel, "NoButton");
        }
    }

    private SceneObject? NextTarget()
    {
        foreach (var candidate in manager.listOfObjectTofind)
        {
            if (candidate.Get<PolygonCollider>() is { Enabled: true } && candidate.IsActiveInTree && !unreachable.Contains(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    // Centres the target a little above the middle of the screen, between the top bar and the items list.
    private IEnumerator Glide(SceneObject target, float height = MiddleViewHeight)
    {
        var cam = manager.cam;
        var screen = World.Screen;
        var wanted = new Vector2(screen.Width * 0.5f, screen.Height * height);
        var offset = cam.ScreenToWorld(new Vector2(screen.Width * 0.5f, screen.Height * 0.5f)) - cam.ScreenToWorld(wanted);
        var p = target.WorldPosition;
        var destination = cameraMovement.ClampCamera(new Vector3(p.X + offset.X, p.Y + offset.Y, -10f));
        yield return World.Tweens.Move(cam.SceneObject, destination, glideSeconds);
    }

    private bool TryFindTapPoint(SceneObject target, out Vector2 screenPoint)
    {
        var collider = target.Get<PolygonCollider>();
        var ui = UiSystem.Of(World);
        var cam = manager.cam;
        if (collider is not null && collider.PointCount > 0)
        {
            var points = collider.Points;
            var middle = Vector2.Zero;
            foreach (var point in points)
            {
                middle += point;
            }

            middle /= points.Length;
            foreach (var reach in Reach)
            {
                for (var i = 0; i < points.Length; i++)
                {
                    var local = Vector2.Lerp(middle, points[i], reach);
                    var candidate = cam.WorldToScreen(target.TransformPoint(local));
                    if (IsOnScreen(candidate) && !ui.IsOverUi(candidate) && ScreenPick.ObjectUnder(World, candidate) == target)
                    {
                        screenPoint = candidate;
                        return true;
                    }

                    if (reach == 0f)
                    {
                        break;
                    }
                }
            }

            // Tucked behind decoys: any point of the outline no collider drawn above covers.
            var min = points[0];
            var max = points[0];
            foreach (var point in points)
            {
                min = Vector2.Min(min, point);
                max = Vector2.Max(max, point);
            }

            for (var row = 0; row < GridPoints; row++)
            {
                for (var column = 0; column < GridPoints; column++)
                {
                    var local = new Vector2(
                        min.X + ((max.X - min.X) * (column + 0.5f) / GridPoints),
                        min.Y + ((max.Y - min.Y) * (row + 0.5f) / GridPoints));
                    if (!PolygonMath.Contains(points, local))
                    {
                        continue;
                    }

                    var candidate = cam.WorldToScreen(target.TransformPoint(local));
                    if (IsOnScreen(candidate) && !ui.IsOverUi(candidate) && ScreenPick.ObjectUnder(World, candidate) == target)
                    {
                        screenPoint = candidate;
                        return true;
                    }
                }
            }
        }

        screenPoint = default;
        return false;
    }

    private bool IsOnScreen(Vector2 point) =>
        point.X >= 0f && point.Y >= 0f && point.X < World.Screen.Width && point.Y < World.Screen.Height;

    private IEnumerator TapButton(SceneObject panel, string buttonName)
    {
        // Wait for the pop-up to finish growing, as a player would.
        yield return Wait.Seconds(0.5f);
        var button = panel.Child(0).FindChild(buttonName);
        if (button is not null)
        {
            TapCentreOf(button);
        }

        yield return Wait.Seconds(0.6f);
    }
}
