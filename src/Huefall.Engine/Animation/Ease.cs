/*
 * Maps linear progress to eased progress with one stateless formula per curve, each running from 0
 * to 1 within rounding; ClipPlayer blends a clip's From and To by the result.
 */
namespace Huefall.Engine.Animation;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, InOutSine, OutBack, InBack, OutElastic, OutBounce }

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        // Only the input is limited: OutBack and OutElastic still rise above 1 on the way, and
        // InBack dips below 0.
        t = Math.Clamp(t, 0, 1);
        const float c1 = 1.70158f, c3 = c1 + 1;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.OutBack: return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            case Ease.InBack: return c3 * t * t * t - c1 * t * t;
            case Ease.OutElastic:
                // At t = 1 the formula below gives about 1.0005, so the ends are returned exactly.
                if (t == 0 || t == 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.OutBounce:
            {
                const float n1 = 7.5625f, d1 = 2.75f;
                if (t < 1 / d1) return n1 * t * t;
                // Recentres t on this arc's low point: t = 1.5 / 2.75 gives 0.75, and both ends of
                // the arc meet 1.
                if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
                if (t < 2.5 / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
                t -= 2.625f / d1;
                return n1 * t * t + 0.984375f;
            }
            default: return t;
        }
    }
}
