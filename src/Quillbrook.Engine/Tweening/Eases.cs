/*
 * Evaluate pins the two ends first, then swaps Unset for the default and picks one formula by
 * ease. The back and elastic formulas take their shape from the constants at the top. The three
 * bounce eases share OutBounce, mirrored for the start and halved in time and height for both
 * ends.
 */
namespace Quillbrook.Engine.Tweening;

/// <summary>The ease curves as pure functions of the elapsed fraction.</summary>
public static class Eases
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack plays a pull-back and an overshoot in half the time each; both halves give 0.5 at
    /// x = 0.5, whatever this value is.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// A factor that turns x * 10 into radians, not a length: one swing takes 3 / 10 = 0.3 of the
    /// tween.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    /// <summary>The ease used when none is chosen.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>Maps <see cref="Ease.Unset"/> to the default ease and leaves every other ease alone.</summary>
    public static Ease Resolve(Ease ease) => ease == Ease.Unset ? Default : ease;

    /// <summary>The progress of <paramref name="ease"/> at elapsed fraction <paramref name="x"/> (0 at 0, 1 at 1; some overshoot between).</summary>
    public static float Evaluate(Ease ease, float x)
    {
        if (x <= 0f)
        {
            return 0f;
        }

        // Needed for an exact landing: the OutElastic formula at 1 would give about 1.0005. Larger
        // fractions are held at 1 too.
        if (x >= 1f)
        {
            return 1f;
        }

        // Unset at 0.5 gives 0.75, as OutQuad does; a value outside the enum runs linearly.
        return Resolve(ease) switch
        {
            Ease.Linear => x,
            Ease.InQuad => x * x,
            Ease.OutQuad => 1f - ((1f - x) * (1f - x)),
            Ease.InOutQuad => x < 0.5f ? 2f * x * x : 1f - (Square((-2f * x) + 2f) / 2f),
            Ease.InCubic => x * x * x,
            Ease.OutCubic => 1f - Cube(1f - x),
            Ease.InOutCubic => x < 0.5f ? 4f * x * x * x : 1f - (Cube((-2f * x) + 2f) / 2f),
            Ease.InSine => 1f - MathF.Cos(x * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(x * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * x) - 1f) / 2f,
            Ease.InBack => ((BackOvershoot + 1f) * x * x * x) - (BackOvershoot * x * x),
            Ease.OutBack => 1f + ((BackOvershoot + 1f) * Cube(x - 1f)) + (BackOvershoot * Square(x - 1f)),
            Ease.InOutBack => x < 0.5f
                ? Square(2f * x) * (((BackOvershootInOut + 1f) * 2f * x) - BackOvershootInOut) / 2f
                : ((Square((2f * x) - 2f) * (((BackOvershootInOut + 1f) * ((x * 2f) - 2f)) + BackOvershootInOut)) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, (10f * x) - 10f) * MathF.Sin(((x * 10f) - 10.75f) * ElasticPeriod),
            Ease.OutElastic => (MathF.Pow(2f, -10f * x) * MathF.Sin(((x * 10f) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.InOutElastic => x < 0.5f
                ? -(MathF.Pow(2f, (20f * x) - 10f) * MathF.Sin(((20f * x) - 11.125f) * ElasticPeriodInOut)) / 2f
                : (MathF.Pow(2f, (-20f * x) + 10f) * MathF.Sin(((20f * x) - 11.125f) * ElasticPeriodInOut) / 2f) + 1f,
            Ease.InBounce => 1f - OutBounce(1f - x),
            Ease.OutBounce => OutBounce(x),
            Ease.InOutBounce => x < 0.5f ? (1f - OutBounce(1f - (2f * x))) / 2f : (1f + OutBounce((2f * x) - 1f)) / 2f,
            _ => x,
        };
    }

    private static float Square(float v) => v * v;

    private static float Cube(float v) => v * v * v;

    private static float OutBounce(float x)
    {
        // n is d squared, so each of the four parabolas reaches exactly 1 where it meets the next;
        // changing one number alone makes the curve jump.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (x < 1f / d)
        {
            return n * x * x;
        }

        if (x < 2f / d)
        {
            // Centres x on this bounce's low point, 0.75: x = 0.5 becomes about -0.045 and gives
            // 0.7656.
            x -= 1.5f / d;
            return (n * x * x) + 0.75f;
        }

        if (x < 2.5f / d)
        {
            x -= 2.25f / d;
            return (n * x * x) + 0.9375f;
        }

        x -= 2.625f / d;
        return (n * x * x) + 0.984375f;
    }
}
