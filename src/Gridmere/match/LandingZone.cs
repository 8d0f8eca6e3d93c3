using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Where a pass comes down: a turning ring of decoys around the aim point that closes on the centre as the
/// ball arrives, then blows up and fades when it lands. The ball keeps one and places it again for every pass.
/// </summary>
public sealed class LandingZone : Behaviour
{
    private const int DECOY_COUNT = 5;
    private const float TURN_SPEED = 170f;

    private readonly List<Transform> _decoys = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<Vector3> _builtScales = new();
    private readonly List<Color> _builtColors = new();
    private Vector2 _direction = -Vector2.UnitY;
    private float _effectDistance;

    /// <summary>How far the ball has flown, 0 to 1.</summary>
    public float Progress { get; set; }

    public Vector2 Direction => _direction;

    public float EffectDistance => _effectDistance;

    public IReadOnlyList<Transform> Decoys => _decoys;

    /// <summary>Builds a marker with a centre decoy and a ring of four.</summary>
    public static LandingZone Create(Transform? parent)
    {
        var go = new GameObject("LandingZone", parent);
        for (int i = 0; i < DECOY_COUNT; i++)
        {
            var decoy = SpriteChild.Add(go.Transform, "Decoy" + i, i == 0 ? GameSprites.Ring : GameSprites.Circle,
                MatchSortingLayers.MARKINGS, new Color(1f, 1f, 1f, i == 0 ? 0.8f : 0.55f), sortingOrder: 6);
            decoy.Transform.LocalScale = new Vector3(i == 0 ? 1.2f : 0.5f);
        }
        return go.AddComponent<LandingZone>();
    }

    /// <summary>Places the marker at the aim, as built; the ring starts <paramref name="effectDistance"/> yards out.</summary>
    public void SetArea(Vector2 position, Vector2 direction, float effectDistance)
    {
        // A marker used for an earlier pass has blown up and faded: it comes back as it was made.
        for (int i = 0; i < _decoys.Count; i++)
        {
            Tweens.Kill(_decoys[i]);
            _decoys[i].LocalScale = _builtScales[i];
        }
        for (int i = 0; i < _sprites.Count; i++)
        {
            Tweens.Kill(_sprites[i]);
            _sprites[i].Color = _builtColors[i];
        }
        Transform.Position = new Vector3(position.X, position.Y, 0f);
        _direction = direction;
        _effectDistance = effectDistance;
        Progress = 0f;
        for (int i = 0; i < _decoys.Count; i++) _decoys[i].PunchScale(Vector3.One, 1f, 1, 1f);
        Refresh();
    }

    /// <summary>The ball is down: every decoy grows tenfold while it fades out.</summary>
    public void BallLanded()
    {
        for (int i = 0; i < _decoys.Count; i++)
        {
            var decoy = _decoys[i];
            Tweens.Kill(decoy);
            decoy.ScaleTo(decoy.LocalScale * 10f, 1f).SetEase(Ease.Linear);
        }
        for (int i = 0; i < _sprites.Count; i++) _sprites[i].FadeTo(0f, 0.5f);
    }

    protected override void Awake()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            _decoys.Add(children[i]);
            _builtScales.Add(children[i].LocalScale);
            var sprite = children[i].GameObject.GetComponent<SpriteRenderer>();
            if (sprite == null) continue;
            _sprites.Add(sprite);
            _builtColors.Add(sprite.Color);
        }
    }

    protected override void Update() => Refresh();

    protected override void OnDisable() => KillTweens();

    protected override void OnDestroy() => KillTweens();

    private void KillTweens()
    {
        for (int i = 0; i < _decoys.Count; i++) Tweens.Kill(_decoys[i]);
        for (int i = 0; i < _sprites.Count; i++) Tweens.Kill(_sprites[i]);
    }

    private void Refresh()
    {
        float turn = Time.TimeSinceSceneLoad * TURN_SPEED;
        Transform.EulerAngles = new Vector3(0f, 0f, turn);
        float facing = MathF.Atan2(_direction.Y, _direction.X) * 180f / MathF.PI;
        int n = _decoys.Count;
        float distance = _effectDistance * (1f - Progress);
        for (int i = 0; i < n; i++)
        {
            var decoy = _decoys[i];
            if (i == 0)
            {
                decoy.LocalPosition = Vector3.Zero;
            }
            else
            {
                float angle = 360f / (n - 1) * i * MathF.PI / 180f;
                // On the side opposite the decoy's angle.
                decoy.LocalPosition = new Vector3(-MathF.Cos(angle) * distance, -MathF.Sin(angle) * distance, 0f);
            }
            decoy.EulerAngles = new Vector3(0f, 0f, facing);
        }
    }
}
