namespace Spyglass.Platform.Tweening;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>The overshoot of the back eases.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float BounceScale = 7.5625f;
    private const float BounceStep = 2.75f;

    /// <summary>
    /// The eased progress for linear progress <paramref name="t"/>. Values outside 0..1 (and NaN) are
    /// clamped, and both ends are returned exactly, whatever rounding the curve itself would give.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="ease"/> is not a named curve.</exception>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                if (t < 0.5f)
                {
                    return 2f * t * t;
                }

                var rest = 2f - (2f * t);
                return 1f - (rest * rest * 0.5f);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
            }

            case Ease.InBack:
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.Flash:
            {
                // The remaining distance shrinks quadratically while a cosine of one and a half
                // periods folds it back once: zero at a third, a ninth at two thirds, zero at the end.
                var remaining = 1f - t;
                return 1f - (remaining * remaining * MathF.Abs(MathF.Cos(1.5f * MathF.PI * t)));
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not a named ease.");
        }
    }

    internal static bool IsNamed(Ease ease) => ease <= Ease.Flash;

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceStep)
        {
            return BounceScale * t * t;
        }

        if (t < 2f / BounceStep)
        {
            t -= 1.5f / BounceStep;
            return (BounceScale * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceStep)
        {
            t -= 2.25f / BounceStep;
            return (BounceScale * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceStep;
        return (BounceScale * t * t) + 0.984375f;
    }
}
