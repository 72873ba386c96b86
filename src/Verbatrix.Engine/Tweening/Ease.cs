/*
 * Supplies easing functions that map progress t to an eased value, giving 0 at t = 0 and 1 at t =
 * 1; none of them clamps its input.
 */
namespace Verbatrix.Engine;

/// <summary>Easing curves on 0..1.</summary>
public static class Ease
{
    public static readonly Func<float, float> Linear = t => t;
    public static readonly Func<float, float> InQuad = t => t * t;
    public static readonly Func<float, float> OutQuad = t => 1 - (1 - t) * (1 - t);
    public static readonly Func<float, float> InOutQuad = t => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
    public static readonly Func<float, float> InCubic = t => t * t * t;
    public static readonly Func<float, float> OutCubic = t => 1 - MathF.Pow(1 - t, 3);
    public static readonly Func<float, float> InOutSine = t => -(MathF.Cos(MathF.PI * t) - 1) / 2;
    /// <summary>
    /// Overshoots before settling: t = 0.5 already gives about 1.088.
    /// </summary>
    public static readonly Func<float, float> OutBack = t =>
    {
        // c3 must stay c1 + 1 so that t = 0 yields 1 - c3 + c1 = 0.
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    };
}
