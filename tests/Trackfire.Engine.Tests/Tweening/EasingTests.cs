/*
 * Checks the easing function at its ends, between neighbouring samples, at known points, for its
 * overshoot and outside the range 0 to 1. The general checks run over all values of the enum, the
 * others on chosen curves.
 */
using Trackfire.Engine;

namespace Trackfire.Engine.Tests.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        // Built from the enum itself, so a newly added ease is tested without a change here.
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_and_is_continuous(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // No jumps: neighbouring samples stay close (elastic and bounce curves included).
        float prev = 0f;
        // The samples lie 0.001 apart and may differ by less than 0.05. Steep curves pass, as that
        // allows a slope of up to 50, but a jump between two branches of a formula is caught.
        for (int i = 1; i <= 1000; i++)
        {
            float v = Easing.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(v - prev) < 0.05f, $"{ease} jumps near t = {i / 1000f}: {prev} -> {v}");
            prev = v;
        }
    }

    /// <summary>
    /// The values follow from the formulas: InQuart is 0.5^4 = 0.0625, OutQuint is 1 - 0.5^5 =
    /// 0.96875 and InExpo is 2^-5 = 0.03125. InBounce mirrors OutBounce: 1 - 0.765625 = 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    public void Known_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_curves_overshoot_and_the_overshoot_is_adjustable()
    {
        // OutBack rises above 1 before it settles and InBack dips below 0 at first, so one needs
        // the maximum and the other the minimum.
        float peak = 0f, dip = 0f;
        for (int i = 0; i <= 100; i++)
        {
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
            dip = MathF.Min(dip, Easing.Evaluate(Ease.InBack, i / 100f));
        }
        Assert.InRange(peak, 1.09f, 1.11f); // the usual 10 % overshoot
        Assert.InRange(dip, -0.11f, -0.09f);
        Assert.Equal(0.875f, Easing.Evaluate(Ease.OutBack, 0.5f, 0f), 4); // no overshoot: out-cubic, 1 - 0.5^3
        // An overshoot of 3 must reach higher than the default at the same progress.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f) > Easing.Evaluate(Ease.OutBack, 0.7f));
    }

    [Fact]
    public void Out_of_range_progress_clamps()
    {
        // Progress below 0 gives the start value and progress above 1 the end value, even for
        // curves that swing beyond them in between.
        Assert.Equal(0f, Easing.Evaluate(Ease.OutBack, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(Ease.InElastic, 2f));
    }
}
