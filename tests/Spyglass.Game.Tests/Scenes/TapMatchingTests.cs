/*
 * Checks what a tap does in a level: which presses count as taps, how a find flies to its row, and
 * what follows for counts, hints, sounds, ads and the rating request. Each test builds a level
 * from row kinds and named objects, starts it, taps by name and runs the host for simulated time.
 * Some effects come with the tap and others only when the find arrives, so the waits between tap
 * and check are part of what is tested. Stored values and GlobalValues are set before Start.
 */
using System.Numerics;
using Spyglass.Game.Feedback;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Tests.Ads;
using Spyglass.Game.State;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class TapMatchingTests
{
    // Long enough for any find in these levels to grow, fly and arrive.
    private const float FlightSettles = 2f;

    /// <summary>
    /// Row 0 wants three ducks and row 1 one cow, four finds in two rows; the rock belongs to no
    /// row and serves as the wrong tap.
    /// </summary>
    private static GamePlayFixture Farm() => new(Level(["duck", "cow"], thief: false, Spread(
        ("duck", "duck a"), ("duck", "duck b"), ("duck", "duck c"), ("cow", "cow a"), ("rock", "rock"))));

    [Fact]
    public void A_tap_on_a_listed_object_switches_its_collider_off_and_lifts_it_above_the_list()
    {
        using var game = Farm();
        game.Start();
        var duck = game.Object("duck a");
        game.Tap(duck);

        Assert.False(duck.Require<PolygonCollider>().Enabled);
        var renderer = duck.Require<SpriteRenderer>();
        Assert.Equal(SortingLayers.UperLayer, renderer.SortingLayerName);
        Assert.Equal(100, renderer.SortingOrder);
        // Already 1 at the tap, before the duck has flown; the row's own count waits for the
        // arrival.
        Assert.Equal(1, game.Manager.foundCounter);
    }

    [Fact]
    public void A_row_counts_each_arrival_and_shows_its_tick_on_the_last()
    {
        using var game = Farm();
        game.Start();
        var row = game.Row(0);
        var shown = new List<string>();
        foreach (var name in new[] { "duck a", "duck b", "duck c" })
        {
            // Checked before each tap, so a tick shown after the first or second duck would fail
            // here.
            Assert.False(row.tick.Active);
            game.Tap(name);
            game.Host.RunFor(FlightSettles);
            shown.Add(row.current.Text);
        }

        Assert.Equal(["1", "2", "3"], shown);
        Assert.True(row.tick.Active);
        Assert.False(row.current.SceneObject.Active);
        Assert.False(row.total.SceneObject.Active);
        Assert.Equal("1", game.Manager.collectedSprites.Text);
        // One of the two rows is whole, hence half the bar.
        Assert.Equal(0.5f, game.Manager.collectedFiller.FillAmount, 3);
        Assert.False(game.Object("duck c").Active);
    }

    [Fact]
    public void The_found_counter_moves_with_every_arrival_while_the_rows_count_waits_for_a_whole_row()
    {
        using var game = Farm();
        game.Start();
        Assert.Equal("0/4", game.Manager.foundText.Text);

        var found = new List<string>();
        var rows = new List<string>();
        foreach (var name in new[] { "duck a", "duck b", "cow a" })
        {
            game.Tap(name);
            game.Host.RunFor(FlightSettles);
            found.Add(game.Manager.foundText.Text);
            rows.Add(game.Manager.collectedSprites.Text);
        }

        Assert.Equal(["1/4", "2/4", "3/4"], found);
        // After duck a, duck b and cow a, three of four objects are found, yet only the cow's row
        // is whole because duck c is missing. The found text therefore reads 3/4 while the row
        // count reads 1.
        Assert.Equal(["0", "0", "1"], rows);
    }

    [Fact]
    public void Two_finds_of_one_row_fly_at_once_and_both_count()
    {
        using var game = Farm();
        game.Start();
        game.Tap("duck a");
        game.Tap("duck b");

        // Neither duck has arrived, so the row still shows 0. Both flights are then in the air
        // together, and neither may overwrite the other's count.
        Assert.Equal("0", game.Row(0).current.Text);
        game.Host.RunFor(FlightSettles);
        Assert.Equal("2", game.Row(0).current.Text);
        Assert.Equal(["duck c", "cow a"], game.Manager.listOfObjectTofind.Select(o => o.Name));
    }

    [Fact]
    public void A_find_flies_to_where_its_row_picture_is_when_the_flight_begins()
    {
        using var game = Farm();
        game.Start();
        var duck = game.Object("duck a");
        game.Tap(duck);
        // It waits 0.2 s, grows for 0.2 s, then flies to the picture's place at that moment.
        game.Host.RunFor(0.2f);
        // Taken at this moment, not before the tap, because the picture may have moved by the time
        // the flight starts.
        var picture = game.Row(0).scrollerImge.SceneObject.WorldPosition;
        var distance = Vector2.Distance(new Vector2(duck.WorldPosition.X, duck.WorldPosition.Y), new Vector2(picture.X, picture.Y));
        // Covers the growing and all but the last 0.05 s of the flight, so the duck must still be
        // visible; the next 0.1 s carries it past its arrival. Together the two checks pin the
        // flight time to within 0.05 s.
        game.Host.RunFor(0.2f + GamePlayManager.FlightSeconds(distance) - 0.05f);
        Assert.True(duck.Active);
        game.Host.RunFor(0.1f);

        Assert.False(duck.Active);
        Assert.Equal(picture.X, duck.WorldPosition.X, 2);
        Assert.Equal(picture.Y, duck.WorldPosition.Y, 2);
        Assert.Equal(new Vector3(0.8f), duck.LocalScale);
    }

    /// <summary>
    /// Below a distance of 5 the time is the distance over 10, and from 5 on it is the distance
    /// over 18. So 4.99 takes 0.499 s but 5 only about 0.278 s: the time drops at the border, and
    /// the cases on either side of it fix where that lies.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.4f)]
    [InlineData(4.99f, 0.499f)]
    [InlineData(5f, 5f / 18f)]
    [InlineData(9f, 0.5f)]
    public void Flight_time_follows_the_distance(float distance, float seconds) =>
        Assert.Equal(seconds, GamePlayManager.FlightSeconds(distance), 4);

    [Fact]
    public void A_drag_during_the_shake_after_a_find_moves_the_camera_as_far_as_the_same_drag_after_it()
    {
        // Plays the same drag in a fresh game each time and returns how far the camera moved. Only
        // the half second of waiting differs between the two runs; it lets the shake die down
        // before the drag.
        static Vector2 DragMoves(bool duringShake)
        {
            using var game = Farm();
            game.Start();
            game.Camera.OrthographicSize = 3f;
            game.Tap("duck a");
            game.Host.RunUntil(() => !game.Object("duck a").Active, what: "The find's arrival");
            if (!duringShake)
            {
                game.Host.RunFor(0.5f);
            }

            var before = game.Camera.Position;
            // Converted from a world point one unit above the camera's centre, so the press
            // follows the camera wherever it stands at that moment.
            var from = game.Camera.WorldToScreen(new Vector2(before.X, before.Y + 1f));
            game.Host.Pointer.Drag(from, from + new Vector2(-150f, 40f), moveFrames: 4);
            game.Host.RunFor(0.5f);
            var after = game.Camera.Position;
            return new Vector2(after.X - before.X, after.Y - before.Y);
        }

        var calm = DragMoves(duringShake: false);
        // Without this, two drags that both failed to move the camera would compare as equal and
        // the test would pass.
        Assert.True(calm.Length() > 0.5f, $"the drag moved the camera only {calm}");
        // The drag holds on to the point pressed in the shaken view, which is off by at most the shake's 0.2 units.
        var shaken = DragMoves(duringShake: true);
        Assert.InRange(Vector2.Distance(calm, shaken), 0f, 0.2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_find_shakes_the_camera_unless_motion_is_reduced(bool reduceMotion)
    {
        using var game = Farm();
        game.Start();
        DisplayPreferences.Of(game.Host.World).ReduceMotion = reduceMotion;
        game.Tap("duck a");
        game.Host.RunUntil(() => !game.Object("duck a").Active, what: "The find's arrival");
        // Measured in the frame of the arrival, as the find shakes the camera then and not at the
        // tap. The largest distance from here over the next 12 frames tells a shake from a still
        // view.
        var rest = game.Camera.Position;
        var largest = 0f;
        for (var frame = 0; frame < 12; frame++)
        {
            game.Host.Step();
            largest = MathF.Max(largest, Vector3.Distance(rest, game.Camera.Position));
        }

        if (reduceMotion)
        {
            // Compared exactly: with reduced motion the camera may not move even by a rounding
            // error.
            Assert.Equal(0f, largest);
        }
        else
        {
            Assert.True(largest > 0.01f, $"the camera moved only {largest} after the find");
        }
    }

    [Fact]
    public void A_wrong_tap_puts_the_cross_on_the_object_and_changes_no_count()
    {
        using var game = Farm();
        game.Start();
        var rock = game.Object("rock");
        game.Tap(rock);

        var cross = game.Manager.crossSprte;
        Assert.Equal(rock.WorldPosition.X, cross.WorldPosition.X);
        Assert.Equal(rock.WorldPosition.Y, cross.WorldPosition.Y);
        // The cross is at full size 0.45 s after the tap and has shrunk to nothing half a second
        // later.
        game.Host.RunFor(0.45f);
        Assert.Equal(1f, cross.LocalScale.X, 2);
        game.Host.RunFor(0.5f);
        Assert.Equal(0f, cross.LocalScale.X, 3);
        // A wrong tap raises foundCounter too, since it counts objects hit, listed or not. What
        // must stay unchanged is the list of four objects to find.
        Assert.Equal(1, game.Manager.foundCounter);
        Assert.Equal(4, game.Manager.listOfObjectTofind.Count);
        Assert.True(rock.Require<PolygonCollider>().Enabled);
    }

    [Fact]
    public void A_wrong_taps_cross_shakes_about_the_tapped_spot_and_settles_on_it()
    {
        using var game = Farm();
        game.Start();
        var rock = game.Object("rock");
        game.Tap(rock);
        // The shake moves this child within the cross, while the cross itself stays on the tapped
        // spot; that is why the test reads a local position here and a world position at the end.
        var picture = game.Manager.crossSprte.Child(0);

        var widest = 0f;
        for (var frame = 0; frame < 20; frame++)
        {
            game.Host.Step();
            widest = MathF.Max(widest, MathF.Abs(picture.LocalPosition.X));
        }

        // The lower bound proves that there was a shake, the upper one that it stayed near the
        // spot.
        Assert.InRange(widest, 0.05f, 0.2f);
        game.Host.RunFor(0.3f);
        Assert.Equal(0f, picture.LocalPosition.X, 3);
        Assert.Equal(0f, picture.LocalPosition.Y, 3);
        Assert.Equal(rock.WorldPosition.X, game.Manager.crossSprte.WorldPosition.X);
    }

    /// <summary>
    /// There is no tolerance: a single pixel between press and release already makes it a drag.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(8f)]
    public void A_press_and_release_that_moved_at_all_is_a_drag_and_selects_nothing(float pixels)
    {
        using var game = Farm();
        game.Start();
        var duck = game.Object("duck a");
        var at = game.ScreenPointOf(duck);
        game.Host.Pointer.Press(at);
        game.Host.Pointer.MoveTo(at + new Vector2(pixels, 0f));
        game.Host.Pointer.Release();
        game.Host.Step(3);

        Assert.True(duck.Require<PolygonCollider>().Enabled);
        Assert.Equal(0, game.Manager.foundCounter);
    }

    [Fact]
    public void A_press_that_starts_on_the_items_list_selects_nothing_where_it_ends()
    {
        using var game = Farm();
        game.Start();
        var duck = game.Object("duck a");
        var list = game.Row(0).scrollerImge.Rect.ScreenCenter;
        // Makes sure the press really lands on the interface; otherwise the test would pass merely
        // because the pointer moved.
        Assert.True(UiSystem.Of(game.Host.World).IsOverUi(list));
        game.Host.Pointer.Press(list);
        game.Host.Pointer.MoveTo(game.ScreenPointOf(duck));
        game.Host.Pointer.Release();
        game.Host.Step(3);

        Assert.True(duck.Require<PolygonCollider>().Enabled);
        Assert.Equal(0, game.Manager.foundCounter);
    }

    [Fact]
    public void A_tap_on_empty_ground_counts_nothing()
    {
        using var game = Farm();
        game.Start();
        // The point has to lie clear of the objects Spread places, because hitting even the rock
        // would raise the counter.
        game.Host.Pointer.Tap(game.Camera.WorldToScreen(new Vector2(0f, -5f)));
        game.Host.Step(2);

        Assert.Equal(0, game.Manager.foundCounter);
    }

    /// <summary>
    /// The opening hit is half the rows rounded down, but at least 1: 5 rows give 2, 8 give 4, and
    /// 1 row gives 1 rather than 0. Taps on the rock are enough, so wrong taps count towards it.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 4)]
    public void The_rating_request_opens_once_half_the_rows_have_been_hit(int rows, int openingHit)
    {
        string[] kinds = ["duck", "cow", "pig", "sheep", "rabbit", "egg", "goat", "horse"];
        var objects = kinds.Take(rows).Select(k => (k, k)).Append(("rock", "rock")).ToArray();
        using var game = new GamePlayFixture(Level(kinds.Take(rows).ToArray(), thief: false, Spread(objects)));
        game.Store.SetInt(PrefKeys.IsRated, 0);
        game.Start();
        var panel = game.Manager.rateUsPanel;
        for (var hit = 1; hit < openingHit; hit++)
        {
            game.Tap("rock");
            Assert.False(panel.Active);
        }

        game.Tap("rock");
        Assert.True(panel.Active);
        // Closed by hand, without rating or choosing later, to show that a further hit does not
        // open the request again.
        panel.Active = false;
        game.Tap("rock");
        Assert.False(panel.Active);
    }

    [Fact]
    public void A_player_who_rated_the_game_is_never_asked_again()
    {
        using var game = Farm();
        // The rated key is not cleared here, so the test relies on the fixture starting with a
        // player who has rated. Two rows would otherwise open the request at the first rock.
        game.Start();
        game.Tap("rock");
        game.Tap("rock");

        Assert.False(game.Manager.rateUsPanel.Active);
    }

    [Fact]
    public void Every_fifth_find_of_a_normal_level_restarts_the_interstitial_count()
    {
        var objects = Enumerable.Range(0, 6).Select(i => ("duck", $"duck {i}")).Append(("rock", "rock")).ToArray();
        using var game = new GamePlayFixture(Level(["duck"], thief: false, Spread(objects)));
        // Installed before Start, so that requests made from the beginning of the level are
        // recorded.
        var ads = RecordingAdService.Install();
        game.Start();
        var counts = new List<int>();
        game.Tap("rock");
        counts.Add(game.Manager.adCounter);
        for (var i = 0; i < 6; i++)
        {
            game.Tap($"duck {i}");
            counts.Add(game.Manager.adCounter);
        }

        // The rock leaves the count at 0. Four ducks bring it to 4, the fifth asks for the one ad
        // and sets it back to 0, and the sixth starts again at 1.
        Assert.Equal([0, 1, 2, 3, 4, 0, 1], counts);
        Assert.Equal(["ShowDelayedAD"], ads.Requests);
    }

    [Fact]
    public void Thief_level_finds_are_not_counted_for_interstitials()
    {
        // Six finds, one more than the five that bring an ad on a normal level. The numbered names
        // all fall into row 0, which therefore ends at 6.
        using var game = new GamePlayFixture(Level(["thief"], thief: true, Spread(
            ("thief1", "a"), ("thief2", "b"), ("thief3", "c"), ("thief4", "d"), ("thief5", "e"), ("thief", "f"))));
        var ads = RecordingAdService.Install();
        game.Start();
        foreach (var name in new[] { "a", "b", "c", "d", "e", "f" })
        {
            game.Tap(name);
        }

        game.Host.RunFor(FlightSettles);
        Assert.Equal(0, game.Manager.adCounter);
        Assert.Empty(ads.Requests);
        Assert.Equal("6", game.Manager.scrollData[0].current.Text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_wrong_tap_hides_the_hint_marker_only_on_a_thief_level(bool thief, bool stillShown)
    {
        // Both cases use the same row and objects and differ only in the thief flag, so the flag
        // alone decides whether the marker stays.
        using var game = new GamePlayFixture(Level(["thief"], thief, Spread(("thief", "a"), ("rock", "rock"))));
        game.Start();
        game.Manager.FindHint();
        game.Host.RunFor(2f);
        Assert.True(game.Manager.hint.Active);
        game.Tap("rock");

        Assert.Equal(stillShown, game.Manager.hint.Active);
    }

    [Fact]
    public void A_find_hides_the_hint_marker_and_sets_it_free_of_its_target()
    {
        using var game = Farm();
        game.Start();
        game.Manager.FindHint();
        game.Host.RunFor(2f);
        Assert.Same(game.Object("duck a"), game.Manager.hint.Parent);
        // Finds a different duck from the one the marker hangs on: it must go with any find, not
        // just with that of its own target.
        game.Tap("duck b");

        Assert.False(game.Manager.hint.Active);
        Assert.Null(game.Manager.hint.Parent);
    }

    [Fact]
    public void The_last_row_locks_the_hint_button_and_completes_the_level()
    {
        using var game = new GamePlayFixture(Level(["duck"], thief: false, Spread(("duck", "a"))));
        GlobalValues.Coins = 100;
        game.Start();
        game.Tap("a");
        game.Host.RunFor(FlightSettles);

        Assert.False(game.Manager.hintButton.Interactable);
        // The bar stands at 0 here, not at 1, although the only row is whole.
        Assert.Equal(0f, game.Manager.collectedFiller.FillAmount);
        game.Host.RunFor(2.1f);
        Assert.True(game.Manager.winPanel.Active);
        Assert.Equal(1, GlobalValues.LevelNo);
        Assert.Equal(1, game.Store.GetInt("level1"));
        // Gives the coin text time to reach the new total: the 100 coins set above plus a reward
        // of 30.
        game.Host.RunFor(4.2f);
        Assert.Equal(130, GlobalValues.Coins);
        Assert.Equal("130", game.Manager.coinText.Text);
    }

    [Fact]
    public void Guided_hints_follow_each_find_of_a_new_player_until_the_third()
    {
        using var game = Farm();
        // Marks the player as new, and must come before Start, which begins the first guided hint.
        game.Store.SetInt(PrefKeys.Assistance, 0);
        game.Start();
        // Let the first guided glide end, so the taps land where they were aimed.
        game.Host.RunFor(1.6f);
        var steps = new List<int>();
        foreach (var name in new[] { "duck a", "duck b", "duck c" })
        {
            game.Tap(name);
            game.Host.RunFor(2.1f);
            steps.Add(game.Manager.assistanceCounter);
        }

        // The counter reads 2 after the first find and 3 after the second, then stays at 3. The
        // stored key is set by the end, so the guidance does not return in a later level.
        Assert.Equal([2, 3, 3], steps);
        Assert.Equal(3, game.Manager.assistanceCounter);
        Assert.Equal(1, game.Store.GetInt(PrefKeys.Assistance));
        Assert.False(game.Manager.hint.Child(0).Active);
    }

    [Fact]
    public void Each_arrival_plays_the_step_sound_except_the_one_that_completes_the_level()
    {
        using var game = new GamePlayFixture(Level(["duck"], thief: false, Spread(("duck", "a"), ("duck", "b"))));
        game.Start();
        var sound = SoundManager.instance!;
        // Looks through all the sources, since the clip may play on any of them.
        bool StepSoundPlays() => sound.audioSources.Any(s => s.IsPlaying && s.Clip == sound.stepComplet);

        game.Tap("a");
        game.Host.RunUntil(() => !game.Object("a").Active, what: "The first arrival");
        Assert.True(StepSoundPlays());
        // Lets the first step sound run out; still playing, it would be taken for one from the
        // last arrival.
        game.Host.RunFor(3f);
        game.Tap("b");
        game.Host.RunUntil(() => !game.Object("b").Active, what: "The last arrival");
        Assert.False(StepSoundPlays());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_find_sounds_only_while_sound_is_on(bool soundOn)
    {
        using var game = Farm();
        GlobalValues.Sound = soundOn;
        game.Start();
        var sound = SoundManager.instance!;
        game.Tap("duck a");

        // Checked right after the tap, as this clip belongs to the selection and not to the
        // arrival.
        Assert.Equal(soundOn, sound.audioSources.Any(s => s.IsPlaying && s.Clip == sound.select));
    }
}
