/*
 * Covers the record on a level's card, which shows the best time and stars kept in the store. Both
 * tests save their values before Start and then read the badge from the card.
 */
using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Menus;

public class LevelRecordBadgeTests
{
    /// <summary>
    /// Milliseconds become minutes and seconds, with hours only when needed: 83,000 is 60 + 23
    /// seconds, so "1:23", and 3,725,000 is 3,600 + 120 + 5 seconds, so "1:02:05".
    /// </summary>
    [Theory]
    [InlineData(0, 25_483, 3, "0:25")]
    [InlineData(1, 83_000, 2, "1:23")]
    [InlineData(4, 3_725_000, 1, "1:02:05")]
    public void A_completed_levels_card_shows_its_best_time_and_its_stars(int level, int milliseconds, int stars, string time)
    {
        using var game = SelectionFixture.Committed();
        game.Store.SetInt(PrefKeys.BestTime(level), milliseconds);
        game.Store.SetInt(PrefKeys.Stars(level), stars);
        game.Store.SetInt(PrefKeys.Level(level), 1);
        game.Start();
        game.ShowPageOf(level);
        var record = game.Slot(level)!.FindChild("Card")!.Require<LevelRecordBadge>();

        Assert.True(record.badge.IsActiveInTree);
        Assert.Equal(time, record.timeText.Text);
        for (var i = 0; i < 3; i++)
        {
            // Earned stars fill from the front: with 2 stars, indexes 0 and 1 are earned and index
            // 2 is missed.
            Assert.Equal(i < stars ? record.earnedTint : record.missedTint, record.stars[i].Color);
        }
    }

    [Fact]
    public void A_level_never_completed_shows_no_record()
    {
        using var game = SelectionFixture.Committed();
        // A best time alone, without stars, is enough for level 0 to show its record.
        game.Store.SetInt(PrefKeys.BestTime(0), 40_000);
        game.Start();
        game.ShowPageOf(1);

        Assert.False(game.Slot(1)!.FindChild("Card/Record")!.Active);
        Assert.True(game.Slot(0)!.FindChild("Card/Record")!.Active);
        Assert.Equal("0:40", game.Slot(0)!.FindChild("Card/Record/Time")!.Require<UiText>().Text);
    }
}
