using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// One hash mark of the field and its glow. Lighting grows it and brightens it, then lets it fade back to
/// its resting look; the tweens use delegates made once, so lighting allocates nothing after warm-up.
/// </summary>
public sealed class FieldHash : Component
{
    /// <summary>Tweens one light-up runs: scale up and back, and colour and glow up and back.</summary>
    public const int SCALE_TWEENS = 2;
    public const int COLOR_TWEENS = 4;

    private readonly Func<Color> _getColor;
    private readonly Action<Color> _setColor;
    private readonly Func<Color> _getLight;
    private readonly Action<Color> _setLight;
    private Vector3 _restScale = Vector3.One;
    private Color _restColor = Color.White;
    private Color _restLight = Color.White;

    private SpriteRenderer? _body;
    private SpriteRenderer? _light;
    private bool _found;
    private Color _color = new(1f, 1f, 1f, 0.6f);
    private Color _lightColor = new(1f, 1f, 1f, 0f);

    public FieldHash()
    {
        // Made with the hash: the end zone's first light-up, at the first touchdown, makes no delegates mid-play.
        _getColor = () => Color;
        _setColor = c => Color = c;
        _getLight = () => LightColor;
        _setLight = c => LightColor = c;
    }

    /// <summary>The mark's colour (its sprite's, when it has one).</summary>
    public Color Color
    {
        get { Find(); return _body?.Color ?? _color; }
        set { Find(); _color = value; if (_body != null) _body.Color = value; }
    }

    /// <summary>The glow's colour: the sprite of the hash's first child, when it has one.</summary>
    public Color LightColor
    {
        get { Find(); return _light?.Color ?? _lightColor; }
        set { Find(); _lightColor = value; if (_light != null) _light.Color = value; }
    }

    private void Find()
    {
        if (_found) return;
        _found = true;
        _body = GetComponent<SpriteRenderer>();
        if (Transform.ChildCount > 0) _light = Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>();
    }

    // The six tweens of the last light-up: scale, colour and glow, up then down.
    private readonly Tween[] _tweens = new Tween[6];

    /// <summary>True while a light-up or its fade is running.</summary>
    public bool IsLit
    {
        get
        {
            for (int i = 0; i < _tweens.Length; i++)
                if (_tweens[i].IsActive) return true;
            return false;
        }
    }

    /// <summary>The resting look; <paramref name="startScale"/> is the size the hash has until first lit.</summary>
    public void SetRest(Vector3 restScale, Color restColor, Color restLight, Vector3 startScale)
    {
        _restScale = restScale;
        _restColor = restColor;
        _restLight = restLight;
        Transform.LocalScale = startScale;
        Color = restColor;
        LightColor = restLight;
    }

    /// <summary>After <paramref name="delay"/>, grows to the lit look in <paramref name="upTime"/>, then returns in <paramref name="downTime"/>.</summary>
    public void Light(float delay, float upTime, float downTime, Vector3 size, Color color, Color light)
    {
        // A new light-up replaces the last one from wherever it had got to. The handles are killed one by one:
        // a wave lights hundreds of hashes, and a search of every running tween for each would be slow.
        for (int i = 0; i < _tweens.Length; i++) _tweens[i].Kill();
        float back = delay + upTime;
        _tweens[0] = Transform.ScaleTo(size, upTime).SetDelay(delay).SetEase(Ease.InOutSine);
        _tweens[1] = Tween.To(_getColor, _setColor, color, upTime).SetDelay(delay).SetEase(Ease.InOutSine).SetTarget(this);
        _tweens[2] = Tween.To(_getLight, _setLight, light, upTime).SetDelay(delay).SetEase(Ease.InOutSine).SetTarget(this);
        _tweens[3] = Transform.ScaleTo(_restScale, downTime).SetDelay(back).SetEase(Ease.InOutSine);
        _tweens[4] = Tween.To(_getColor, _setColor, _restColor, downTime).SetDelay(back).SetEase(Ease.InOutSine).SetTarget(this);
        _tweens[5] = Tween.To(_getLight, _setLight, _restLight, downTime).SetDelay(back).SetEase(Ease.InOutSine).SetTarget(this);
    }
}
