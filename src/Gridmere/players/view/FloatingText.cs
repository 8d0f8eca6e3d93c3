using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>One pooled label and where it is in its rise: the same timeline as a tween sequence, stepped here.</summary>
internal sealed class FloatingText
{
    /// <summary>A text rises to this local height over <see cref="RISE_DURATION"/>.</summary>
    public const float RISE_TO_Y = 3f;
    public const float RISE_DURATION = 1.5f;
    public const float FADE_IN_DURATION = 0.1f;
    public const float FADE_OUT_START = 1f;
    public const float FADE_OUT_DURATION = 0.5f;

    private readonly float _outlineAlpha;

    public FloatingText(TextRenderer label, float outlineAlpha)
    {
        Label = label;
        _outlineAlpha = outlineAlpha;
    }

    public TextRenderer Label { get; }

    public Color Color { get; set; }

    public float DelayLeft { get; set; }

    /// <summary>When the text was asked for, in engine seconds.</summary>
    public float AskedAt { get; set; }

    /// <summary>Seconds since the text started (after its delay).</summary>
    public float Elapsed { get; set; }

    public float StartY { get; set; }

    /// <summary>Extra height from newer texts pushing this one up.</summary>
    public float StackOffset { get; set; }

    public bool IsWaiting => DelayLeft > 0f;

    public bool IsFinished => !IsWaiting && Elapsed >= RISE_DURATION;

    public float Y => StartY + (RISE_TO_Y - StartY) * Easing.Evaluate(Ease.OutCubic, Math.Clamp(Elapsed / RISE_DURATION, 0f, 1f)) + StackOffset;

    public float Alpha
    {
        get
        {
            if (IsWaiting) return 0f;
            if (Elapsed < FADE_IN_DURATION) return Easing.Evaluate(Ease.OutCubic, Elapsed / FADE_IN_DURATION);
            if (Elapsed < FADE_OUT_START) return 1f;
            float u = Math.Clamp((Elapsed - FADE_OUT_START) / FADE_OUT_DURATION, 0f, 1f);
            return 1f - Easing.Evaluate(Ease.OutCubic, u);
        }
    }

    public void Advance(float dt)
    {
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return;
            // The overshoot of the delay counts toward the rise, as a delayed tween's does.
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        Elapsed += dt;
    }

    public void Apply()
    {
        var t = Label.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, IsWaiting ? StartY : Y, p.Z);
        float alpha = Alpha;
        Label.Color = Color.WithAlpha(Color.A * alpha);
        Label.OutlineColor = Label.OutlineColor.WithAlpha(_outlineAlpha * alpha);
    }
}
