/*
 * Turns linear progress into eased progress, which Tween.ApplyEased hands to Apply whenever the
 * tween has no curve of its own. Evaluate clamps t before it picks a formula, and the private
 * helpers rely on that. The result can pass 1 on the way for OutBack and OutElastic.
 */
namespace RoboTrail.Engine.Tweening;

/// <summary>The standard easing formulas as pure functions of t in 0..1 (t is clamped).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - MathF.Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            Ease.OutBack => OutBack(t),
            Ease.OutBounce => OutBounce(t),
            Ease.OutElastic => OutElastic(t),
            _ => t,
        };
    }

    private static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        // One more than c1, so the curve starts at 0: at t = 0 it gives 1 - c3 + c1.
        const float c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1)
        {
            // Centres t on this bounce, which spans 1/2.75 to 2/2.75. It dips to 0.75 in the
            // middle and meets its neighbours at 1, since 7.5625 * (0.5/2.75)² = 0.25.
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    private static float OutElastic(float t)
    {
        // The formula gives about 1.0005 at t = 1, and FloatTween tests for exactly 1 to land on
        // its requested end.
        if (t is 0f or 1f) return t;
        const float c4 = 2 * MathF.PI / 3;
        return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * c4) + 1;
    }
}
