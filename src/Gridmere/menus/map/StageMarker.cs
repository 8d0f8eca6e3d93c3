using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// A city on the map: a disk in the colour of the opponent the team meets there next, the city's skyline, a lock
/// while the city is closed, the stars earned, a check rising when the city is completed, and a pulse on the city to
/// play next. It faces the map camera. Its object is named after the city's identifier.
/// </summary>
public sealed class StageMarker : Behaviour
{
    /// <summary>How far above the city's point on the map the marker stands (and toward the viewer).</summary>
    public static readonly Vector3 LANDING_OFFSET = new(0f, -1.5f, 1f);

    /// <summary>How long a marker takes to grow in when it fades in.</summary>
    public const float GROW_TIME = 0.25f;

    private static readonly Vector3 _checkStart = new(0.3f, -1f, 0f);
    private static readonly Color _starColor = new(1f, 0.84f, 0.22f);

    private readonly Subject<City> _onCityClicked = new();
    private readonly List<SpriteRenderer> _stars = new();
    private CityEnum? _cityId;
    private City? _city;
    private SpriteRenderer _background = null!;
    private SpriteRenderer _icon = null!;
    private SpriteRenderer _check = null!;
    private SpriteRenderer _completeFader = null!;
    private GameObject _lockFader = null!;
    private Button _button = null!;
    private MapCamera? _mapCamera;
    private float _startPosY;

    /// <summary>The city's identifier, read from the object's name.</summary>
    public CityEnum CityId => _cityId ??= Enum.TryParse<CityEnum>(Name, out var id) && id != CityEnum.NumCities
        ? id : throw new InvalidOperationException("a stage marker not named after a city: " + Name);

    /// <summary>The campaign's city of this marker, found once.</summary>
    public City City => _city ??= CampaignCatalogue.Current.GetCity(CityId);

    /// <summary>The city's sprite, for screens that show the city beside its opponent.</summary>
    public Sprite Icon => _icon.Sprite!;

    public Observable<City> OnCityClicked => _onCityClicked;

    public StageButtonState ButtonState { get; private set; } = StageButtonState.Locked;

    /// <summary>The marker's height on the map when it rests.</summary>
    public float StartPosY => _startPosY;

    public IReadOnlyList<SpriteRenderer> Stars => _stars;

    public SpriteRenderer Background => _background;

    public SpriteRenderer Check => _check;

    public bool IsLockShown => _lockFader.ActiveSelf;

    public bool IsInteractable => _button.Interactable;

    /// <summary>The map camera whose framing of the city's region sets the marker's size.</summary>
    public MapCamera MapCamera
    {
        get => _mapCamera ?? throw new InvalidOperationException("the stage marker has no map camera: " + Name);
        set => _mapCamera = value;
    }

    /// <summary>1 + the camera distance of the city's circuit's region / 140, in every axis.</summary>
    public float BaseScale => 1f + MapCamera.RegionCameraDistance(City.Circuit.StateRegion) / 140f;

    /// <summary>The point on the map under the marker, where route lines land and leave.</summary>
    public Vector3 LandingPosition => new Vector3(Transform.LocalPosition.X, _startPosY, Transform.LocalPosition.Z) + LANDING_OFFSET;

    /// <summary>Builds a marker for <paramref name="city"/> standing over <paramref name="onMap"/> (a map point).</summary>
    public static StageMarker Create(Transform parent, CityEnum city, Vector2 onMap, int layer, int maxStars)
    {
        var root = new GameObject(city.ToString(), parent) { Layer = layer };
        root.Transform.LocalPosition = new Vector3(onMap, 0f) - LANDING_OFFSET;
        var background = AddSprite(root.Transform, "background", MapSprites.Disk, Color.White, 0, layer);
        AddSprite(root.Transform, "rim", MapSprites.Rim, new Color(1f, 1f, 1f, 0.9f), 1, layer);
        var icon = AddSprite(root.Transform, "icon", MapSprites.CityIcon(city), new Color(1f, 1f, 1f, 0.95f), 2, layer);
        var lockFader = new GameObject("lock fader", root.Transform) { Layer = layer };
        AddSprite(lockFader.Transform, "shade", MapSprites.Disk, new Color(0.02f, 0.03f, 0.08f, 0.68f), 3, layer);
        var lockIcon = AddSprite(lockFader.Transform, "lock", GameSprites.Lock, new Color(0.85f, 0.88f, 0.95f), 4, layer);
        lockIcon.Transform.LocalScale = new Vector3(0.55f);
        var completeFader = AddSprite(root.Transform, "complete fader", MapSprites.Disk, Color.White.WithAlpha(0f), 5, layer);
        var stars = new List<SpriteRenderer>();
        for (int i = 0; i < maxStars; i++)
        {
            var star = AddSprite(root.Transform, "star " + i, MapSprites.Star, _starColor, 6, layer);
            star.GameObject.SetActive(false);
            stars.Add(star);
        }
        var check = AddSprite(root.Transform, "check", MapSprites.Check, new Color(0.55f, 1f, 0.5f, 0f), 7, layer);
        check.GameObject.SetActive(false);

        var button = root.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        var hit = root.AddComponent<WorldHitTarget>();
        hit.Size = new Vector2(MapSprites.MARKER_SIZE, MapSprites.MARKER_SIZE) * 1.1f;

        var marker = root.AddComponent<StageMarker>();
        marker._background = background;
        marker._icon = icon;
        marker._lockFader = lockFader;
        marker._completeFader = completeFader;
        marker._stars.AddRange(stars);
        marker._check = check;
        marker._button = button;
        marker._startPosY = root.Transform.LocalPosition.Y;
        button.OnClick.Subscribe(marker, static (_, m) => m._onCityClicked.OnNext(m.City)).AddTo(marker);
        return marker;
    }

    /// <summary>Shows the city for the team, taking the stars it has now as the stars it had before.</summary>
    public void Show(TeamData team, DifficultyEnum difficulty, float delay, bool fadeIn, Camera billboardCamera)
        => Show(team, difficulty, delay, fadeIn, billboardCamera, team.Progress.StagesPassed(City, difficulty));

    /// <summary>
    /// Shows the city for the team at the difficulty: the stars below <paramref name="starsBefore"/> at once (after
    /// a match, the stars from before it), any earned since revealed one by one after <paramref name="delay"/>.
    /// </summary>
    public void Show(TeamData team, DifficultyEnum difficulty, float delay, bool fadeIn, Camera billboardCamera, int starsBefore)
    {
        var city = City;
        GameObject.SetActive(true);
        _background.Color = team.Progress.ActiveCityStage(city, difficulty).Color1;
        StopAnimations();
        float baseScale = BaseScale;
        Transform.LocalScale = new Vector3(baseScale);
        bool isNext = team.Progress.IsNextCity(city, difficulty);
        if (isNext && !fadeIn) DoPulse();

        var state = team.Progress.IsPlayable(city, difficulty) ? StageButtonState.Playable : StageButtonState.Locked;
        bool justCompleted = starsBefore < city.NumStages(difficulty) && team.Progress.IsComplete(city, difficulty);
        _completeFader.Color = _completeFader.Color.WithAlpha(0.85f);
        if (fadeIn)
        {
            SetButtonState(StageButtonState.Locked, 0.5f);
            // The marker grows in at its turn in the circuit's drawing instead of standing there from the start; the
            // city to play next starts its pulse once it is in.
            Transform.LocalScale = Vector3.Zero;
            var grow = Transform.ScaleTo(baseScale, GROW_TIME).SetDelay(delay).SetEase(Ease.OutBack);
            if (isNext) grow.OnComplete(() =>
            {
                DoPulse();
                SetButtonState(state, 0.5f);
            });
            else if (state == StageButtonState.Playable)
                Transform.PunchScale(new Vector3(0.4f), 0.4f).SetDelay(delay + GROW_TIME).OnStart(() => SetButtonState(state, 0.5f));
        }
        else if (justCompleted)
        {
            SetButtonState(state, 2f);
            RaiseCheck(delay);
            Transform.ScaleTo(3.2f * baseScale, 0.6f).SetDelay(delay).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo);
        }
        else
        {
            SetButtonState(state, 0.5f);
        }
        ShowStars(team, city, difficulty, delay, fadeIn, starsBefore);
        Transform.Rotation = billboardCamera.Transform.Rotation;
    }

    public void Hide()
    {
        StopAnimations();
        GameObject.SetActive(false);
    }

    /// <summary>Swells and bobs without end: the city to play next.</summary>
    public void DoPulse()
    {
        Tweens.Complete(Transform);
        float baseScale = BaseScale;
        var rest = Transform.LocalPosition with { Y = _startPosY };
        Transform.LocalPosition = rest;
        Transform.LocalScale = new Vector3(2f * baseScale);
        Transform.ScaleTo(2.2f * baseScale, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        Transform.LocalMoveTo(rest with { Y = _startPosY + 1f }, 0.6f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Pressable only while playable; the lock shows only while locked; the white cover fades away.</summary>
    public void SetButtonState(StageButtonState state, float transitionTime)
    {
        ButtonState = state;
        _button.Interactable = state == StageButtonState.Playable;
        _lockFader.SetActive(state == StageButtonState.Locked);
        Tweens.Kill(_completeFader);
        MarkerTweens.FadeTo(_completeFader, 0f, transitionTime);
    }

    protected override void OnDestroy() => _onCityClicked.Dispose();

    private void ShowStars(TeamData team, City city, DifficultyEnum difficulty, float delay, bool fadeIn, int starsBefore)
    {
        int ladder = city.NumStages(difficulty);
        int completed = team.Progress.NumStagesComplete(city, difficulty);
        int revealed = 0;
        for (int i = 0; i < _stars.Count; i++)
        {
            var star = _stars[i];
            var t = star.Transform;
            t.LocalPosition = StarPosition(i, ladder);
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
            if (i < starsBefore && i < ladder)
            {
                star.GameObject.SetActive(true);
                star.Color = _starColor;
                if (fadeIn)
                {
                    star.Color = _starColor.WithAlpha(0f);
                    MarkerTweens.FadeTo(star, 1f, 0.4f).SetDelay(delay + 0.6f);
                }
            }
            else if (i < completed && i < ladder)
            {
                star.GameObject.SetActive(true);
                float at = delay + 0.3f * revealed++;
                star.Color = _starColor.WithAlpha(0f);
                t.LocalScale = Vector3.Zero;
                MarkerTweens.FadeTo(star, 1f, 0.5f).SetDelay(at);
                t.ScaleTo(Vector3.One, 0.2f).SetDelay(at).SetEase(Ease.Linear);
                t.PunchScale(new Vector3(1.5f), 0.5f).SetDelay(at + 0.2f);
                MarkerTweens.Spin(t, 360f, 0.7f).SetDelay(at).SetEase(Ease.OutSine);
            }
            else
            {
                star.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Stars in a shallow arc over the disk, centred for the ladder's length.</summary>
    private static Vector3 StarPosition(int index, int count)
    {
        float x = (index - (count - 1) * 0.5f) * MapSprites.STAR_SIZE * 1.05f;
        return new Vector3(x, MapSprites.MARKER_SIZE * 0.62f - MathF.Abs(x) * 0.25f, -0.01f);
    }

    private void RaiseCheck(float delay)
    {
        var check = _check;
        check.GameObject.SetActive(true);
        check.Transform.LocalPosition = _checkStart;
        check.Color = check.Color.WithAlpha(0f);
        check.Transform.LocalMoveTo(_checkStart + new Vector3(0f, 4f, 0f), 1f).SetDelay(delay).SetEase(Ease.OutExpo);
        MarkerTweens.FadeTo(check, 1f, 0.1f).SetDelay(delay);
        MarkerTweens.FadeTo(check, 0f, 0.3f).SetDelay(delay + 1f);
    }

    private void StopAnimations()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(_completeFader);
        Tweens.Kill(_check);
        Tweens.Kill(_check.Transform);
        _check.GameObject.SetActive(false);
        for (int i = 0; i < _stars.Count; i++)
        {
            Tweens.Kill(_stars[i]);
            Tweens.Kill(_stars[i].Transform);
        }
        Transform.LocalPosition = Transform.LocalPosition with { Y = _startPosY };
    }

    private static SpriteRenderer AddSprite(Transform parent, string name, Sprite sprite, Color color, int order, int layer)
    {
        var renderer = SpriteChild.Add(parent, name, sprite, 0, color, sortingOrder: StateDrawOrder.MARKERS + order);
        renderer.GameObject.Layer = layer;
        return renderer;
    }
}
