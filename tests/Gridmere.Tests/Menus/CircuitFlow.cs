using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>Campaign states for the circuit screen's tests, and a finger on the map and on icon buttons.</summary>
internal static class CircuitFlow
{
    public const double MAP_SETTLE = 4;

    /// <summary>Wins every stage of <paramref name="difficulty"/> before <paramref name="stage"/>, in campaign order.</summary>
    public static void WinBefore(TeamData team, Stage stage)
    {
        foreach (var earlier in team.Progress.Catalogue.AllStages(stage.Difficulty))
        {
            if (earlier == stage) return;
            Win(team, earlier);
        }
    }

    public static void Win(TeamData team, Stage stage)
    {
        team.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, true, new Inventory());
        team.Results.ProcessRecordedStage();
    }

    /// <summary>Leaves a result of <paramref name="stage"/> for the menus, with its first-win loot on a win.</summary>
    public static void Pending(TeamData team, Stage stage, bool isWin)
    {
        var loot = isWin && !team.Progress.HasWon(stage) ? stage.FirstWinLoot : new Inventory();
        team.Results.RecordStageCompletion(stage, FormationEnum.SingleBack_Seven, isWin, loot);
    }

    public static UiCircuitScreen Screen(MenuHarness m) => (UiCircuitScreen)m.Root.HomeScreen!;

    public static Stage Stage(MenuHarness m, int id) => m.Team.Progress.Catalogue.GetStage(id);

    public static void TapCity(MenuHarness m, City city)
    {
        var map = Screen(m).Map;
        var p = map.View.WorldToScreenPoint(map.Markers.CityMarker(city).Transform.Position);
        m.Host.Tap(new Vector2(p.X, p.Y));
        m.Host.Step();
    }

    public static void Tap(MenuHarness m, Button button)
    {
        m.Host.Tap(((RectTransform)button.Transform).GetScreenRect().Center);
        m.Host.Step();
    }
}
