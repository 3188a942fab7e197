/*
 * Pins the easing curves to fixed numbers. One theory samples named curves part way and compares
 * to five decimals, and one test walks the whole enum to check both ends, all through the static
 * Eases.Evaluate with no world or clock.
 */
using Quillbrook.Engine.Tweening;

namespace Quillbrook.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Unset is expected to behave as OutQuad: both give 1 - 0.5 * 0.5 = 0.75. Several in-out
    /// curves are sampled at 0.25, because at 0.5 they would give 0.5 whatever their shape.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Middle_values(Ease ease, float x, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, x), 5);

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        // The loop reads the enum itself, so a newly added ease is covered without touching this
        // test. The comparison is exact: a formula that lands a rounding error away from 0 or 1
        // fails.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Eases.Evaluate(ease, 0f));
            Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        }
    }
}
