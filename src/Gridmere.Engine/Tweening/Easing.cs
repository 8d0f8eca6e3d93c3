namespace Gridmere.Engine;

/// <summary>The ease curves: progress u in [0, 1] to eased progress (0 at u = 0, 1 at u = 1).</summary>
public static class Easing
{
    /// <summary>OutBack's overshoot.</summary>
    public const float BACK_OVERSHOOT = 1.70158f;

    /// <summary>OutElastic's period as a share of the duration when none is given.</summary>
    public const float ELASTIC_DEFAULT_PERIOD = 0.3f;

    /// <summary>
    /// Eases <paramref name="u"/> (clamped to [0, 1]). <paramref name="duration"/>, <paramref name="amplitude"/> and
    /// <paramref name="period"/> (seconds) only shape OutElastic: period 0 means 0.3 × duration, amplitude below 1 means 1.
    /// </summary>
    public static float Evaluate(Ease ease, float u, float duration = 1f, float amplitude = 1f, float period = 0f)
    {
        if (u <= 0f) return 0f;
        if (u >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(MathF.PI * u / 2f);
            case Ease.OutSine: return MathF.Sin(MathF.PI * u / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * u)) / 2f;
            case Ease.InQuad: return u * u;
            case Ease.OutQuad: return u * (2f - u);
            case Ease.InOutQuad:
                if (u < 0.5f) return 2f * u * u;
                { float v = -2f * u + 2f; return 1f - v * v / 2f; }
            case Ease.InCubic: return u * u * u;
            case Ease.OutCubic: { float v = u - 1f; return v * v * v + 1f; }
            case Ease.InOutCubic:
                if (u < 0.5f) return 4f * u * u * u;
                { float v = -2f * u + 2f; return 1f - v * v * v / 2f; }
            case Ease.OutQuart: { float v = u - 1f; return 1f - v * v * v * v; }
            // The exponentials never quite reach their ends; the clamp above pins u = 0 and u = 1 exactly.
            case Ease.InExpo: return MathF.Pow(2f, 10f * (u - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * u);
            case Ease.OutBack:
                {
                    const float s = BACK_OVERSHOOT;
                    float v = u - 1f;
                    return v * v * ((s + 1f) * v + s) + 1f;
                }
            case Ease.OutElastic: return OutElastic(u, duration, amplitude, period);
            default: return u;
        }
    }

    private static float OutElastic(float u, float duration, float amplitude, float period)
    {
        if (duration <= 0f) return 1f;
        float p = period <= 0f ? ELASTIC_DEFAULT_PERIOD * duration : period;
        float a = amplitude;
        float shift;
        if (a < 1f)
        {
            a = 1f;
            shift = p / 4f;
        }
        else
        {
            shift = p / (2f * MathF.PI) * MathF.Asin(1f / a);
        }
        float t = u * duration;
        return a * MathF.Pow(2f, -10f * u) * MathF.Sin((t - shift) * 2f * MathF.PI / p) + 1f;
    }
}
