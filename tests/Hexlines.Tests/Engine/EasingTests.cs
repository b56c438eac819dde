/*
 * Checks the easing curves at their ends, at known points between, and at the furthest reach of
 * the two back curves. Each test calls the evaluation directly with a time from 0 to 1, so no
 * tween or runtime is needed.
 */
using Hexlines.Engine.Tweens;

namespace Hexlines.Tests.Engine;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added easing is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_easing_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
    }

    /// <summary>
    /// The values follow from the formulas: InOutQuad at 0.25 is 2 × 0.25² = 0.125, OutQuart at 0.5
    /// is 1 − 0.5⁴ = 0.9375, and InSine at 0.5 is 1 − cos 45° ≈ 0.29289.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void Each_easing_follows_its_standard_curve(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_easings_overshoot_by_a_tenth()
    {
        // Starting from the normal range means that only values beyond 0 or 1 move these.
        float lowest = 0f, highest = 1f;
        // A thousand steps come near enough to each peak for the three decimals compared below.
        for (int i = 0; i <= 1000; i++)
        {
            lowest = MathF.Min(lowest, Easing.Evaluate(Ease.InBack, i / 1000f));
            highest = MathF.Max(highest, Easing.Evaluate(Ease.OutBack, i / 1000f));
        }
        Assert.Equal(-0.1f, lowest, 3);
        Assert.Equal(1.1f, highest, 3);
    }
}
