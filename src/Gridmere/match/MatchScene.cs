using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Builds the match scene in code. The order of creation is the order of the first-frame set-up: the
/// viewers are set up before the match starts its intro, and the field and teams follow the play stages
/// before the camera does.
/// </summary>
public static class MatchScene
{
    public const string NAME = Launcher.MATCH_SCENE;

    private const int RESERVED_SEQUENCES = 256;
    private const int RESERVED_TRANSFORM_TWEENS = 512;
    private const int RESERVED_FLOAT_TWEENS = 64;
    private const int RESERVED_PUNCH_TWEENS = 16;
    private const int RESERVED_FADES = 16;

    public static void Register() => SceneManager.Register(NAME, Build);

    public static void Build(Scene scene)
    {
        // Synthesised once here rather than on the first line-up, snap or whistle, in the middle of play.
        PlayerContestSounds.Warm();
        PlayerSounds.Warm();
        BallSounds.Warm();
        RefereeSounds.Warm();
        // Every route pops its dashes in at a line-up, each dash a sequence of two scale tweens; the markers fade
        // in and out by number tweens, a snap often killing one still running.
        // The score box pops its icons in with punches and fades them in, first when a drive ends. Every message
        // slides all the info lines on show and fades its own, most of them at once at a turnover.
        Tweens.Reserve(RESERVED_SEQUENCES, RESERVED_TRANSFORM_TWEENS, 0, RESERVED_FLOAT_TWEENS, RESERVED_PUNCH_TWEENS);
        Tweens.ReserveStateTweens<Graphic>(RESERVED_FADES);
        Tweens.ReserveStateTweens<CanvasGroup>(RESERVED_FADES);
        Tweens.ReservePointTweens<RectTransform>(RESERVED_FADES);
        // The ball's landing marker and ground puffs fade out, its bounce hops and the score box turns its icons
        // by state tweens of their own kinds, first when a pass lands or a drive ends.
        Tweens.ReserveStateTweens<SpriteRenderer>(RESERVED_FADES);
        Tweens.ReserveStateTweens<Transform>(RESERVED_FADES);
        Tweens.ReservePointTweens<Transform>(RESERVED_FADES);
        TeamLayers.ApplyCollisionMatrix();

        new GameObject("MatchConstants").AddComponent<MatchConstants>();

        var field = BuildField();
        Team.Create(TeamEnum.Home);
        Team.Create(TeamEnum.Away);
        // Painted after the teams, whose colours the end zones wear.
        new GameObject("FieldSurface").AddComponent<FieldSurface>();
        Football.Template = CreateBall;

        var effects = new GameObject("FieldEffects1");
        effects.AddComponent<FieldEffects>();

        var cameraObject = new GameObject("GameCamera1");
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.06f, 0.1f, 0.07f);
        var camera = cameraObject.AddComponent<GameCamera>();
        camera.YardMarker = field.yardMarker;
        camera.FieldEffectsContainer = effects;

        Ui.CreateEventSystem();
        var hud = HudRoot.Create(null);
        var input = new GameObject("InputManager1", hud.Transform);

        var splitter = new GameObject("UiScreenSplitter").AddComponent<UiScreenSplitter>();
        splitter._player1Camera = camera;
        splitter._player1Hud = hud;
        splitter.Player1InputSlot = input;

        new GameObject("StageIntro").AddComponent<StageIntro>();
        new GameObject("OpenReceiverMark").AddComponent<OpenReceiverMark>();

        var match = new GameObject("Match");
        match.AddComponent<AudioSource>();
        match.AddComponent<Match>();
        match.AddComponent<RefereeWhistle>();

        if (MatchLaunchParams.Exists && MatchLaunchParams.Inst.Stage?.MatchType.IsTutorial == true) TutorialScreen.Create(hud);
    }

    private static Field BuildField()
    {
        var go = new GameObject("Field");
        var field = go.AddComponent<Field>();
        field.hashTemplate = FieldHashTemplate.Create;
        field.hashHolder = new GameObject("Hashes", go.Transform).Transform;
        field.lineOfScrimmageObject = Line(go.Transform, "LineOfScrimmage", 0.35f, new Color(0.25f, 0.55f, 1f, 0.9f));
        field.firstDownLineObject = Line(go.Transform, "FirstDownLine", 0.35f, new Color(1f, 0.85f, 0.1f, 0.95f));
        field.newLineOfScrimmageObject = Line(go.Transform, "NewLineOfScrimmage", 1f, new Color(1f, 1f, 1f, 0.5f));
        field.newLineOfScrimmageObject.SetActive(false);
        field.yardMarker = YardMarker.Create(go.Transform);
        return field;
    }

    // A marker line across the whole field at its object's y.
    private static GameObject Line(Transform parent, string name, float width, Color color)
    {
        var go = new GameObject(name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SortingLayer = MatchSortingLayers.MARKINGS;
        renderer.Mesh.AddLine(new Vector2(Field.MinX, 0f), new Vector2(Field.MaxX, 0f), width, 0f, color);
        return go;
    }

    public const float BALL_SCALE = 1.35f;

    private static GameObject CreateBall(Transform? parent)
    {
        var go = new GameObject("Football", parent);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameSprites.Football;
        sprite.SortingLayer = MatchSortingLayers.BALL;
        // Big enough to follow from the stands, with a shadow that keeps it on the turf.
        go.Transform.LocalScale = new Vector3(BALL_SCALE, BALL_SCALE, 1f);
        return BallView.Assemble(go);
    }
}
