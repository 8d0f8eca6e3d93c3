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

    public static void Register() => SceneManager.Register(NAME, Build);

    public static void Build(Scene scene)
    {
        Team.ApplyCollisionMatrix();

        new GameObject("MatchConstants").AddComponent<MatchConstants>();

        var field = BuildField();
        Team.Create(TeamEnum.Home);
        Team.Create(TeamEnum.Away);

        var effects = new GameObject("FieldEffects1");
        effects.AddComponent<FieldEffects>();

        var cameraObject = new GameObject("GameCamera1");
        cameraObject.AddComponent<Camera>();
        var camera = cameraObject.AddComponent<GameCamera>();
        camera.YardMarker = field.yardMarker;
        camera.FieldEffectsContainer = effects;

        var hudObject = new GameObject("Hud1");
        var hud = hudObject.AddComponent<HudRoot>();
        var input = new GameObject("InputManager1", hudObject.Transform);

        var splitter = new GameObject("UiScreenSplitter").AddComponent<UiScreenSplitter>();
        splitter._player1Camera = camera;
        splitter._player1Hud = hud;
        splitter.Player1InputSlot = input;

        new GameObject("StageIntro").AddComponent<StageIntro>();

        var match = new GameObject("Match");
        match.AddComponent<AudioSource>();
        match.AddComponent<Match>();
    }

    private static Field BuildField()
    {
        var go = new GameObject("Field");
        var field = go.AddComponent<Field>();
        field.hashHolder = new GameObject("Hashes", go.Transform).Transform;
        field.lineOfScrimmageObject = new GameObject("LineOfScrimmage", go.Transform);
        field.firstDownLineObject = new GameObject("FirstDownLine", go.Transform);
        field.newLineOfScrimmageObject = new GameObject("NewLineOfScrimmage", go.Transform);
        field.newLineOfScrimmageObject.SetActive(false);
        var marker = new GameObject("YardMarker", go.Transform);
        field.yardMarker = marker.AddComponent<YardMarker>();
        return field;
    }
}
