/*
 * Pins the exact spelling of the keys under which values are saved, since a value saved under one
 * spelling is not found under another.
 */
using Spyglass.Game.State;

namespace Spyglass.Game.Tests.State;

public sealed class PrefKeysTests
{
    [Theory]
    [InlineData(0, "level0")]
    [InlineData(1, "level1")]
    [InlineData(4, "level4")]
    [InlineData(10, "level10")]
    public void A_level_unlock_key_is_level_and_the_index_without_leading_zeros(int index, string expected)
    {
        Assert.Equal(expected, PrefKeys.Level(index));
    }

    [Fact]
    public void A_negative_level_index_is_refused()
    {
        // The index is refused with an exception, so no key such as level-1 can reach the store.
        Assert.Throws<ArgumentOutOfRangeException>(() => PrefKeys.Level(-1));
    }

    // The saved file of every existing player depends on these letters.
    [Theory]
    [InlineData(PrefKeys.Assistance, "assistance")]
    [InlineData(PrefKeys.IsRated, "isRated")]
    [InlineData(PrefKeys.LastRewardTime, "LastRewardTime")]
    [InlineData(PrefKeys.LastReward, "LastReward")]
    [InlineData(PrefKeys.LastLoginDate, "LastLoginDate")]
    [InlineData(PrefKeys.RewardProgress, "RewardProgress")]
    public void The_keys_owned_by_other_features_keep_their_saved_spelling(string key, string saved)
    {
        // The constants are compared with literal texts, so a changed constant fails here. Their
        // mixed capitals, as in isRated and LastReward, are part of the key.
        Assert.Equal(saved, key);
    }
}
