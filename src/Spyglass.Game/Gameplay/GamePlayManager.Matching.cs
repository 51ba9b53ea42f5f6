/*
 * Carries a tapped object from the tap to its row in the items list. Both entry points run the
 * same coroutine, which looks up a row by sprite name and either shows the cross or takes the
 * object out of the list of finds, then lets the row scroll and the object grow. From there tween
 * callbacks take over: the flight ends in an arrival that advances the row's counter and, once the
 * row is full, the count of finished rows. The last finished row starts the completion routine.
 * The list shrinks at the tap but the counters move only on arrival, so the two differ while an
 * object flies.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Spyglass.Game.Feedback;
using Spyglass.Game.State;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

// Matching a tapped object against the rows, and the find's flight into its row.
public sealed partial class GamePlayManager
{
    // Finds between two interstitial requests.
    private const int FindsPerInterstitial = 5;

    private const float GrowSeconds = 0.2f;
    private const float WaitBeforeFlightSeconds = 0.2f;

    private static readonly Vector3 GrownScale = new(1.3f);
    private static readonly Vector3 ArrivalScale = new(0.8f);

    private IEnumerator FindSelected(SceneObject obj) => Match(obj, thief: false);

    private IEnumerator SearchForThief(SceneObject obj) => Match(obj, thief: true);

    // The thief level differs in five points: the hint marker hides on every tap, names are compared
    // without digits, and there is no interstitial count, no guided hint and no hint-button lock.
    private IEnumerator Match(SceneObject obj, bool thief)
    {
        if (thief)
        {
            HideHintMarker();
        }

        obj.Get<CheackForAudio>()?.PlayClilp();
        var pictureName = obj.Get<SpriteRenderer>()?.Sprite?.Name ?? "";
        var row = FindRow(pictureName, thief);
        if (row < 0)
        {
            // A miss ends here, before the object is taken off the list or loses its collider.
            WrongTap(obj);
            yield break;
        }

        // Found from this moment: a hint pressed while it waits to fly shows the next object instead.
        listOfObjectTofind.Remove(obj);
        RecordFind(obj);

        if (!thief)
        {
            // The fifth counted find requests the interstitial and restarts the count at 0.
            adCounter++;
            if (adCounter >= FindsPerInterstitial)
            {
                adCounter = 0;
                ShowDelayedAD();
            }
        }

        var sound = SoundManager.instance;
        sound?.PopVibrate();
        sound?.PlayClip(sound.select);
        if (!thief)
        {
            HideHintMarker();
            if (PreferenceStore.Current.GetInt(PrefKeys.Assistance) == 0)
            {
                // UserAssistance shows a hint on each run until its counter reaches GuidedHints;
                // the next run stores 1 under this key, and finds then stop scheduling it.
                RunLater(nameof(UserAssistance), 2f);
            }
        }

        var collider = obj.Get<PolygonCollider>();
        if (collider is not null)
        {
            // Switched off before the first yield, so the collider is already out of play while
            // the object waits and flies.
            collider.Enabled = false;
        }

        var renderer = obj.Get<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.SortingLayerName = FlightLayer;
            renderer.SortingOrder = 100;
        }

        var picture = scrollData[row].scrollerImge;
        ScrollFocus.Begin(scroller, picture.Rect, 4f);
        yield return Wait.Seconds(WaitBeforeFlightSeconds);

        // Measured after the wait because the list has been scrolling towards the row meanwhile;
        // depth is left out of the distance.
        var distance = Vector2.Distance(Flat(obj.WorldPosition), Flat(picture.SceneObject.WorldPosition));
        // A distance of 4 gives 0.4 seconds and a distance of 9 gives 0.5.
        var flightSeconds = FlightSeconds(distance);
        var animation = obj.Get<IdleAnimation>();
        if (animation is not null)
        {
            animation.Enabled = false;
        }

        // The coroutine ends here; the row index and flight time travel on in the callback.
        World.Tweens.Scale(obj, GrownScale, GrowSeconds).OnComplete(() => Fly(obj, row, flightSeconds, thief));
    }

    /// <summary>How long a find flies to a row <paramref name="distance"/> world units away.</summary>
    public static float FlightSeconds(float distance) => distance < 5f ? distance / 10f : distance / 18f;

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    /// <summary>
    /// Returns the first row whose sprite name matches, or -1. Rows without a sprite are skipped.
    /// On a thief level "hat2" matches a row named "hat7", since both reduce to "hat".
    /// </summary>
    private int FindRow(string pictureName, bool thief)
    {
        var wanted = thief ? RemoveNumbersFromString(pictureName) : pictureName;
        for (var i = 0; i < scrollData.Length; i++)
        {
            var rowName = scrollData[i].scrollerImge.Sprite?.Name;
            if (rowName is null)
            {
                continue;
            }

            if ((thief ? RemoveNumbersFromString(rowName) : rowName) == wanted)
            {
                return i;
            }
        }

        return -1;
    }

    private void Fly(SceneObject obj, int row, float seconds, bool thief)
    {
        var tweens = World.Tweens;
        tweens.Scale(obj, ArrivalScale, seconds);
        // Both tweens last equally long, but only the move reports the arrival. The target is the
        // row's position at this moment and does not follow later scrolling.
        tweens.Move(obj, scrollData[row].scrollerImge.SceneObject.WorldPosition, seconds)
            .Ease(Ease.Flash)
            .OnComplete(() => Arrive(obj, row, thief));
    }

    private void Arrive(SceneObject obj, int row, bool thief)
    {
        var data = scrollData[row];
        confettiBrust.PlaceAt(data.tick.WorldPosition);
        confettiBrust.Play();
        obj.Active = false;
        foundCount++;
        ShowFound();
        data.current.Text = Decimal(ParseCount(data.current.Text) + 1);
        var sound = SoundManager.instance;
        // The total's first character is a prefix and is cut off before comparing: a count going
        // from 2 to 3 completes a row whose total reads "/3". The comparison is on text, so both
        // must be written in the same number format.
        if (data.current.Text != data.total.Text[1..])
        {
            sound?.PlayClip(sound.stepComplet);
            sound?.PopVibrate();
            ShakeCamera();
            return;
        }

        data.current.SceneObject.Active = false;
        data.total.SceneObject.Active = false;
        data.tick.Active = true;
        collectedSprites.Text = Decimal(ParseCount(collectedSprites.Text) + 1);
        if (collectedSprites.Text == totalSprites.Text[1..])
        {
            if (!thief)
            {
                // Locked before the completion routine starts, as that routine waits two seconds
                // before it shows anything.
                hintButton.Interactable = false;
            }

            StartRoutine(OnLevelComplete());
            return;
        }

        World.Tweens.Fill(collectedFiller, collectedFiller.FillAmount + fillAmount, 0.1f);
        sound?.PlayClip(sound.stepComplet);
        sound?.PeekVibrate();
        ShakeCamera();
    }

    private const float WrongTapShakeSeconds = 0.4f;

    private void ShowFound() => foundText.Text = Decimal(foundCount) + "/" + Decimal(objectsToFind);

    // A player who asked for less motion gets none from the camera.
    private void ShakeCamera()
    {
        if (!DisplayPreferences.Of(World).ReduceMotion)
        {
            World.Tweens.Shake(cam.SceneObject, 0.2f, 0.2f, vibrato: 50f, randomness: 90f, fadeOut: true);
        }
    }

    private void WrongTap(SceneObject obj)
    {
        RecordWrongTap();
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.wrong);
        sound?.NopeVibrate();
        crossSprte.WorldPosition = obj.WorldPosition;
        var tweens = World.Tweens;
        // A short shake of the picture about the tapped spot says "no" even out of the corner of an eye.
        if (crossSprte.ChildCount > 0)
        {
            // The shake moves the child while the scale below acts on the parent, so the two
            // tweens never drive the same object.
            tweens.Shake(crossSprte.Child(0), WrongTapShakeSeconds, 0.18f, vibrato: 28f, randomness: 0f);
        }

        // Pops up in 0.45 seconds, holds for 0.1 and shrinks away in 0.25, about 0.8 in all. The
        // cross is hidden by its zero scale, not by being deactivated.
        tweens.Scale(crossSprte, 1f, 0.45f)
            .Ease(Ease.OutBounce)
            .OnComplete(() => tweens.Scale(crossSprte, 0f, 0.25f).Delay(0.1f).Ease(Ease.InBack));
    }

    private void HideHintMarker()
    {
        hint.Active = false;
        // FindHint attaches the marker to its target; detaching it keeps it from travelling with a
        // find and from being deactivated along with it on arrival.
        hint.AttachTo(null, keepWorldPosition: true);
    }

    // The counters are written by this controller only, so they always parse; anything else counts as 0.
    private static int ParseCount(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
