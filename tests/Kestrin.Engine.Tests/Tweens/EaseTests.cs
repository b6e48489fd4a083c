/*
 * Checks the easing curves as pure functions: TweenEngine.EasedValue maps a fraction of the
 * duration to a fraction of the change, so no engine or clock is needed. One test compares single
 * points with known values, the other checks the end points and the rejection of undefined eases.
 */
using Kestrin.Engine.Tweens;

namespace Kestrin.Engine.Tests.Tweens;

public sealed class EaseTests
{
    /// <summary>
    /// NaN as overshoot selects the ease's default. For Flash the number counts the up and down
    /// legs: with 3, fraction 1/6 is half of the first leg (0.5), 1/3 is its peak (1), and 0.5 is
    /// halfway down the second (0.5). An odd count therefore ends at 1 and an even one at 0. Unset
    /// behaves like OutQuad.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, float.NaN, 0.5f)]
    [InlineData(Ease.Unset, 0.5f, float.NaN, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, float.NaN, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, float.NaN, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, float.NaN, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, float.NaN, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, float.NaN, 0.875f)]
    [InlineData(Ease.InSine, 1f, float.NaN, 1f)]
    [InlineData(Ease.InOutSine, 0.5f, float.NaN, 0.5f)]
    [InlineData(Ease.InExpo, 0f, float.NaN, 0f)]
    [InlineData(Ease.OutExpo, 1f, float.NaN, 1f)]
    [InlineData(Ease.InCirc, 1f, float.NaN, 1f)]
    [InlineData(Ease.OutBack, 0.5f, float.NaN, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 0f, 0.875f)]
    [InlineData(Ease.InBack, 1f, float.NaN, 1f)]
    [InlineData(Ease.OutElastic, 0f, float.NaN, 0f)]
    [InlineData(Ease.OutElastic, 1f, float.NaN, 1f)]
    [InlineData(Ease.OutBounce, 1f, float.NaN, 1f)]
    [InlineData(Ease.InBounce, 0f, float.NaN, 0f)]
    [InlineData(Ease.Flash, 1f / 6, 3f, 0.5f)]
    [InlineData(Ease.Flash, 1f / 3, 3f, 1f)]
    [InlineData(Ease.Flash, 0.5f, 3f, 0.5f)]
    [InlineData(Ease.Flash, 1f, 3f, 1f)]
    [InlineData(Ease.Flash, 1f, 2f, 0f)]
    [InlineData(Ease.Flash, 0.5f, float.NaN, 0.5f)]
    [InlineData(Ease.InFlash, 0.5f, 1f, 0.25f)]
    [InlineData(Ease.OutFlash, 0.5f, 1f, 0.75f)]
    [InlineData(Ease.InOutFlash, 0.25f, 1f, 0.125f)]
    public void Eases_give_the_expected_value_at_a_fraction(Ease ease, float fraction, float overshoot, float expected)
    {
        Assert.Equal(expected, TweenEngine.EasedValue(ease, fraction, overshoot), 4);
    }

    [Fact]
    public void Overshooting_eases_leave_the_range_and_every_ease_starts_at_0_and_ends_at_1()
    {
        Assert.True(TweenEngine.EasedValue(Ease.OutBack, 0.7f) > 1);
        Assert.True(TweenEngine.EasedValue(Ease.InBack, 0.2f) < 0);
        Assert.True(TweenEngine.EasedValue(Ease.OutElastic, 0.2f) > 1);
        // Walking the enum means a newly added ease is tested too. The end value of 1 relies on
        // the default overshoot, as Flash with 2 ends at 0.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0, TweenEngine.EasedValue(ease, 0), 4);
            Assert.Equal(1, TweenEngine.EasedValue(ease, 1), 4);
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => TweenEngine.EasedValue((Ease)99, 0.5f));
    }
}
