using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Sets up the match's viewers on the first frame: the user's camera, its HUD and the slot of its touch
/// input, all following the user's team. One screen holds one of each.
/// </summary>
public sealed class UiScreenSplitter : Behaviour
{
    public static readonly Vector2 ONE_SCREEN_REFERENCE_RESOLUTION = new(1600f, 900f);

    private static UiScreenSplitter? _inst;

    private readonly List<GameCamera> _gameCameras = new();

    static UiScreenSplitter()
    {
        EngineReset.Register(() => _inst = null);
    }

    public static UiScreenSplitter Inst => _inst ?? throw new EngineException("no screen splitter");

    /// <summary>The active cameras, in player order.</summary>
    public IReadOnlyList<GameCamera> GameCameras => _gameCameras;

    public GameCamera? _player1Camera { get; set; }

    public HudRoot? _player1Hud { get; set; }

    private InputManager? _player1Input;

    /// <summary>Player 1's touch input, once the viewers are set up.</summary>
    public InputManager? Player1Input => _player1Input;

    /// <summary>Where player 1's touch input lives, on his HUD.</summary>
    public GameObject? Player1InputSlot { get; set; }

    protected override void Awake() => _inst = this;

    protected override void Start()
    {
        var stage = MatchLaunchParams.Inst.Stage ?? throw new EngineException("no stage to play");
        var camera = _player1Camera ?? throw new EngineException("no camera for player 1");
        var hud = _player1Hud ?? throw new EngineException("no hud for player 1");
        var userTeam = Team.Get(stage.User1HomeAway);

        camera.Team = userTeam;
        camera.GameObject.SetActive(true);
        camera.HudRoot = hud;
        hud.Team = userTeam;
        hud.GameCamera = camera;
        hud.ReferenceResolution = ONE_SCREEN_REFERENCE_RESOLUTION;
        _gameCameras.Add(camera);
        var slot = Player1InputSlot ?? throw new EngineException("no input slot for player 1");
        _player1Input = slot.GetComponent<InputManager>() ?? slot.AddComponent<InputManager>();
        _player1Input.team = userTeam;
        _player1Input.gameCamera = camera;
        if (stage.MatchType.ScreenSetup == ScreenSetup.SplitScreen)
            Log.Warning("split screen is not available; the match is shown for player 1 only");
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }
}
