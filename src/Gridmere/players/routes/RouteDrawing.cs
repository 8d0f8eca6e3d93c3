using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The route drawn on the field: dashes every 1.5 yards anchored to the route's end, an extra dash and an arrow past
/// the end while the player will run on, and the selection highlight under the player. Owned by its route.
/// </summary>
public sealed class RouteDrawing
{
    public const float DASH_SPACING = 1.5f;
    public const string HIGHLIGHT = "Highlight";
    public const string COLOR_LIST_MISMATCH = "color distances shoudl equal color length";

    private static readonly Vector3 DashPop = new(1.3f, 5f, 1f);
    private static readonly Vector3 ArrowPop = new(2f, 3f, 1f);

    private static readonly float[] DefaultColorDistance = { 4f, 8f, 12f, 17f, 23f, float.MaxValue };

    private readonly PlayerRoute _route;

    // Set bands replace the palette's until the next play.
    private readonly List<Color> _colors = new(GamePalette.StandardRouteBands);
    private readonly List<float> _colorDistance = new(DefaultColorDistance);
    private bool _customBands;
    private const int EXPECTED_DASHES = 64;

    /// <summary>Dashes built together when a route first needs one: 30 yards of route.</summary>
    private const int BATCHED_DASHES = 20;

    private int _dashesMade;

    private readonly List<GameObject> _dashes = new(EXPECTED_DASHES);
    private readonly List<SpriteRenderer> _glows = new(EXPECTED_DASHES);
    // Dashes the route no longer needs wait here, hidden, for the next time it grows.
    private readonly Stack<GameObject> _freeDashes = new(EXPECTED_DASHES);

    private Transform? _highlight;
    private SpriteRenderer? _highlightGlow;
    private GameObject? _continuedDirectionDash;
    private GameObject? _spareArrow;
    private SpriteRenderer? _continuedDirectionDashGlow;
    private bool _isSelected;
    private bool _pathIsNew = true;
    private bool _colorMismatchLogged;

    internal RouteDrawing(PlayerRoute route) => _route = route;

    private Transform Transform => _route.Transform;

    /// <summary>Builds one dash: an object whose first child holds the coloured sprite.</summary>
    public Func<Transform?, GameObject> dashTemplate { get; set; } = RouteGraphics.CreateDash;

    /// <summary>Builds the arrow past the route's end, its first child holding the coloured sprite.</summary>
    public Func<Transform?, GameObject> dashArrowTemplate { get; set; } = RouteGraphics.CreateArrow;

    /// <summary>Parent of the dashes.</summary>
    public Transform? pathHolder { get; set; }

    /// <summary>The dashes drawn now, first (nearest the player) first.</summary>
    public IReadOnlyList<GameObject> Dashes => _dashes;

    /// <summary>Their coloured sprites, index-aligned with <see cref="Dashes"/>.</summary>
    public IReadOnlyList<SpriteRenderer> Glows => _glows;

    /// <summary>The arrow past the route's end, while the player will run on.</summary>
    public GameObject? ContinuedDirectionDash => _continuedDirectionDash;

    public SpriteRenderer? HighlightGlow => _highlightGlow;

    /// <summary>Shows the selection highlight under the player.</summary>
    public bool IsSelected
    {
        get => _isSelected;
        set
        {
            _isSelected = value;
            _highlight?.GameObject.SetActive(value);
        }
    }

    /// <summary>Route colours by length: <paramref name="colors"/>[i] up to <paramref name="distances"/>[i] yards.</summary>
    public void SetColorBands(IReadOnlyList<Color> colors, IReadOnlyList<float> distances)
    {
        _colors.Clear();
        for (int i = 0; i < colors.Count; i++) _colors.Add(colors[i]);
        _colorDistance.Clear();
        for (int i = 0; i < distances.Count; i++) _colorDistance.Add(distances[i]);
        _colorMismatchLogged = false;
        _customBands = true;
    }

    /// <summary>The colour of the band that holds <paramref name="length"/> yards.</summary>
    public Color ColorFromLength(float length)
    {
        // The palette's bands unless the play set its own; read each time, so a palette change shows at once.
        IReadOnlyList<Color> colors = _customBands ? _colors : GamePalette.RouteBands;
        // Once per set of bands: the dashes ask every frame, and one report says it all.
        if (colors.Count != _colorDistance.Count && !_colorMismatchLogged)
        {
            _colorMismatchLogged = true;
            Log.Error(COLOR_LIST_MISMATCH);
        }
        if (colors.Count == 0) return Color.White;
        int last = colors.Count - 1;
        for (int i = 0; i < last && i < _colorDistance.Count; i++)
            if (length < _colorDistance[i]) return colors[i];
        return colors[last];
    }

    /// <summary>The next drawing pops in anew.</summary>
    internal void MarkPathNew() => _pathIsNew = true;

    /// <summary>The selection highlight turns a quarter every second.</summary>
    internal void SpinHighlight()
    {
        if (_highlight != null)
            _highlight.EulerAngles = new Vector3(0f, 0f, Time.TimeSinceSceneLoad * 90f);
    }

    /// <summary>Places the dashes and the arrow along the route as it stands now.</summary>
    public void RedrawWayPointPositions()
    {
        var wayPoints = _route.WayPoints;
        var continuedDirection = _route.ContinuedDirection;
        int n = wayPoints.Count;
        float routeLength = PlayerRoute.DISTANCE_BETWEEN_WAYPOINTS * n;
        bool runsOn = continuedDirection != Vector2.Zero;

        if (_pathIsNew && runsOn)
            for (int i = 0; i < _dashes.Count; i++) TweenDash(_dashes[i].Transform, DashPop);

        int c = (int)MathF.Floor(routeLength / DASH_SPACING);
        int wanted = c + (runsOn ? 1 : 0);
        while (_dashes.Count < wanted) AddDash();
        while (_dashes.Count > wanted) ReleaseDash();

        var origin = _route.PlayerPosition;
        float f = routeLength / DASH_SPACING - c;
        for (int i = 0; i < c; i++)
        {
            float l = (f + i) * DASH_SPACING;
            float k = l / PlayerRoute.DISTANCE_BETWEEN_WAYPOINTS;
            int a = (int)MathF.Floor(k);
            float fraction = k - a;
            int b = Math.Min(a + 1, n - 1);
            a = Math.Min(a, n - 1);
            var from = wayPoints[a];
            var to = wayPoints[b];
            var offset = Vector2.Lerp(from.pos, to.pos, fraction);
            float rotation = from.rotation + Mathq.RotationCenteredAt0(to.rotation - from.rotation) * fraction;
            Place(_dashes[i].Transform, origin + offset, rotation);
            _glows[i].Color = ColorFromLength(l);
        }

        float total = n > 0 ? routeLength + wayPoints[0].pos.Length() : routeLength;
        var end = n > 0 ? wayPoints[n - 1].pos : Vector2.Zero;
        if (runsOn)
        {
            float angle = MathF.Atan2(continuedDirection.Y, continuedDirection.X) * 180f / MathF.PI;
            var color = ColorFromLength(total);
            Place(_dashes[c].Transform, origin + end + continuedDirection * (DASH_SPACING * 0.1f), angle);
            _glows[c].Color = color;

            if (_continuedDirectionDash == null)
            {
                if (_spareArrow != null)
                {
                    _continuedDirectionDash = _spareArrow;
                    _spareArrow = null;
                    _continuedDirectionDash.SetActive(true);
                }
                else
                {
                    _continuedDirectionDash = dashArrowTemplate(Transform);
                }
                SetDrawingLayer(_continuedDirectionDash);
                _continuedDirectionDashGlow = FirstChildSprite(_continuedDirectionDash);
            }
            Place(_continuedDirectionDash.Transform, origin + end + continuedDirection * DASH_SPACING, angle);
            if (_continuedDirectionDashGlow != null) _continuedDirectionDashGlow.Color = color;
            if (_pathIsNew) TweenDash(_continuedDirectionDash.Transform, ArrowPop);
            _pathIsNew = false;
        }
        else if (_continuedDirectionDash != null)
        {
            HideArrow();
        }

        if (_highlightGlow != null)
        {
            _highlightGlow.Color = _glows.Count > 0 ? _glows[0].Color
                : _continuedDirectionDashGlow != null ? _continuedDirectionDashGlow.Color
                : ColorFromLength(0f);
        }
    }

    // Grows to (1.3, 5) for a dash or (2, 3) for the arrow and settles back, in-out sine both ways.
    private static void TweenDash(Transform t, Vector3 pop)
    {
        Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        Tweens.Sequence()
            .Append(t.ScaleTo(pop, 0.4f).SetEase(Ease.InOutSine))
            .Append(t.ScaleTo(Vector3.One, 0.6f).SetEase(Ease.InOutSine))
            .SetTarget(t);
    }

    // A batch for a long route and its arrow, made before the route is first drawn: a player whose first route comes
    // mid-match (a quarterback's run) reuses them instead of building dashes in the frame the finger lifts.
    internal void MakeDashesAhead()
    {
        while (_dashesMade < BATCHED_DASHES)
        {
            // Its layer comes when it is taken: the player may not have his team yet.
            var spare = MakeDash(layered: false);
            spare.SetActive(false);
            _freeDashes.Push(spare);
        }
        if (_spareArrow == null && _continuedDirectionDash == null)
        {
            _spareArrow = dashArrowTemplate(Transform);
            _spareArrow.SetActive(false);
        }
    }

    private void AddDash()
    {
        GameObject dash;
        if (_freeDashes.Count > 0)
        {
            dash = _freeDashes.Pop();
            SetDrawingLayer(dash);
            dash.SetActive(true);
        }
        else
        {
            dash = MakeDash(layered: true);
        }
        _dashes.Insert(0, dash);
        _glows.Insert(0, FirstChildSprite(dash) ?? throw new EngineException("a route dash needs a sprite on its first child"));
        TweenDash(dash.Transform, DashPop);
    }

    private GameObject MakeDash(bool layered)
    {
        var dash = dashTemplate(pathHolder ?? Transform);
        _dashesMade++;
        if (layered) SetDrawingLayer(dash);
        return dash;
    }

    private void ReleaseDash()
    {
        var dash = _dashes[0];
        _dashes.RemoveAt(0);
        _glows.RemoveAt(0);
        Tweens.Kill(dash.Transform);
        dash.Transform.LocalScale = Vector3.One;
        dash.SetActive(false);
        _freeDashes.Push(dash);
    }

    private static void Place(Transform t, Vector2 fieldPos, float degrees)
    {
        t.Position = new Vector3(fieldPos.X, fieldPos.Y, 0f);
        t.EulerAngles = new Vector3(0f, 0f, degrees);
    }

    private void SetDrawingLayer(GameObject go)
    {
        var player = _route.Player;
        if (player == null) return;
        int layer = player.Team.layer;
        go.Layer = layer;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.Layer = layer;
    }

    private static SpriteRenderer? FirstChildSprite(GameObject go) =>
        go.Transform.ChildCount > 0 ? go.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;

    internal void BuildGraphics()
    {
        pathHolder ??= Transform.Find(PlayerTemplate.PATH_HOLDER) ?? Transform;
        _highlight = Transform.Find(HIGHLIGHT) ?? RouteGraphics.CreateHighlight(Transform).Transform;
        _highlightGlow = FirstChildSprite(_highlight.GameObject);
        _highlight.GameObject.SetActive(_isSelected);
    }

    // The arrow waits hidden for the next time the route runs on, rather than being built again.
    private void HideArrow()
    {
        var arrow = _continuedDirectionDash;
        if (arrow == null) return;
        Tweens.Kill(arrow.Transform);
        arrow.Transform.LocalScale = Vector3.One;
        arrow.SetActive(false);
        _spareArrow = arrow;
        _continuedDirectionDash = null;
        _continuedDirectionDashGlow = null;
    }

    internal void ResetColorBands()
    {
        _customBands = false;
        _colorDistance.Clear();
        for (int i = 0; i < DefaultColorDistance.Length; i++) _colorDistance.Add(DefaultColorDistance[i]);
        _colorMismatchLogged = false;
    }

    /// <summary>Nothing drawn, as on a new route: the dashes and the arrow wait hidden.</summary>
    internal void Clear()
    {
        while (_dashes.Count > 0) ReleaseDash();
        HideArrow();
        _pathIsNew = true;
    }

    internal void Destroy()
    {
        if (_spareArrow != null) GameObject.Destroy(_spareArrow);
        _spareArrow = null;
        if (_continuedDirectionDash != null) GameObject.Destroy(_continuedDirectionDash);
        _continuedDirectionDash = null;
        _continuedDirectionDashGlow = null;
        for (int i = 0; i < _dashes.Count; i++) GameObject.Destroy(_dashes[i]);
        while (_freeDashes.Count > 0) GameObject.Destroy(_freeDashes.Pop());
        _dashesMade = 0;
        _dashes.Clear();
        _glows.Clear();
    }
}
