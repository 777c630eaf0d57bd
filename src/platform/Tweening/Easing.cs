/*
 * Maps a tween's linear fraction to an eased one without keeping any state. Evaluate settles both
 * ends first, then picks one formula by ease. The three bounce eases share OutBounce, which the in
 * and in-out forms mirror or halve.
 */
namespace Ravelin.Platform.Tweening;

/// <summary>The ease curves (Penner's formulas): 0 at t = 0 and 1 at t = 1; back and elastic overshoot in between.</summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float BounceScale = 7.5625f;
    const float BounceSpan = 2.75f;

    /// <summary>The eased fraction at linear fraction <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        // Returning here makes the end exact: the elastic formula alone would give about 1.0005 at
        // t = 1.
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                float u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Ease.InSine: return 1f - MathF.Cos(t * (MathF.PI / 2f));
            case Ease.OutSine: return MathF.Sin(t * (MathF.PI / 2f));
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.OutBack:
            {
                // u runs from -1 to 0, so the squared term lifts the curve past 1 before it
                // settles: t = 0.5 gives about 1.088.
                float u = t - 1f;
                return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
            }
            case Ease.InBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.InOutBounce:
                // Each half squeezes a whole bounce into half the time and height: t = 0.25 gives
                // 0.5 * (1 - OutBounce(0.5)), about 0.117.
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            case Ease.OutElastic:
                // Period 0.3 with the quarter-period phase shift: starts at 0, settles at 1.
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - 0.075f) * (2f * MathF.PI / 0.3f)) + 1f;
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1. BounceScale is BounceSpan squared, so the first reaches 1 at
    /// t = 1 / 2.75. Each later one is shifted to its midpoint and raised to match: the second has
    /// 0.25 + 0.75 = 1 at its edges. Changing one constant alone breaks the joins.
    /// </summary>
    static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan) return BounceScale * t * t;
        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return BounceScale * t * t + 0.75f;
        }
        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceScale * t * t + 0.9375f;
        }
        t -= 2.625f / BounceSpan;
        return BounceScale * t * t + 0.984375f;
    }
}
