/*
 * Checks the easing curves as pure functions from progress to an eased value. One test holds every
 * curve to its end points, another compares chosen curves with worked values, and the rest cover
 * overshoot, range and an undefined curve.
 */
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested at its ends without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_is_exactly_zero_at_the_start_and_one_at_the_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // NaN fails every comparison, so a plain check against 0 and 1 would let it through; it
        // has to count as the start.
        Assert.Equal(0f, Easing.Evaluate(ease, float.NaN));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5)]
    [InlineData(Ease.Linear, 0.25f, 0.25)]
    [InlineData(Ease.InQuad, 0.5f, 0.25)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125)]
    [InlineData(Ease.Flash, 0.5f, 0.8232233)]
    [InlineData(Ease.Flash, 1f / 3f, 1.0)]
    [InlineData(Ease.Flash, 2f / 3f, 0.8888889)]
    public void Eases_give_their_known_values(Ease ease, float t, double expected)
    {
        // For example, InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125, and at 0.75 it is 1 - 0.125 =
        // 0.875. The tolerance absorbs float rounding.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-6);
    }

    [Fact]
    public void Back_eases_overshoot_by_the_standard_amount_and_flash_stays_in_range()
    {
        var outBackPeak = 0f;
        var inBackLow = 0f;
        for (var i = 0; i <= 1000; i++)
        {
            var t = i / 1000f;
            outBackPeak = MathF.Max(outBackPeak, Easing.Evaluate(Ease.OutBack, t));
            inBackLow = MathF.Min(inBackLow, Easing.Evaluate(Ease.InBack, t));
            var flash = Easing.Evaluate(Ease.Flash, t);
            Assert.InRange(flash, 0f, 1f);
        }

        // An overshoot of 1.70158 swells about 10 % past the end.
        Assert.Equal(1.1, outBackPeak, 1e-3);
        // InBack mirrors OutBack: at 0.5 they give -0.0876975 and 1.0876975, which add up to 1.
        // The dip therefore matches the swell.
        Assert.Equal(-0.1, inBackLow, 1e-3);
    }

    [Fact]
    public void An_unnamed_ease_is_refused()
    {
        // A cast to an enum accepts undefined numbers, so Evaluate has to refuse them itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)200, 0.5f));
    }
}
