/*
 * Drives the in-level hint feature through a simulated pointer and clock, then reads the outcome
 * from the level's manager, the camera and the saved balances. Each test builds a level in a
 * fixture, sets the hint balance, and sometimes the coins or the guided-hint flag, and only then
 * calls Start, so the scene opens with those values. A press on the hint button then leads one of
 * three ways: a hint is spent and the camera glides to an object, an offer for coins or an
 * advertisement opens, or nothing happens because no object is left. Saved balances and shown
 * numbers are checked separately, since the shown ones lag behind while an offer is closing or
 * coins count down.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Spyglass.Game.Feedback;
using Spyglass.Game.Gameplay;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Ads;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

public class HintTests
{
    /// <summary>
    /// These are paths through the scene tree, used both to tap an element and to look it up, so
    /// renaming or moving a node on the way breaks the tests that use them.
    /// </summary>
    private const string HintButton = "HudCanvas/SafeArea/HintButton";
    private const string CoinOfferYes = "HudCanvas/HintPanel/Box/YesButton";
    private const string AdOfferYes = "HudCanvas/AdPanel/Box/YesButton";

    // Long enough for an offer's box to grow to full size, so its buttons are where they will stay.
    private const float OfferOpens = 0.4f;

    // The closest zoom of the gameplay scene and the 16:9 view's half width there.
    private const float ClosestSize = 3f;
    /// <summary>
    /// 3 * 16 / 9 is about 5.33, so on a background that ends at x = 20 the camera's centre can go
    /// no further than about 14.67.
    /// </summary>
    private const float ClosestHalfWidth = ClosestSize * 16f / 9f;

    // Three ducks and a cow on the farm; "duck a" is first in the list, in the open middle of the field.
    private static GamePlayFixture Farm(float firstX = 2f, float firstY = 1f) => new(Level(["duck", "cow"], thief: false,
        ("duck", "duck a", firstX, firstY), ("duck", "duck b", -6f, -2f), ("duck", "duck c", 8f, -4f), ("cow", "cow a", -10f, 3f),
        ("rock", "rock", 12f, 2f)));

    /// <summary>
    /// The two frames let the tap play out before the caller looks at the result. They are not
    /// enough for an offer to finish growing, so a test that goes on to press a button inside one
    /// first runs for OfferOpens or longer.
    /// </summary>
    private static void Press(GamePlayFixture game, string path)
    {
        game.Host.Pointer.TapElement(path);
        game.Host.Step(2);
    }

    /// <summary>
    /// Leaves out the depth so that the result compares directly with an object's place on the
    /// field.
    /// </summary>
    private static Vector2 CameraAt(GamePlayFixture game) => new(game.Camera.Position.X, game.Camera.Position.Y);

    /// <summary>
    /// The zoom is already at its closest after the two frames of the press, while the position is
    /// given half a second to arrive. The marker becomes a child of the object it points at, so its
    /// parent tells which object was chosen.
    /// </summary>
    [Fact]
    public void With_two_hints_a_press_spends_one_and_glides_to_the_first_object_to_find_at_the_closest_zoom()
    {
        using var game = Farm();
        GlobalValues.Hints = 2;
        game.Start();
        Press(game, HintButton);

        Assert.Equal(1, GlobalValues.Hints);
        Assert.Equal("1", game.Manager.hintText.Text);
        Assert.Equal(ClosestSize, game.Camera.OrthographicSize);
        var marker = game.Manager.hint;
        Assert.True(marker.Active);
        Assert.Same(game.Object("duck a"), marker.Parent);
        game.Host.RunFor(0.5f);
        Assert.Equal(new Vector2(2f, 1f), CameraAt(game));
        // The glide moves the camera only across the field; its depth stays at -10.
        Assert.Equal(-10f, game.Camera.Position.Z);
        // Looks again after the glide has ended, to show that the camera stays on the object and
        // that no offer opens late.
        game.Host.RunFor(1.1f);
        Assert.Equal(new Vector2(2f, 1f), CameraAt(game));
        Assert.False(game.Manager.hintPanel.Active);
        Assert.False(game.Manager.adPanel.Active);
    }

    /// <summary>
    /// The glide ends centred on x = 2 with a half width of about 5.33, so the view reaches to
    /// about x = 7.33. That takes in a barn at 7 and leaves out one at 9, whose clue then falls
    /// back to where the duck lies in the scene.
    /// </summary>
    [Theory]
    [InlineData(7f, "Left of the barn, in the middle")]
    [InlineData(9f, "In the middle of the scene")]
    public void A_hints_clue_names_scenery_in_the_view_the_camera_glides_to(float barnX, string clue)
    {
        // The barn stands right of "duck a" (at 2, 1), too far to be close by; at x = 7 its middle is in
        // the closest view of the duck, at x = 9 it is not.
        var level = Level(["duck", "cow"], thief: false,
            ("duck", "duck a", 2f, 1f), ("duck", "duck b", -6f, -2f), ("cow", "cow a", -10f, 3f));
        ((JsonArray)level["objects"]!).Add(new JsonObject
        {
            ["sprite"] = "hut", ["name"] = "barn", ["position"] = new JsonArray(barnX, 1), ["scale"] = 1.2, ["collider"] = false,
        });
        using var game = new GamePlayFixture(level);
        GlobalValues.Hints = 1;
        game.Start();
        Press(game, HintButton);

        Assert.Equal(clue, game.Manager.hintClue!.text.Text);
        Assert.True(game.Manager.hintClue.pill.Active);
    }

    /// <summary>
    /// Follows one purchase along its timeline: 250 coins less the price of 100 leaves 150. The
    /// saved values change with the press, the coin text starts to fall after about one second, and
    /// the offer closes after about three.
    /// </summary>
    [Fact]
    public void A_coin_purchase_saves_the_hint_and_the_price_at_once_closes_the_offer_after_three_seconds_and_counts_the_price_down_after_one()
    {
        using var game = Farm();
        GlobalValues.Hints = 0;
        GlobalValues.Coins = 250;
        game.Start();
        Press(game, HintButton);
        Assert.True(game.Manager.hintPanel.Active);
        Assert.False(game.Manager.adPanel.Active);
        Assert.False(game.Manager.hint.Active);
        game.Host.RunFor(OfferOpens);

        Press(game, CoinOfferYes);
        // Kept in a variable because the same button is checked twice: locked while the purchase
        // plays out, and usable again once the offer has closed.
        var yes = game.Host.World.Find(CoinOfferYes)!.Require<UiButton>();
        Assert.Equal(1, GlobalValues.Hints);
        Assert.Equal(150, GlobalValues.Coins);
        Assert.Same(yes, game.Manager.clickedButton);
        Assert.False(yes.Interactable);
        // The saved count is already 1 here; the text catches up only by the time the offer
        // closes.
        Assert.Equal("0", game.Manager.hintText.Text);
        // Stops just short of one second after the press, when the old balance must still be
        // showing.
        game.Host.RunFor(0.95f);
        Assert.Equal("250", game.Manager.coinText.Text);
        game.Host.RunFor(0.15f);
        // A range is used because the countdown has only just begun, and how many coins have gone
        // by now depends on the frames. The invariant culture keeps the parsing independent of the
        // machine's settings.
        Assert.InRange(int.Parse(game.Manager.coinText.Text, System.Globalization.CultureInfo.InvariantCulture), 240, 249);
        game.Host.RunFor(1.8f);
        Assert.Equal(150, GlobalValues.Coins);
        Assert.Equal("150", game.Manager.coinText.Text);
        Assert.True(game.Manager.hintPanel.Active);
        // Just before the three seconds are up the box is still at full scale, so closing has not
        // begun.
        Assert.Equal(1f, game.Manager.hintPanel.Child(0).LocalScale.X);

        // Carries the clock past three seconds. The offer must be gone, and the balances must read
        // as they did right after the press, so closing neither grants nor charges a second time.
        game.Host.RunFor(0.35f);
        Assert.False(game.Manager.hintPanel.Active);
        Assert.Equal("1", game.Manager.hintText.Text);
        Assert.True(yes.Interactable);
        Assert.Equal(1, GlobalValues.Hints);
        Assert.Equal(150, GlobalValues.Coins);
    }

    /// <summary>
    /// A hint costs 100 coins, so 99 and 100 are the two sides of the limit: 99 leads to the
    /// advertisement and 100 to the coin offer.
    /// </summary>
    [Theory]
    [InlineData(0, "AdPanel")]
    [InlineData(99, "AdPanel")]
    [InlineData(100, "HintPanel")]
    [InlineData(250, "HintPanel")]
    public void With_no_hint_the_button_offers_a_hint_for_coins_when_they_pay_for_one_else_for_an_advertisement(int coins, string offer)
    {
        using var game = Farm();
        GlobalValues.Hints = 0;
        GlobalValues.Coins = coins;
        game.Start();
        // Remembered so that the test can show that opening an offer does not move the camera.
        var cameraBefore = game.Camera.Position;
        Press(game, HintButton);
        game.Host.RunFor(OfferOpens);

        Assert.Equal(offer == "HintPanel", game.Manager.hintPanel.Active);
        Assert.Equal(offer == "AdPanel", game.Manager.adPanel.Active);
        // Compared to three decimals, since the box reaches full size through an animation.
        Assert.Equal(1f, game.Host.World.Find($"HudCanvas/{offer}/Box")!.LocalScale.X, 3);
        Assert.Equal(0, GlobalValues.Hints);
        Assert.Equal(coins, GlobalValues.Coins);
        Assert.Equal(cameraBefore, game.Camera.Position);
        Assert.False(game.Manager.hint.Active);
    }

    /// <summary>
    /// 250 coins bring up the coin offer and 40 the advertisement, so the two rows press the
    /// refusing button of each panel in turn.
    /// </summary>
    [Theory]
    [InlineData(250, "HintPanel")]
    [InlineData(40, "AdPanel")]
    public void No_thanks_closes_either_offer_and_changes_nothing(int coins, string offer)
    {
        using var game = Farm();
        GlobalValues.Hints = 0;
        GlobalValues.Coins = coins;
        game.Start();
        Press(game, HintButton);
        game.Host.RunFor(OfferOpens);
        Press(game, $"HudCanvas/{offer}/Box/NoButton");
        game.Host.RunFor(0.3f);

        Assert.False(game.Host.World.Find($"HudCanvas/{offer}")!.Active);
        Assert.Equal((0, coins), (GlobalValues.Hints, GlobalValues.Coins));
    }

    /// <summary>
    /// No service is installed here, so the press may only register and make its sound: the offer
    /// stays open, the button stays usable and neither balance moves.
    /// </summary>
    [Fact]
    public void Without_an_ad_service_the_advertisement_offer_only_clicks()
    {
        using var game = Farm();
        GlobalValues.Hints = 0;
        GlobalValues.Coins = 40;
        game.Start();
        Press(game, HintButton);
        // The press on the hint button may have played the click sound too. Waiting it out, and
        // checking that it is silent, means the click heard below can only come from the offer's
        // own button.
        game.Host.RunFor(2f);
        var sound = SoundManager.instance!;
        Assert.DoesNotContain(sound.audioSources, s => s.IsPlaying && s.Clip == sound.click);

        Press(game, AdOfferYes);
        Assert.Contains(sound.audioSources, s => s.IsPlaying && s.Clip == sound.click);
        game.Host.RunFor(2f);

        var yes = game.Host.World.Find(AdOfferYes)!.Require<UiButton>();
        Assert.Same(yes, game.Manager.clickedButton);
        // Unlike the button of the coin offer, which locks while its purchase plays out, this one
        // can be pressed again.
        Assert.True(yes.Interactable);
        Assert.True(game.Manager.adPanel.Active);
        Assert.Equal((0, 40), (GlobalValues.Hints, GlobalValues.Coins));
        Assert.Equal("0", game.Manager.hintText.Text);
    }

    [Fact]
    public void A_watched_advertisement_grants_the_hint_then_closes_the_offer()
    {
        using var game = Farm();
        var ads = RecordingAdService.Install();
        // Holds the reward back until GrantPendingRewards, so the test can look at the moment
        // between asking for the advertisement and having watched it.
        ads.RewardAtOnce = false;
        GlobalValues.Hints = 0;
        GlobalValues.Coins = 40;
        game.Start();
        Press(game, HintButton);
        game.Host.RunFor(1f);
        Press(game, AdOfferYes);

        Assert.Equal(["ShowRewardedAd"], ads.Requests);
        // Asking for the advertisement grants nothing yet.
        Assert.Equal(0, GlobalValues.Hints);
        ads.GrantPendingRewards();
        Assert.Equal(1, GlobalValues.Hints);
        // The hint is saved in the same call that delivers the reward, while the panel is still
        // open; closing and the new number follow within half a second.
        Assert.True(game.Manager.adPanel.Active);
        game.Host.RunFor(0.5f);

        Assert.False(game.Manager.adPanel.Active);
        Assert.Equal("1", game.Manager.hintText.Text);
        Assert.Equal(40, GlobalValues.Coins);
    }

    /// <summary>
    /// The decision must rest on the saved balance and not on the number on screen. 190 coins less
    /// 100 leaves 90 saved, which is too little for another hint even while the text still shows
    /// more than 100.
    /// </summary>
    [Fact]
    public void A_second_purchase_while_the_first_is_still_counting_down_is_offered_an_advertisement_and_takes_no_coins()
    {
        // At 20 frames a second the 100 coins take five seconds to count down, so the first offer has
        // closed and the bought hint is spent while more than 100 coins still show; the saved 90 do not pay.
        using var game = Farm();
        GlobalValues.Hints = 0;
        GlobalValues.Coins = 190;
        game.Start();
        // Steps the world itself with frames of 0.05 seconds instead of going through the host's
        // usual step, because the countdown takes one coin per frame and so lasts longer when
        // frames are long.
        void Slowly(float seconds)
        {
            for (var t = 0f; t < seconds; t += 0.05f)
            {
                game.Host.World.Step(0.05f);
            }
        }

        // Same purpose as Press, but its two frames are long ones, so the pace set for the
        // countdown is kept.
        void SlowPress(string path)
        {
            game.Host.Pointer.TapElement(path);
            Slowly(0.1f);
        }

        SlowPress(HintButton);
        Slowly(OfferOpens);
        SlowPress(CoinOfferYes);
        // With the press this makes about 3.5 seconds since the purchase, past the three after
        // which the offer closes.
        Slowly(3.4f);
        Assert.False(game.Manager.hintPanel.Active);
        // This press spends the bought hint, which brings the count back to 0, so the next press
        // has to make an offer.
        SlowPress(HintButton);
        Assert.Equal(0, GlobalValues.Hints);
        // The countdown has run for roughly 2.5 seconds at 20 coins a second, so about 140 should
        // show. The range only needs to prove that the text still reads at least the price while
        // it is falling.
        Assert.InRange(int.Parse(game.Manager.coinText.Text, System.Globalization.CultureInfo.InvariantCulture), 100, 189);
        SlowPress(HintButton);
        Slowly(OfferOpens);

        Assert.True(game.Manager.adPanel.Active);
        Assert.False(game.Manager.hintPanel.Active);
        Assert.Equal(0, GlobalValues.Hints);
        // Lets the rest of the countdown finish, to show that it ends on the saved 90 and that no
        // second price was taken.
        Slowly(6f);
        Assert.Equal(90, GlobalValues.Coins);
        Assert.Equal("90", game.Manager.coinText.Text);
        Assert.Equal(0, GlobalValues.Hints);
    }

    /// <summary>
    /// The object stands at 19, one unit from the background's edge, so the camera cannot centre on
    /// it. The nearest view inside has its centre at 20 - 5.33, about 14.67, on the same side.
    /// </summary>
    [Theory]
    [InlineData(-19f, -1f)]
    [InlineData(19f, 1f)]
    public void A_hint_near_the_edge_glides_straight_to_the_nearest_view_inside_the_playfield(float targetX, float side)
    {
        using var game = Farm(firstX: targetX, firstY: 0f);
        GlobalValues.Hints = 1;
        game.Start();
        Press(game, HintButton);

        // The background's edges are at x = -20 and x = 20: no frame of the glide shows past them.
        var inside = side * (20f - ClosestHalfWidth);
        // Checks each frame and not just the end, so a glide that overshoots and is pulled back
        // would fail. The small margin absorbs rounding.
        for (var frame = 0; frame < 45; frame++)
        {
            game.Host.Step();
            Assert.InRange(game.Camera.Position.X, -20f + ClosestHalfWidth - 1e-3f, 20f - ClosestHalfWidth + 1e-3f);
        }

        Assert.Equal(inside, game.Camera.Position.X, 2);
        Assert.Equal(0f, game.Camera.Position.Y, 2);
        // A second later the camera must still rest at the limit and not creep on towards the
        // object.
        game.Host.RunFor(1f);
        Assert.Equal(inside, game.Camera.Position.X, 2);
        Assert.Same(game.Object("duck a"), game.Manager.hint.Parent);
    }

    /// <summary>
    /// The tapped duck is still on its way to its row when the button is pressed, so it must no
    /// longer count as an object to find. The hint goes to the next one, and the flight must finish
    /// undisturbed.
    /// </summary>
    [Fact]
    public void A_hint_pressed_just_after_a_find_shows_the_next_object_and_the_find_still_arrives()
    {
        using var game = Farm();
        GlobalValues.Hints = 2;
        game.Start();
        game.Tap("duck a");
        Press(game, HintButton);

        Assert.Equal(1, GlobalValues.Hints);
        Assert.Same(game.Object("duck b"), game.Manager.hint.Parent);
        Assert.True(game.Manager.hint.Active);
        // The found object turns inactive when it arrives, which is the sign waited for here.
        game.Host.RunUntil(() => !game.Object("duck a").Active, what: "The find's arrival");
        Assert.True(game.Object("duck b").Active);
        Assert.Same(game.Object("duck b"), game.Manager.hint.Parent);
        // Row 0 is the ducks' row; it counts the one find, so the hint did not add to it.
        Assert.Equal("1", game.Manager.scrollData[0].current.Text);
    }

    /// <summary>
    /// Guided hints are switched on by a stored Assistance of 0, which has to be in the store
    /// before Start. With no hints saved, the test also shows that they cost nothing and grant
    /// nothing.
    /// </summary>
    [Fact]
    public void Guided_hints_never_stack_each_find_hides_the_marker_and_the_next_follows_the_new_first_object()
    {
        using var game = Farm();
        game.Store.SetInt(PrefKeys.Assistance, 0);
        GlobalValues.Hints = 0;
        game.Start();
        var marker = game.Manager.hint;
        var hand = marker.Child(0);
        Assert.Same(game.Object("duck a"), marker.Parent);
        Assert.True(hand.Active);
        game.Host.RunFor(1.6f);

        game.Tap("duck a");
        Assert.False(marker.Active);
        // On a find the marker is detached as well as hidden, so it no longer hangs on the object
        // that flies away.
        Assert.Null(marker.Parent);
        Assert.False(game.Manager.hintClue!.pill.Active);
        game.Host.RunFor(2.1f);

        Assert.True(marker.Active);
        Assert.Same(game.Object("duck b"), marker.Parent);
        Assert.True(hand.Active);
        Assert.True(game.Manager.hintClue.pill.Active);
        Assert.Equal(0, GlobalValues.Hints);
        Assert.Equal(2, game.Manager.assistanceCounter);
        // The log gets one line for each guided hint, so exactly two lines after one find prove
        // that no extra hint was started on top.
        Assert.Equal(["find Hint", "find Hint"], game.Host.Log.InfoLines.Where(l => l == "find Hint"));
    }

    public static TheoryData<bool> Kinds => new() { false, true };

    /// <summary>
    /// With nothing left to point at, the press must be free: the saved count, its text, the camera
    /// and both offers stay as they were. The object lies far to the left, so a wrong glide to it
    /// would show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void With_no_object_left_to_find_a_hint_shows_nothing_and_is_kept(bool thief)
    {
        // A thief level's list is empty after its last find; a normal level's while the last find flies to its row.
        using var game = new GamePlayFixture(Level([thief ? "thief" : "duck"], thief,
            (thief ? "thief1" : "duck", "last", -15f, 5f), ("rock", "rock", 12f, 2f)));
        GlobalValues.Hints = 2;
        game.Start();
        game.Tap("last");
        // Short enough that the hint button still takes presses, which is checked before pressing
        // so that the test cannot pass just because the button was locked.
        game.Host.RunFor(0.25f);
        Assert.Empty(game.Manager.listOfObjectTofind);
        Assert.True(game.Manager.hintButton.Interactable);
        // Holds position and zoom together, as a spent hint changes both.
        var camera = (game.Camera.Position, game.Camera.OrthographicSize);

        Press(game, HintButton);
        game.Host.RunFor(0.6f);

        Assert.Equal(2, GlobalValues.Hints);
        Assert.Equal("2", game.Manager.hintText.Text);
        Assert.False(game.Manager.hint.Active);
        Assert.False(game.Manager.hintClue!.pill.Active);
        Assert.Equal(camera, (game.Camera.Position, game.Camera.OrthographicSize));
        Assert.False(game.Manager.hintPanel.Active);
        Assert.False(game.Manager.adPanel.Active);
    }

    /// <summary>
    /// The only duck is found before the second guided hint is due. The counter still moves on to
    /// 2, but there is no marker, and the unused hint is not paid out to the player.
    /// </summary>
    [Fact]
    public void A_guided_hint_with_no_object_left_shows_nothing_and_grants_no_hint()
    {
        using var game = new GamePlayFixture(Level(["duck"], thief: false, ("duck", "last", 2f, 1f), ("rock", "rock", 12f, 2f)));
        game.Store.SetInt(PrefKeys.Assistance, 0);
        GlobalValues.Hints = 0;
        game.Start();
        game.Host.RunFor(1.6f);
        game.Tap("last");
        game.Host.RunFor(2.1f);

        Assert.Equal(2, game.Manager.assistanceCounter);
        Assert.False(game.Manager.hint.Active);
        Assert.Equal(0, GlobalValues.Hints);
        Assert.Equal("0", game.Manager.hintText.Text);
    }

    /// <summary>
    /// A clue written in the level wins, and without one the clue is made from the object's place.
    /// Finding the object hides both marker and clue; on the thief level a tap on the rock, which
    /// is no thief, does so too.
    /// </summary>
    [Theory]
    [InlineData(false, "Near the pond", "duck a")]
    [InlineData(false, null, "duck a")]
    [InlineData(true, "Behind the barn", "rock")]
    public void A_hints_clue_shows_under_the_top_bar_while_the_marker_does(bool thief, string? written, string hiddenByTapping)
    {
        var level = Level([thief ? "thief" : "duck"], thief, (thief ? "thief1" : "duck", "duck a", -15f, 5f), ("rock", "rock", 12f, 2f));
        if (written is not null)
        {
            // The object to find is the first one passed to Level above, so it is entry 0 here.
            level["objects"]![0]!["clue"] = written;
        }

        using var game = new GamePlayFixture(level);
        GlobalValues.Hints = 1;
        game.Start();
        var clue = game.Manager.hintClue!;
        Assert.False(clue.pill.Active);

        Press(game, HintButton);
        Assert.True(clue.pill.Active);
        // Nothing near it on this field: the made clue is where it lies, at the left of the top third.
        Assert.Equal(written ?? "Top left of the scene", clue.text.Text);
        var pill = UiRect.Of(clue.pill);
        // The pill must be wider than its text, with a little room to spare, and still fit within
        // a screen 1920 wide.
        Assert.InRange(pill.Size.X, clue.text.PreferredWidth + 1f, 1900f);
        // Screen heights grow upwards, so lying under the top bar means that the pill's upper edge
        // is no higher than the hint button's lower edge.
        Assert.InRange(pill.ScreenBounds.Max.Y, 0f, UiRect.Of(game.Host.World.Find(HintButton)!).ScreenBounds.Min.Y);
        // The pill lies over the scene and never stops a tap on it.
        Assert.False(UiSystem.Of(game.Host.World).IsOverUi(pill.ScreenCenter));

        // The clue does not fade by itself in this time, so it is the tap that follows which hides
        // it.
        game.Host.RunFor(1.6f);
        Assert.True(clue.pill.Active);
        game.Tap(hiddenByTapping);
        Assert.False(game.Manager.hint.Active);
        Assert.False(clue.pill.Active);
    }
}
