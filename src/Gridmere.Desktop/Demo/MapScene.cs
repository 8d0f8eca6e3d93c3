using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere.Desktop;

/// <summary>
/// The developer view of the campaign map ("--scene map"): the United States with every city's marker for a sample
/// team (Wilmington won, Pittsburgh half way, so Pittsburgh pulses), buttons and the keys 1–6 to switch regions, and
/// a line naming the city last pressed. "--scene map-REGION" (map-Pacific, map-West, …) opens on that region.
/// </summary>
public static class MapScene
{
    public const string NAME = "map";

    /// <summary>Scene time by which the map's opening (states flying in, markers growing, stars) has played.</summary>
    public const float SETTLE_SECONDS = 4f;

    public static bool IsMapScene(string? scene) => scene != null && (scene == NAME || scene.StartsWith(NAME + "-", StringComparison.Ordinal));

    /// <summary>Only the endless pulse of the next city is still moving: what a bench of the idle map measures.</summary>
    public static bool IsSettled() => Time.TimeSinceSceneLoad >= SETTLE_SECONDS;

    public static void Register()
    {
        SceneManager.Register(NAME, scene => Build(scene, null));
        foreach (var region in Enum.GetValues<StateRegion>())
            SceneManager.Register(NAME + "-" + region, scene => Build(scene, region));
    }

    public static void Build(Scene scene, StateRegion? region)
    {
        Ui.CreateEventSystem();
        var map = CampaignMap.Create();
        var team = SampleTeam();
        var driver = map.Root.AddComponent<MapSceneDriver>();
        driver.Map = map;
        driver.Team = team;

        var canvas = Ui.CreateCanvas("MapSceneUi", new Vector2(1600f, 900f), 10);
        var label = Ui.CreateText("Pressed", canvas.Transform, "Click a city", 30f, Ui.BottomCenter, Ui.BottomCenter,
            new Vector2(0f, 40f), new Vector2(900f, 50f), TextAnchor.MiddleCenter, Color.White);
        label.OutlineWidth = 2f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.8f);
        for (int i = 0; i < MapSceneDriver.Choices.Count; i++)
        {
            int choice = i;
            var button = Ui.CreateButton("Choice " + i, canvas.Transform, (i + 1) + "  " + MapSceneDriver.Choices[i].Label, Ui.TopLeft, Ui.TopLeft,
                new Vector2(150f + i * 250f, -40f), new Vector2(236f, 52f), new Color(0.12f, 0.2f, 0.36f, 0.92f), 22f);
            button.OnClick.Subscribe(_ => driver.Choose(choice)).AddTo(driver);
        }
        map.Markers.OnCityClick.Subscribe(city =>
        {
            var stage = team.Progress.ActiveCityStage(city, DifficultyEnum.Normal);
            label.Value = city.Name + ": " + stage.StageString() + " against " + stage.TeamName;
        }).AddTo(driver);
        driver.StartAt(region);
    }

    /// <summary>Wilmington's four Normal stages won and two of Pittsburgh's.</summary>
    public static TeamData SampleTeam()
    {
        var team = TeamData.CreateEmpty(SystemClock.Instance);
        foreach (int id in new[] { 101, 102, 103, 104, 201, 202 })
        {
            team.Results.RecordStageCompletion(team.Progress.Catalogue.GetStage(id), FormationEnum.SingleBack_Seven, true, new Inventory());
            team.Results.ProcessRecordedStage();
        }
        return team;
    }
}
