/*
 * Checks the arithmetic for a page uploaded row by row: how many rows of each mipmap level go up
 * with the full-size rows so far, and whether those cover a sprite.
 */
using Spyglass.Platform.Raylib.Drawing;

namespace Spyglass.Window.Tests.Drawing;

public class PageRowsTests
{
    /// <summary>
    /// The division rounds up and the level's size is the cap: 101 rows at level 2 give 26 + 1 =
    /// 27.
    /// </summary>
    [Theory]
    [InlineData(4096, 0, 0, 0)]
    [InlineData(4096, 0, 100, 101)]
    [InlineData(4096, 1, 100, 51)]
    [InlineData(4096, 2, 101, 27)]
    [InlineData(4096, 12, 100, 1)]
    [InlineData(4096, 3, 4095, 512)]
    [InlineData(4096, 3, 4096, 512)]
    [InlineData(1125, 4, 1125, 70)]
    [InlineData(1125, 11, 600, 1)]
    public void Each_level_goes_up_with_the_rows_its_full_size_rows_shrink_into_and_one_more(int height, int level, int rows, int levelRows) =>
        Assert.Equal(levelRows, PageRows.RowsOfLevel(height, level, rows));

    /// <summary>
    /// Rows that end exactly at the sprite's bottom are too few, unless they complete the page.
    /// </summary>
    [Theory]
    [InlineData(4096, 0, 1, false)]
    [InlineData(4096, 300, 256, true)]
    [InlineData(4096, 256, 256, false)]
    [InlineData(4096, 4096, 4096, true)]
    [InlineData(112, 112, 112, true)]
    public void A_sprite_draws_once_the_rows_it_samples_are_up(int height, int rows, int bottom, bool covered) =>
        Assert.Equal(covered, PageRows.Covers(height, rows, bottom));

    [Fact]
    public void Every_level_is_complete_with_the_last_full_size_row()
    {
        // 4096 is 2 to the 12th, so levels 0 to 12 reach one row.
        for (var level = 0; level < 13; level++)
        {
            Assert.Equal(PageRows.LevelSize(4096, level), PageRows.RowsOfLevel(4096, level, 4096));
            Assert.True(PageRows.RowsOfLevel(4096, level, 4095) <= PageRows.LevelSize(4096, level));
        }
    }
}
