using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The field of one match scene: its coordinate system and the geometric questions of the rules (one unit is one
/// yard; the origin is the centre of the field; x runs across it, y along it, each end zone 10 yards deep; a team
/// is given by its <c>Direction</c>, +1 or −1, the way it attacks along y), and its live markings: the hash grid and
/// end-zone outlines that light up (laid out by <see cref="FieldHashLayout"/>), the trail of lit yard lines behind
/// the ball, and the markers of the line of scrimmage, the first-down line and the new line.
/// </summary>
public class Field : Behaviour
{
    private const float NEW_LINE_DELAY = 0.4f;
    private const float NEW_LINE_GROW_TIME = 0.2f;
    private const float NEW_LINE_GROW_SCALE = 1.2f;
    private const float NEW_LINE_SETTLE_TIME = 1f;
    private const float NEW_LINE_SETTLE_SCALE = 0.7f;
    private const float INTRO_WAVE_ROWS_PER_SECOND = 35f;
    private const float END_ZONE_HASH_DELAY = 0.015f;

    public const float FIELD_WIDTH = 53.33333f;

    /// <summary>Yards from the centre line to either goal line.</summary>
    public const float GOAL_LINE_Y = 50f;

    /// <summary>Depth of each end zone.</summary>
    public const float END_ZONE_DEPTH = 10f;

    private const float HALF_WIDTH = 26.666666f;

    public static float MinX => -HALF_WIDTH;

    public static float MaxX => HALF_WIDTH;

    public static float MinY => -(GOAL_LINE_Y + END_ZONE_DEPTH);

    public static float MaxY => GOAL_LINE_Y + END_ZONE_DEPTH;

    /// <summary>Sideline to sideline (53.333332, a hair wider than <see cref="FIELD_WIDTH"/>).</summary>
    public static float Width => MaxX - MinX;

    /// <summary>Only the sidelines count: there is no out of bounds at the end lines.</summary>
    public static bool IsOutOfBounds(Vector2 p) => p.X < MinX || p.X > MaxX;

    /// <summary>The goal line the team attacks.</summary>
    public static float EndZoneStart(int direction) => direction * GOAL_LINE_Y;

    /// <summary>True inside the end zone the team attacks; the goal line itself is outside.</summary>
    public static bool IsInTagetEndZone(int direction, Vector2 pos) =>
        (pos.Y > GOAL_LINE_Y && direction > 0) || (pos.Y < -GOAL_LINE_Y && direction < 0);

    public static Vector2 DestinationEndZoneCenter(int direction) =>
        new(0f, (GOAL_LINE_Y + END_ZONE_DEPTH / 2f) * direction);

    public static Vector2 ClampToBounds(Vector2 v) =>
        new(Math.Clamp(v.X, MinX, MaxX), Math.Clamp(v.Y, MinY, MaxY));

    /// <summary>Clamps x and y to the field and keeps the height.</summary>
    public static Vector3 ClampToBounds(Vector3 v) =>
        new(Math.Clamp(v.X, MinX, MaxX), Math.Clamp(v.Y, MinY, MaxY), v.Z);

    /// <summary>The whole yard line at or behind y, as seen by a team attacking in <paramref name="direction"/>.</summary>
    public static float YardLineY(float y, int direction) => direction > 0 ? MathF.Floor(y) : MathF.Ceiling(y);

    private static Field? _inst;

    private readonly FieldHash[,] _hashes = new FieldHash[FieldHashLayout.YARD_LINE_COUNT, FieldHashLayout.HASH_COLUMN_COUNT];
    private readonly List<FieldHash> _homeEndZoneHashes = new(FieldHashLayout.END_ZONE_HASH_COUNT);
    private readonly List<FieldHash> _awayEndZoneHashes = new(FieldHashLayout.END_ZONE_HASH_COUNT);
    private bool _firstUpdate = true;
    private bool _built;

    static Field()
    {
        EngineReset.Register(() => _inst = null);
    }

    public static Field Inst => _inst ?? throw new EngineException("no field instance");

    // ---- scene settings ----

    /// <summary>Builds one hash mark; its first child, if any, is the hash's glow.</summary>
    public Func<Transform?, GameObject> hashTemplate { get; set; } = parent => new GameObject("Hash", parent);

    /// <summary>Distance of the outer hash columns and the end-zone outlines from the sidelines.</summary>
    public float outerHashInset { get; set; } = 1.5f;

    /// <summary>Distance of the two inner hash columns from the centre.</summary>
    public float distanceBetweenHashes { get; set; } = 9.25f;

    public Color activeHashColor { get; set; } = Color.White;

    public Vector3 activeHashSize { get; set; } = new(2f, 2f, 2f);

    public Color activeHashLightColor { get; set; } = Color.Yellow;

    public float hashScaleUpTime { get; set; } = 0.1f;

    public float hashScaleDownTime { get; set; } = 1.5f;

    /// <summary>How far the ball must fall back behind the lit line before that line lights again.</summary>
    public float dropOutHashY { get; set; } = 0.1f;

    public Transform? hashHolder { get; set; }

    public YardMarker? yardMarker { get; set; }

    public GameObject? lineOfScrimmageObject { get; set; }

    public GameObject? firstDownLineObject { get; set; }

    public GameObject? newLineOfScrimmageObject { get; set; }

    // ---- state ----

    /// <summary>The yard line lit last along the ball's path.</summary>
    public float highlightedYardlineY { get; private set; }

    /// <summary>The grid hash of yard line row <paramref name="row"/> (0..100) and column <paramref name="column"/> (0..3).</summary>
    public FieldHash Hash(int row, int column) => _hashes[row, column];

    /// <summary>The outline of the +y end zone (home list) or of the −y end zone (away list), in lighting order.</summary>
    public IReadOnlyList<FieldHash> EndZoneHashes(int direction) => direction > 0 ? _homeEndZoneHashes : _awayEndZoneHashes;

    // ---- team-based geometry ----

    public static float EndZoneStart(Team t) => EndZoneStart(t.Direction);

    public static bool IsInTagetEndZone(Team t, Vector2 pos) => IsInTagetEndZone(t.Direction, pos);

    public static Vector2 DestinationEndZoneCenter(Team t) => DestinationEndZoneCenter(t.Direction);

    public static float YardLineY(float y, Team t) => YardLineY(y, t.Direction);

    // ---- markings ----

    public void ShowDownMarker() => yardMarker?.Show();

    public void HideDownMarker() => yardMarker?.Hide();

    /// <summary>A wave of lit yard lines from one goal line to the other.</summary>
    public void PlayIntroEffect(float timeScale)
    {
        for (int i = 0; i < FieldHashLayout.YARD_LINE_COUNT; i++)
            TweenEnlargeYard(FieldHashLayout.RowYardLineY(i), i / INTRO_WAVE_ROWS_PER_SECOND, timeScale);
    }

    /// <summary>Lights the outline of the end zone the scoring team attacks, hash by hash.</summary>
    public void TouchDownEffect(Team scoringTeam)
    {
        var hashes = EndZoneHashes(scoringTeam.Direction);
        for (int i = 0; i < hashes.Count; i++) TweenEnlargeHash(hashes[i], i * END_ZONE_HASH_DELAY, 1f);
    }

    /// <summary>Lights the four hashes of a yard line; nothing for a line off the grid.</summary>
    public void TweenEnlargeYard(float yardY, float delay, float timeScale)
    {
        float row = yardY + GOAL_LINE_Y;
        if (!(row >= 0f && row <= FieldHashLayout.YARD_LINE_COUNT - 1)) return;
        int r = FieldHashLayout.YardLineRow(yardY);
        for (int j = 0; j < FieldHashLayout.HASH_COLUMN_COUNT; j++) TweenEnlargeHash(_hashes[r, j], delay, timeScale);
    }

    /// <summary>After <paramref name="delay"/>, grows and lights a hash, then lets it fade back to rest.</summary>
    public void TweenEnlargeHash(FieldHash hash, float delay, float timeScale) =>
        hash.Light(delay, hashScaleUpTime * timeScale, hashScaleDownTime * timeScale,
            activeHashSize, activeHashColor, activeHashLightColor);

    // ---- lifecycle ----

    protected override void Awake()
    {
        _inst = this;
    }

    protected override void Start()
    {
        BuildHashes();
        yardMarker?.GameObject.SetActive(false);
        // The lines appear with the first line-up, where they belong.
        lineOfScrimmageObject?.SetActive(false);
        firstDownLineObject?.SetActive(false);
        Match.Inst.OnPlayStageChange.Subscribe(this, static (stage, field) => field.PlayStageChanged(stage)).AddTo(this);
    }

    protected override void Update()
    {
        if (_firstUpdate)
        {
            _firstUpdate = false;
            return;
        }
        var ball = Football.Inst;
        var holder = ball?.player;
        if (ball == null || holder == null) return;

        int direction = holder.Team.Direction;
        float y = YardLineY(ball.foremostPointY, direction);
        bool light = direction >= 1
            ? y > highlightedYardlineY || y < highlightedYardlineY - dropOutHashY
            : y < highlightedYardlineY || y > highlightedYardlineY + dropOutHashY;
        if (!light) return;
        highlightedYardlineY = y;
        TweenEnlargeYard(y, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    private void PlayStageChanged(PlayStageEnum stage)
    {
        var match = Match.Inst;
        switch (stage)
        {
            case PlayStageEnum.AfterPlay:
                ShowNewLine(match.LineOfScrimmage);
                break;
            case PlayStageEnum.InPlay:
                var ball = Football.Inst;
                var holder = ball?.player;
                if (ball != null && holder != null)
                    highlightedYardlineY = YardLineY(ball.foremostPointY, holder.Team.Direction);
                break;
            case PlayStageEnum.PreLiningUp:
                newLineOfScrimmageObject?.SetActive(false);
                PlayIntroEffect(1f);
                PlaceLine(lineOfScrimmageObject, match.LineOfScrimmage);
                PlaceLine(firstDownLineObject, match.FirstDown);
                break;
        }
    }

    private static void PlaceLine(GameObject? line, float y)
    {
        if (line == null) return;
        line.SetActive(true);
        line.Transform.Position = new Vector3(0f, y, 0f);
    }

    private void ShowNewLine(float lineOfScrimmage)
    {
        var marker = newLineOfScrimmageObject;
        if (marker == null) return;
        marker.SetActive(true);
        var t = marker.Transform;
        Tweens.Complete(t);
        t.Position = new Vector3(0f, lineOfScrimmage, 0f);
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(scale.X, 0f, scale.Z);
        Tweens.Sequence()
            .AppendInterval(NEW_LINE_DELAY)
            .Append(t.ScaleTo(new Vector3(scale.X, NEW_LINE_GROW_SCALE, scale.Z), NEW_LINE_GROW_TIME))
            .Append(t.ScaleTo(new Vector3(scale.X, NEW_LINE_SETTLE_SCALE, scale.Z), NEW_LINE_SETTLE_TIME))
            .SetTarget(t);
    }

    private void BuildHashes()
    {
        if (_built) return;
        _built = true;
        var holder = hashHolder ?? Transform;
        for (int i = holder.ChildCount - 1; i >= 0; i--) GameObject.Destroy(holder.GetChild(i).GameObject);

        CreateEndZoneHashes(holder, -1, _awayEndZoneHashes);
        CreateEndZoneHashes(holder, 1, _homeEndZoneHashes);

        FieldHash? first = null;
        for (int i = 0; i < FieldHashLayout.YARD_LINE_COUNT; i++)
        {
            for (int j = 0; j < FieldHashLayout.HASH_COLUMN_COUNT; j++)
            {
                var hash = CreateHash(holder, new Vector2(FieldHashLayout.HashColumnX(j, outerHashInset, distanceBetweenHashes), FieldHashLayout.RowYardLineY(i)));
                _hashes[i, j] = hash;
                first ??= hash;
            }
        }
        // The first grid hash sets the resting look; grid hashes stay invisible until something lights them.
        var restScale = first!.Transform.LocalScale;
        var restColor = first.Color;
        var restLight = first.LightColor;
        foreach (var hash in _hashes) hash.SetRest(restScale, restColor, restLight, Vector3.Zero);
        foreach (var hash in _homeEndZoneHashes) hash.SetRest(restScale, restColor, restLight, restScale);
        foreach (var hash in _awayEndZoneHashes) hash.SetRest(restScale, restColor, restLight, restScale);

        // A wave lights every hash with two tweens. A light-up kills the last one's tweens, which go back to their
        // pools only at the next tween update, so two waves' worth can be out at once.
        int hashes = FieldHashLayout.YARD_LINE_COUNT * FieldHashLayout.HASH_COLUMN_COUNT + 2 * FieldHashLayout.END_ZONE_HASH_COUNT;
        FieldHash.ReserveTweens(2 * FieldHash.LIGHT_TWEENS * hashes);
    }

    private void CreateEndZoneHashes(Transform holder, int direction, List<FieldHash> into)
    {
        var positions = FieldHashLayout.EndZoneHashPositions(outerHashInset, direction);
        for (int k = 0; k < positions.Length; k++) into.Add(CreateHash(holder, positions[k]));
    }

    private FieldHash CreateHash(Transform holder, Vector2 position)
    {
        var go = hashTemplate(holder);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go.GetComponent<FieldHash>() ?? go.AddComponent<FieldHash>();
    }
}
