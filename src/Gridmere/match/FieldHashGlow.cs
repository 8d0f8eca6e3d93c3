using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// One leg of a hash's light-up: its scale, colour and glow blend together from where they are when the leg starts
/// to the leg's look. One tween drives all three, since they share the delay, the time and the ease.
/// </summary>
internal sealed class FieldHashGlow
{
    private readonly FieldHash _hash;
    private Vector3 _startScale;
    private Color _startColor;
    private Color _startLight;
    private Vector3 _endScale;
    private Color _endColor;
    private Color _endLight;

    public FieldHashGlow(FieldHash hash) => _hash = hash;

    /// <summary>Starts after <paramref name="delay"/> and reaches the look in <paramref name="seconds"/>.</summary>
    public Tween Play(float delay, float seconds, Vector3 scale, Color color, Color light)
    {
        _endScale = scale;
        _endColor = color;
        _endLight = light;
        return Tween.To(this, static g => g.Begin(), static (g, k) => g.Blend(k), 1f, seconds)
            .SetDelay(delay).SetEase(Ease.InOutSine).SetTarget(_hash);
    }

    // The tween's start value: 0, with the look read now, as each part's own tween would read it.
    private float Begin()
    {
        _startScale = _hash.Transform.LocalScale;
        _startColor = _hash.Color;
        _startLight = _hash.LightColor;
        return 0f;
    }

    private void Blend(float k)
    {
        _hash.Transform.LocalScale = _startScale + (_endScale - _startScale) * k;
        _hash.Color = Color.LerpUnclamped(_startColor, _endColor, k);
        _hash.LightColor = Color.LerpUnclamped(_startLight, _endLight, k);
    }
}
