/*
 * Follows a level from locked to unlocked on the selection screen, either through a stored flag or
 * through a rewarded advertisement. Flags go into the store before Start, under "level" and the
 * level's index. The advertisement tests install OneAdAtATimeService, accept the offer, call
 * Finish to give or withhold the reward, and step a frame before they read the result.
 * AdService.Current is static, so the test that needs no service first confirms that it is null.
 */
using Spyglass.Game.Ads;
using Spyglass.Game.State;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Tests.Menus;

public class LevelLockTests
{
    /// <summary>
    /// Must match the number of levels in the content that SelectionFixture.Committed loads. It
    /// bounds the loop over locked levels and is compared with the button count in the last test.
    /// </summary>
    private const int LevelCount = 6;

    [Fact]
    public void A_fresh_installation_can_play_only_the_first_level_and_shows_the_starting_coins()
    {
        using var game = SelectionFixture.Committed();
        game.Start();

        Assert.Equal("100", game.Manager.coinText.Text);
        Assert.True(game.LevelButton(0).Interactable);
        // Starts at 1 because level 0 is playable without any stored flag.
        for (var level = 1; level < LevelCount; level++)
        {
            game.ShowPageOf(level);
            Assert.True(game.Lock(level).Active, $"level {level} shows its lock");
            Assert.False(game.LevelButton(level).Interactable, $"level {level} cannot be pressed");
            Assert.False(game.Shine(level).Enabled, $"level {level} does not shine");
        }
    }

    /// <summary>
    /// The negative row matters: a test for "greater than zero" or "equal to one" would pass some
    /// rows but keep the level locked for -1 or 2.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void Any_flag_but_zero_unlocks_its_level(int flag, bool unlocked)
    {
        using var game = SelectionFixture.Committed();
        game.Store.SetInt("level2", flag);
        game.Start();

        Assert.Equal(!unlocked, game.Lock(2).Active);
        Assert.Equal(unlocked, game.LevelButton(2).Interactable);
        Assert.Equal(unlocked, game.Shine(2).Enabled);
        // Level 1 has no flag, so this shows that a flag opens its own level and not the ones
        // before it.
        Assert.True(game.Lock(1).Active);
    }

    [Fact]
    public void An_unlocked_level_pulses_to_095_and_back_without_end_and_a_locked_one_stays_still()
    {
        using var game = SelectionFixture.Committed();
        game.Store.SetInt("level1", 1);
        game.Start();
        var pulsing = game.LevelButtonObject(1);
        var still = game.LevelButtonObject(2);

        // The extremes start at the opposite ends, so the sampled scales move them: smallest can
        // only fall from 1 and largest can only rise from 0.
        var smallest = 1f;
        var largest = 0f;
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            game.Host.Step();
            smallest = MathF.Min(smallest, pulsing.LocalScale.X);
            largest = MathF.Max(largest, pulsing.LocalScale.X);
            Assert.Equal(1f, still.LocalScale.X);
        }

        // Scales are sampled once a frame, so the turning point may fall between two samples; the
        // tolerance allows for that.
        Assert.Equal(0.95f, smallest, 0.002f);
        Assert.Equal(1f, largest, 0.002f);
        // The card's picture is drawn under the button and pulses with it.
        Assert.Equal(pulsing.LocalScale, game.Slot(1)!.FindChild("Card")!.LocalScale);
    }

    [Fact]
    public void Unlocking_level_4_by_advertisement_leaves_level_3_locked()
    {
        using var game = SelectionFixture.Committed();
        var ads = OneAdAtATimeService.Install();
        game.Start();
        game.ShowPageOf(4);
        game.AcceptUnlockOffer(4);
        // Finish runs the reward callback at once. The step after it gives the screen a frame to
        // react before the lock, button and panel are read.
        ads.Finish(watched: true);
        game.Host.Step();

        Assert.Equal(1, game.Store.GetInt("level4"));
        Assert.Equal(0, game.Store.GetInt("level3"));
        Assert.False(game.Lock(4).Active);
        Assert.True(game.LevelButton(4).Interactable);
        Assert.True(game.Shine(4).Enabled);
        Assert.True(game.Lock(3).Active);
        Assert.False(game.LevelButton(3).Interactable);
        Assert.False(game.Manager.adPanel.Active);
        Assert.Equal(1, game.Application.Vibrations);
    }

    [Fact]
    public void Unlocking_by_advertisement_with_haptics_off_does_not_vibrate_the_device()
    {
        using var game = SelectionFixture.Committed();
        var ads = OneAdAtATimeService.Install();
        // Only the device vibration depends on this setting; the level must still be stored as
        // unlocked.
        GlobalValues.Haptics = false;
        game.Start();
        game.AcceptUnlockOffer(1);
        ads.Finish(watched: true);
        game.Host.Step();

        Assert.Equal(1, game.Store.GetInt("level1"));
        Assert.Equal(0, game.Application.Vibrations);
    }

    [Fact]
    public void An_advertisement_watched_after_the_selection_was_left_still_unlocks_its_level()
    {
        using var game = SelectionFixture.Committed();
        var ads = OneAdAtATimeService.Install();
        game.Start();
        game.ShowPageOf(4);
        game.AcceptUnlockOffer(4);
        game.Manager.Home();
        // Runs until the loading screen has opened, so the reward arrives when the selection is no
        // longer the active screen. The flag must reach the store all the same.
        game.Host.RunFor(2f);
        Assert.Equal(1, game.LoadingOpened);

        ads.Finish(watched: true);
        game.Host.Step();

        Assert.Equal(1, game.Store.GetInt("level4"));
    }

    [Fact]
    public void The_offer_opened_three_times_asks_for_three_advertisements_and_unlocks_once()
    {
        using var game = SelectionFixture.Committed();
        var ads = OneAdAtATimeService.Install();
        game.Start();
        // Opens the offer three times, declining it twice and leaving it open the third time, so
        // that one press of the yes button follows three openings.
        for (var opening = 0; opening < 3; opening++)
        {
            game.TapLock(1);
            game.Host.RunFor(0.3f);
            if (opening < 2)
            {
                game.TapOffer("NoButton");
                game.Host.RunFor(0.3f);
                Assert.False(game.Manager.adPanel.Active);
            }
        }

        game.TapOffer("YesButton");

        // A single press sends one request for each opening. The service keeps only the first
        // callback and drops the other two, so Finish runs one reward, and the flag, confetti and
        // vibration below each happen once.
        Assert.Equal(3, ads.RewardedRequests);
        // The offer stays open while the advertisement plays.
        Assert.True(game.Manager.adPanel.Active);
        ads.Finish(watched: true);
        game.Host.Step();
        Assert.Equal(1, game.Store.GetInt("level1"));
        Assert.Equal(1, game.Manager.confettiBrust.PlayCount);
        Assert.Equal(1, game.Application.Vibrations);
        Assert.False(game.Manager.adPanel.Active);
    }

    [Fact]
    public void The_offer_unlocks_the_lock_pressed_last()
    {
        using var game = SelectionFixture.Committed();
        var ads = OneAdAtATimeService.Install();
        game.Start();
        game.TapLock(1);
        game.Host.RunFor(0.3f);
        game.TapOffer("NoButton");
        game.Host.RunFor(0.3f);
        // Level 1 was offered and declined before this. The service keeps the first callback it
        // receives, so the reward has to go to the lock pressed last, whichever opening's callback
        // is run.
        game.AcceptUnlockOffer(2);
        ads.Finish(watched: true);
        game.Host.Step();

        Assert.Equal(0, game.Store.GetInt("level1"));
        Assert.Equal(1, game.Store.GetInt("level2"));
        Assert.True(game.Lock(1).Active);
        Assert.False(game.Lock(2).Active);
    }

    [Fact]
    public void An_advertisement_closed_early_leaves_the_level_locked_and_the_offer_open()
    {
        using var game = SelectionFixture.Committed();
        var ads = OneAdAtATimeService.Install();
        game.Start();
        game.AcceptUnlockOffer(1);
        // Closing early makes the service forget the callback without running it, so nothing is
        // stored and the player can try again from the open offer.
        ads.Finish(watched: false);
        game.Host.Step();

        Assert.Equal(1, ads.RewardedRequests);
        Assert.Equal(0, game.Store.GetInt("level1"));
        Assert.True(game.Lock(1).Active);
        Assert.True(game.Manager.adPanel.Active);
    }

    [Fact]
    public void Without_an_advertising_service_the_watch_button_does_nothing()
    {
        using var game = SelectionFixture.Committed();
        game.Start();
        // A precondition: with a service left installed, the checks below would say nothing about
        // the case without one.
        Assert.Null(AdService.Current);
        game.AcceptUnlockOffer(1);
        game.Host.RunFor(0.5f);

        Assert.True(game.Manager.adPanel.Active);
        Assert.Equal(0, game.Store.GetInt("level1"));
        Assert.True(game.Lock(1).Active);
    }

    [Fact]
    public void A_saved_level_number_or_flag_past_the_last_level_shows_no_button_for_it()
    {
        using var game = SelectionFixture.Committed();
        // Both the remembered level and an unlock flag point past the content, whose last index is
        // 5. Start must neither create a slot for 99 nor log an error.
        GlobalValues.LevelNo = 99;
        game.Store.SetInt("level99", 1);
        game.Start();
        game.Host.RunFor(1f);

        Assert.Equal(LevelCount, game.ButtonCount);
        Assert.Null(game.Slot(99));
        Assert.Empty(game.Host.Log.ErrorLines);
        // The stray flag must not open the last real level either.
        game.ShowPageOf(LevelCount - 1);
        Assert.True(game.Lock(LevelCount - 1).Active);
    }
}
