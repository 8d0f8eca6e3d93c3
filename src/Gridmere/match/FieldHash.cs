using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// One hash mark of the field and its glow. Lighting grows it and brightens it, then lets it fade back to
/// its resting look; its two tweens pass the hash's legs to static delegates, so lighting allocates nothing after
/// warm-up.
/// </summary>
public sealed class FieldHash : Component
{
    /// <summary>Tweens one light-up runs: the way up and the way back.</summary>
    public const int LIGHT_TWEENS = 2;

    private readonly FieldHashGlow _up;
    private readonly FieldHashGlow _down;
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
        // Made with the hash: the end zone's first light-up, at the first touchdown, makes nothing mid-play.
        _up = new FieldHashGlow(this);
        _down = new FieldHashGlow(this);
    }

    /// <summary>Makes <paramref name="count"/> light-up tweens ahead, so a wave over the field makes none.</summary>
    public static void ReserveTweens(int count) => Tweens.ReserveStateTweens<FieldHashGlow>(count);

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

    // The two tweens of the last light-up: up, then down.
    private readonly Tween[] _tweens = new Tween[LIGHT_TWEENS];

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
        _tweens[0] = _up.Play(delay, upTime, size, color, light);
        _tweens[1] = _down.Play(back, downTime, _restScale, _restColor, _restLight);
    }
}
