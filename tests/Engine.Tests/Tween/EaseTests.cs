/*
 * Checks the easing curves by calling Ease.Evaluate directly, with no host or tween involved. One
 * theory runs over the members of the enum, so a new curve has its end points tested without an
 * edit here. A table then pins single values, and a last test samples the curves for overshoot. A
 * new curve that leaves the 0..1 range has to be added to that test's list.
 */
namespace Engine.Tests.Tween;

public class EaseTests
{
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_ends_at_one_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f));
        Assert.Equal(1f, Ease.Evaluate(ease, 1f));
        Assert.Equal(0f, Ease.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Ease.Evaluate(ease, 1.5f));
        Assert.Equal(0f, Ease.Evaluate(ease, float.NaN));
        // An in-out curve has two mirrored halves that meet in the middle, so t = 0.5 must give
        // 0.5; such curves are picked by the prefix of their enum name.
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal))
            Assert.Equal(0.5f, Ease.Evaluate(ease, 0.5f), 4);
    }

    /// <summary>
    /// Expected values follow from the formulas: OutQuint at 0.5 is 1 - 0.5^5 = 0.96875, and
    /// InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void Known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_while_the_others_stay_within_range()
    {
        var overshooting = new[] { Ease.InBack, Ease.OutBack, Ease.InOutBack, Ease.InElastic, Ease.OutElastic, Ease.InOutElastic };
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The range starts as 0..1 and samples can just widen it; the 0.01 margin below keeps
            // rounding from counting as overshoot.
            var min = 0f;
            var max = 1f;
            for (var i = 1; i < 1000; i++)
            {
                var v = Ease.Evaluate(ease, i / 1000f);
                min = MathF.Min(min, v);
                max = MathF.Max(max, v);
            }
            var leaves = min < -0.01f || max > 1.01f;
            Assert.True(leaves == overshooting.Contains(ease), $"{ease}: {min}..{max}");
        }
        // InBack mirrors OutBack, InBack(0.4) = 1 - OutBack(0.6), so the second range is the first
        // one subtracted from 1.
        Assert.InRange(Ease.Evaluate(Ease.OutBack, 0.6f), 1.05f, 1.11f);
        Assert.InRange(Ease.Evaluate(Ease.InBack, 0.4f), -0.11f, -0.05f);
    }
}
