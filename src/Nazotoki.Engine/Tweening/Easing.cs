namespace Nazotoki.Engine;

/// <summary>The ease curves: each maps progress 0..1 to an eased 0..1 (overshooting curves leave that range
/// in between) and gives exactly 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>Overshoot of the Back curves when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Evaluates <paramref name="ease"/> at <paramref name="t"/> (clamped to 0..1).
    /// <paramref name="overshootOrAmplitude"/> is the Back overshoot, the Elastic amplitude or the Flash count;
    /// <paramref name="period"/> is the Elastic period (0: the usual one).</summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var s = overshootOrAmplitude;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.Unset:
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = 1f - t; return 1f - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * MathF.Pow(1f - t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5) : 1f - 16f * MathF.Pow(1f - t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (1f - t) * (1f - t));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (1f + MathF.Sqrt(1f - MathF.Pow(2f - 2f * t, 2)));
            case Ease.InBack: return t * t * ((s + 1f) * t - s);
            case Ease.OutBack: { var u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
            {
                var k = s * 1.525f;
                if (t < 0.5f) { var a = 2f * t; return 0.5f * a * a * ((k + 1f) * a - k); }
                var b = 2f * t - 2f;
                return 0.5f * (b * b * ((k + 1f) * b + k) + 2f);
            }
            case Ease.InElastic: return 1f - OutElastic(1f - t, s, period);
            case Ease.OutElastic: return OutElastic(t, s, period);
            case Ease.InOutElastic:
                return t < 0.5f ? 0.5f * (1f - OutElastic(1f - 2f * t, s, period)) : 0.5f * (1f + OutElastic(2f * t - 1f, s, period));
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            case Ease.Flash: return Flash(t, s, Ease.Linear);
            case Ease.InFlash: return Flash(t, s, Ease.InQuad);
            case Ease.OutFlash: return Flash(t, s, Ease.OutQuad);
            case Ease.InOutFlash: return Flash(t, s, Ease.InOutQuad);
            default: return t;
        }
    }

    /// <summary>A damped sine that settles on 1. Amplitudes below 1 are raised to 1 (a smaller swing would not reach 1).</summary>
    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var p = period > 0f ? period : 0.3f;
        var a = MathF.Max(1f, amplitude);
        var phase = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - phase) * (2f * MathF.PI) / p) + 1f;
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Flash: the value reaches the end n times (n = the amplitude rounded, at least 1), running back to the start
    /// in between, so the curve has 2n − 1 equal legs: start→end, end→start, …, start→end. Each leg follows
    /// <paramref name="leg"/>. With n = 1 it is the leg curve itself. The default amplitude (1.70158) gives n = 2.
    /// </summary>
    private static float Flash(float t, float count, Ease leg)
    {
        var n = Math.Max(1, (int)MathF.Round(count));
        var legs = 2 * n - 1;
        var x = t * legs;
        var i = Math.Min(legs - 1, (int)x);
        var within = Evaluate(leg, x - i);
        return i % 2 == 0 ? within : 1f - within;
    }
}
