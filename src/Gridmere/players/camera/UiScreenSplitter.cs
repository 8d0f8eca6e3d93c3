using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Sets up the match's viewers on the first frame: the user's camera, its HUD and its touch input, all
/// following the user's team. A split-screen match adds a second set for the opponent in the upper half of
/// the screen, turned upside down so that two people facing each other across a device can play.
/// </summary>
public sealed class UiScreenSplitter : Behaviour
{
    public static readonly Vector2 ONE_SCREEN_REFERENCE_RESOLUTION = new(1600f, 900f);
    public static readonly Vector2 SPLIT_SCREEN_REFERENCE_RESOLUTION = new(1600f, 1800f);
    public static readonly RectF LOWER_HALF = new(0f, 0f, 1f, 0.5f);
    public static readonly RectF UPPER_HALF = new(0f, 0.5f, 1f, 0.5f);

    /// <summary>The drawing layers of each half's field words and loot icons: each camera draws only its own.</summary>
    public const int PLAYER1_EFFECTS_LAYER = 17;
    public const int PLAYER2_EFFECTS_LAYER = 18;

    private static UiScreenSplitter? _inst;

    private readonly List<GameCamera> _gameCameras = new();
    private InputManager? _player1Input;
    private InputManager? _player2Input;

    static UiScreenSplitter()
    {
        EngineReset.Register(() => _inst = null);
    }

    public static bool Exists => _inst != null;

    public static UiScreenSplitter Inst => _inst ?? throw new EngineException("no screen splitter");

    /// <summary>The active cameras, in player order.</summary>
    public IReadOnlyList<GameCamera> GameCameras => _gameCameras;

    public GameCamera? _player1Camera { get; set; }

    public GameCamera? _player2Camera { get; private set; }

    public HudRoot? _player1Hud { get; set; }

    public HudRoot? _player2Hud { get; private set; }

    /// <summary>Player 1's touch input, once the viewers are set up.</summary>
    public InputManager? Player1Input => _player1Input;

    /// <summary>Player 2's touch input in a split-screen match.</summary>
    public InputManager? Player2Input => _player2Input;

    /// <summary>Player 1's receiver numbers for the number keys (the keyboard is his).</summary>
    public ReceiverNumbers? Player1Numbers { get; private set; }

    /// <summary>Where player 1's touch input lives, on his HUD.</summary>
    public GameObject? Player1InputSlot { get; set; }

    protected override void Awake() => _inst = this;

    protected override void Start()
    {
        var stage = MatchLaunchParams.Inst.Stage ?? throw new EngineException("no stage to play");
        var camera = _player1Camera ?? throw new EngineException("no camera for player 1");
        var hud = _player1Hud ?? throw new EngineException("no hud for player 1");
        var slot = Player1InputSlot ?? throw new EngineException("no input slot for player 1");
        var userTeam = Team.Get(stage.User1HomeAway);

        _player1Input = slot.GetComponent<InputManager>() ?? slot.AddComponent<InputManager>();
        _player1Input.team = userTeam;
        _player1Input.gameCamera = camera;
        AddKeyboardPlay(_player1Input);
        camera.Team = userTeam;
        camera.GameObject.SetActive(true);
        camera.HudRoot = hud;
        hud.Team = userTeam;
        hud.TouchInput = _player1Input;
        hud.GameCamera = camera;
        hud.ReferenceResolution = ONE_SCREEN_REFERENCE_RESOLUTION;
        _gameCameras.Add(camera);

        if (stage.MatchType.ScreenSetup == ScreenSetup.SplitScreen) SplitScreen(camera, hud, slot, userTeam.Opponent);

        if (MatchConstants.Inst?.EnableFogOfWar == true)
        {
            for (int i = 0; i < _gameCameras.Count; i++)
            {
                var gameCamera = _gameCameras[i];
                var opponent = (gameCamera.Team ?? userTeam).Opponent;
                gameCamera.InnerCamera.CullingMask &= opponent.layerMaskInv;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    // World-space numbers live on their own root, away from the HUD's canvas.
    private void AddKeyboardPlay(InputManager input)
    {
        var keys = new GameObject("KeyboardPlay");
        var numbers = keys.AddComponent<ReceiverNumbers>();
        numbers.Input = input;
        var play = keys.AddComponent<KeyboardPlay>();
        play.Input = input;
        play.Numbers = numbers;
        Player1Numbers = numbers;
    }

    private void SplitScreen(GameCamera camera1, HudRoot hud1, GameObject slot1, Team team2)
    {
        var camera2 = camera1.CloneAs(SecondName(camera1.GameObject.Name));
        camera2.Team = team2;
        camera2.ScreenRotation = 180f;
        camera1.BaseViewport = LOWER_HALF;
        camera2.BaseViewport = UPPER_HALF;
        _player2Camera = camera2;

        if (camera1.FieldEffectsContainer != null)
        {
            var effects1 = camera1.FieldEffectsContainer;
            // A holder of player 2's field words and icons; the one field-effects controller fills both.
            var effects2 = new GameObject(SecondName(effects1.Name), effects1.Transform.Parent);
            effects2.Layer = team2.layer;
            camera2.FieldEffectsContainer = effects2;
            // Each half's words are turned for its own viewer: seen from the other half they would read upside down
            // over that half's own.
            camera1.FieldEffectsLayer = PLAYER1_EFFECTS_LAYER;
            camera2.FieldEffectsLayer = PLAYER2_EFFECTS_LAYER;
            camera1.InnerCamera.CullingMask &= ~(1 << PLAYER2_EFFECTS_LAYER);
            camera2.InnerCamera.CullingMask &= ~(1 << PLAYER1_EFFECTS_LAYER);
        }
        _gameCameras.Add(camera2);

        // A second HUD from the same builder, its whole screen turned for the viewer across the device.
        var hud2 = HudRoot.Create(hud1.Transform.Parent, SecondName(hud1.GameObject.Name));
        TurnUpsideDown(hud2);
        var input2Object = new GameObject(SecondName(slot1.Name), hud2.Transform);
        _player2Input = input2Object.AddComponent<InputManager>();
        _player2Input.team = team2;
        _player2Input.gameCamera = camera2;
        _player2Input.minDragStartDistanceInches = _player1Input!.minDragStartDistanceInches;
        hud2.Team = team2;
        hud2.TouchInput = _player2Input;
        hud2.GameCamera = camera2;
        camera2.HudRoot = hud2;
        _player2Hud = hud2;

        hud1.ReferenceResolution = SPLIT_SCREEN_REFERENCE_RESOLUTION;
        hud2.ReferenceResolution = SPLIT_SCREEN_REFERENCE_RESOLUTION;
        // A half screen is four times flatter than the layout; the mean of both scales keeps the HUD readable.
        hud1.Canvas.Fit = CanvasFit.MatchWidthAndHeight;
        hud2.Canvas.Fit = CanvasFit.MatchWidthAndHeight;
        // Each bar along its viewer's own edge of the screen, not both in the middle; one play clock ticks.
        hud1.MoveTopBarToBottom();
        hud2.MoveTopBarToBottom();
        if (hud2.PlayClock != null) hud2.PlayClock.Ticks = false;
    }

    // Everything on the HUD moves under one full-screen holder, its first child, turned 180° about the centre.
    private static void TurnUpsideDown(HudRoot hud)
    {
        var root = hud.Transform;
        var holder = Ui.CreateStretched("Turned", root);
        var children = new List<Transform>(root.Children);
        for (int i = 0; i < children.Count; i++)
            if (children[i] != holder.Transform) children[i].SetParent(holder.Transform, false);
        holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
    }

    private static string SecondName(string name) => name.Replace('1', '2');
}
