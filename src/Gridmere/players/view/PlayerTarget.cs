using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The pass indicator over one player: shown while his chance of catching (or, for a defender, of breaking up)
/// a pass is above zero, sized by that chance, turned toward the pass's origin.
/// </summary>
public sealed class PlayerTarget : Behaviour
{
    public const string INNER_RING = "InnerRing";
    public const string OUTER_RING = "OuterRing";
    private const float TURN_SPEED = 45f;
    private const float SPIN_SPEED = 90f;

    private Transform? _innerRing;
    private SpriteRenderer? _outerSprite;
    private SpriteRenderer? _innerSprite;
    private Player? _player;
    private float _completionProbability;
    private Vector2 _passOrigin;
    private float? _angle;

    /// <summary>Chance, 0 to 1; the indicator shows only above 0.</summary>
    public float CompletionProbability
    {
        get => _completionProbability;
        set
        {
            _completionProbability = value;
            Refresh(0f);
        }
    }

    /// <summary>Where the pass would come from (the ball).</summary>
    public Vector2 PassOrigin
    {
        get => _passOrigin;
        set
        {
            _passOrigin = value;
            Refresh(0f);
        }
    }

    public bool IsShown { get; private set; }

    /// <summary>A defender's chance of breaking the pass up rather than a receiver's of catching it: the other colour.</summary>
    public bool ForDefense { get; private set; }

    /// <summary>Builds an indicator in the palette's colour for its side: an outer ring and a spinning inner ring.</summary>
    public static PlayerTarget Create(Transform? parent, bool defense)
    {
        var color = GamePalette.PassHighlight(defense);
        var go = new GameObject("PlayerTarget", parent);
        SpriteChild.Add(go.Transform, OUTER_RING, GameSprites.Ring, MatchSortingLayers.LABELS, color);
        SpriteChild.Add(go.Transform, INNER_RING, GameSprites.Arrow, MatchSortingLayers.LABELS, color, 0.6f);
        var target = go.AddComponent<PlayerTarget>();
        target.ForDefense = defense;
        return target;
    }

    protected override void Awake()
    {
        _player = Transform.Parent?.Parent?.GameObject.GetComponent<Player>();
        _innerRing = Transform.Find(INNER_RING);
        _outerSprite = Transform.Find(OUTER_RING)?.GameObject.GetComponent<SpriteRenderer>();
        _innerSprite = _innerRing?.GameObject.GetComponent<SpriteRenderer>();
        Refresh(0f);
    }

    protected override void Update()
    {
        // A player handed out during this frame's updates sits them out, as a new one would.
        if (_player != null && _player.JoinedThisFrame) return;
        Refresh(Time.DeltaTime);
    }

    /// <summary>For a new play: hidden, no chance, no turn yet, shown again as built.</summary>
    internal void ResetForPlay()
    {
        _completionProbability = 0f;
        _passOrigin = Vector2.Zero;
        _angle = null;
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        if (_innerRing != null) _innerRing.LocalRotation = Quaternion.Identity;
        GameObject.SetActive(true);
        Refresh(0f);
    }

    private void Refresh(float dt)
    {
        bool shown = _completionProbability > 0f;
        IsShown = shown;
        SetChildrenActive(shown);
        if (!shown) return;
        // The palette can change mid-match: the rings take its colour whenever they show.
        var color = GamePalette.PassHighlight(ForDefense);
        if (_outerSprite != null) _outerSprite.Color = color;
        if (_innerSprite != null) _innerSprite.Color = color;
        float scale = (_completionProbability + 0.3f) * 1.3f;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        var p = Transform.Position;
        var toMe = new Vector2(p.X, p.Y) - _passOrigin;
        if (toMe.LengthSquared() > 1e-8f)
        {
            float wanted = MathF.Atan2(toMe.Y, toMe.X) * 180f / MathF.PI;
            _angle = _angle == null ? wanted : Mathq.SeekAngle(_angle.Value, wanted, TURN_SPEED * dt);
            Transform.EulerAngles = new Vector3(0f, 0f, _angle.Value);
        }
        if (_innerRing != null) _innerRing.LocalEulerAngles = new Vector3(0f, 0f, Time.TimeSinceSceneLoad * SPIN_SPEED);
    }

    private void SetChildrenActive(bool active)
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf != active) children[i].GameObject.SetActive(active);
    }
}
