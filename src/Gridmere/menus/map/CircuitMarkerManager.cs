using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The cities on the map: a <see cref="StageMarker"/> for every city, found below this object; the dotted arcs from
/// city to city along a circuit; and, after a match, the progress drawn onto them. One per menu scene, reached
/// through <see cref="Inst"/> while its scene lasts.
/// </summary>
public sealed class CircuitMarkerManager : Behaviour
{
    /// <summary>One dash per this many units of a route line.</summary>
    public const float DASH_SPACING = 1.5f;

    /// <summary>How high an arc rises at its middle, per unit of half its length.</summary>
    public const float ARC_LIFT = 0.8f;

    private const int DASHES_UP_FRONT = 64;

    private static CircuitMarkerManager? _inst;

    private readonly Subject<City> _onCityClick = new();
    private readonly Dictionary<CityEnum, StageMarker> _markers = new();
    private readonly List<StageMarker> _found = new();
    private DashPool? _activeDashes;
    private DashPool? _inactiveDashes;

    static CircuitMarkerManager() => EngineReset.Register(static () => _inst = null);

    public static CircuitMarkerManager? Inst => _inst;

    /// <summary>The camera that frames the map, whose rotation the markers and dashes take.</summary>
    public Camera MarkerCamera { get; set; } = null!;

    public MapCamera MapCamera { get; set; } = null!;

    /// <summary>Templates of the dashes of a line to a city the team can play, and to one still locked.</summary>
    public SpriteRenderer ActiveDashTemplate { get; set; } = null!;

    public SpriteRenderer InactiveDashTemplate { get; set; } = null!;

    public Transform DashContainer { get; set; } = null!;

    /// <summary>A city marker pressed while it is playable.</summary>
    public Observable<City> OnCityClick => _onCityClick;

    /// <summary>Dashes on the map now, active then inactive.</summary>
    public int DashCount => (_activeDashes?.InUse.Count ?? 0) + (_inactiveDashes?.InUse.Count ?? 0);

    public IReadOnlyList<SpriteRenderer> ActiveDashes => _activeDashes?.InUse ?? (IReadOnlyList<SpriteRenderer>)Array.Empty<SpriteRenderer>();

    public IReadOnlyList<SpriteRenderer> InactiveDashes => _inactiveDashes?.InUse ?? (IReadOnlyList<SpriteRenderer>)Array.Empty<SpriteRenderer>();

    protected override void Awake()
    {
        _activeDashes = new DashPool(ActiveDashTemplate, DashContainer, DASHES_UP_FRONT);
        _inactiveDashes = new DashPool(InactiveDashTemplate, DashContainer, DASHES_UP_FRONT);
        ClearMapDashes();
        if (_inst != null && !_inst.IsDestroyed && _inst != this) throw new InvalidOperationException("Instance already created");
        _inst = this;

        GameObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var marker in _found)
        {
            marker.Hide();
            marker.MapCamera = MapCamera;
            if (_markers.TryGetValue(marker.CityId, out var first))
                Log.Error("Duplicate stage marker " + marker.Name + " already had " + first.Name);
            _markers[marker.CityId] = marker;
        }
        foreach (var marker in _markers.Values)
            marker.OnCityClicked.Subscribe(this, static (city, manager) => manager._onCityClick.OnNext(city)).AddTo(this);
        foreach (var city in CampaignCatalogue.Current.AllCities)
            if (!_markers.ContainsKey(city.Id)) Log.Error("Missing CityMarker for " + city.Name);
    }

    protected override void OnDestroy()
    {
        // The scene that held the manager is gone: the next visit builds its own.
        if (_inst == this) _inst = null;
        _onCityClick.Dispose();
    }

    /// <summary>Shows the circuit's cities one after another from <paramref name="circuitDelay"/>, each joined to
    /// the one before by a line drawn as it appears.</summary>
    public void DrawCircuit(TeamData team, Circuit circuit, DifficultyEnum difficulty, float circuitDelay)
    {
        var cities = circuit.Cities;
        for (int i = 0; i < cities.Count; i++)
        {
            var city = cities[i];
            float delay = 0.3f * i + circuitDelay;
            CityMarker(city).Show(team, difficulty, delay, true, MarkerCamera);
            DrawMapLineToCity(city, delay - 0.33f, 0.3f, team.Progress.IsPlayable(city, difficulty), true);
        }
    }

    /// <summary>
    /// After a match: the stage's city shows the stars it had before the match and reveals the new one; a stage won
    /// for the first time brings in the next city with the line to it.
    /// </summary>
    public void DrawStageProgress(TeamData team, StageProgressEvent progress, float delay)
    {
        var stage = progress.Stage;
        var city = stage.City;
        var difficulty = stage.Difficulty;
        CityMarker(city).Show(team, difficulty, delay, false, MarkerCamera, progress.PrevCityStars);
        var next = city.NextCity;
        if (!progress.IsNewlyCompleted || next == null) return;
        CityMarker(next).Show(team, difficulty, delay + 1.1f, true, MarkerCamera, 0);
        DrawMapLineToCity(next, delay, 1f, team.Progress.IsPlayable(next, difficulty), true);
    }

    public void PulseStage(City city) => CityMarker(city).DoPulse();

    public void HideCircuits()
    {
        foreach (var marker in _markers.Values) marker.Hide();
    }

    /// <summary>Takes every route dash off the map, finishing its growth.</summary>
    public void ClearMapDashes()
    {
        _activeDashes?.ReturnAll();
        _inactiveDashes?.ReturnAll();
    }

    /// <summary>
    /// The dotted arc from the previous city of the circuit to <paramref name="city"/> (none for a circuit's first):
    /// a dash every 1.5 units, each facing the camera along the line; an active, animated line grows dash by dash
    /// from <paramref name="delay"/> over <paramref name="drawTime"/>.
    /// </summary>
    public void DrawMapLineToCity(City city, float delay, float drawTime, bool active, bool animate)
    {
        var previous = city.PrevCity;
        if (previous == null) return;
        var start = CityDepartingPos(previous);
        var end = CityLandingPos(city);
        float n = Vector3.Distance(start, end) / DASH_SPACING;
        var rotation = DashRotation(end - start);
        var pool = active ? _activeDashes! : _inactiveDashes!;
        for (int k = 0; k < n; k++)
        {
            var dash = pool.Take();
            var t = dash.Transform;
            t.LocalPosition = ArcPosition(start, end, k / n);
            t.Rotation = rotation;
            if (!active || !animate) continue;
            var scale = t.LocalScale;
            t.LocalScale = Vector3.Zero;
            t.ScaleTo(scale, drawTime / n * 5f).SetDelay(delay + drawTime * k / n);
        }
    }

    /// <summary>The point at <paramref name="progress"/> along the line, lifted toward the viewer (−z) by half the
    /// line's length × (1 − t²) × 0.8, t being the distance from the middle in halves: 0.4 × the length at the middle.</summary>
    public static Vector3 ArcPosition(Vector3 start, Vector3 end, float progress)
    {
        var p = Vector3.Lerp(start, end, progress);
        float half = Vector3.Distance(start, end) * 0.5f;
        if (half < 1e-6f) return p;
        var middle = (start + end) * 0.5f;
        float t = Vector3.Distance(p, middle) / half;
        return p - new Vector3(0f, 0f, half * (1f - t * t) * ARC_LIFT);
    }

    public StageMarker CityMarker(City city)
        => _markers.TryGetValue(city.Id, out var marker) ? marker : throw new KeyNotFoundException("no marker for city " + city.Name);

    /// <summary>The marker's position on the map.</summary>
    public Vector3 CityPos(City city) => CityMarker(city).Transform.LocalPosition;

    public Vector3 CityLandingPos(City city) => CityMarker(city).LandingPosition;

    public Vector3 CityDepartingPos(City city) => CityMarker(city).LandingPosition;

    public Sprite CityIcon(City city) => CityMarker(city).Icon;

    // Facing the camera like the markers, and turned in the camera's plane along the line.
    private Quaternion DashRotation(Vector3 along)
    {
        var camera = MarkerCamera.Transform.Rotation;
        var inView = Vector3.Transform(along, Quaternion.Conjugate(camera));
        float angle = MathF.Atan2(inView.Y, inView.X);
        return camera * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
