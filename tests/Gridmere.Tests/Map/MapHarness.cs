using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>A headless engine with the campaign map built, and a team to show on it.</summary>
public sealed class MapHarness : IDisposable
{
    public MapHarness()
    {
        Host = new HeadlessHost();
        Ui.CreateEventSystem();
        Map = CampaignMap.Create();
        Team = ProgressTestKit.Team(CampaignCatalogue.Current);
    }

    public HeadlessHost Host { get; }

    public CampaignMap Map { get; }

    public TeamData Team { get; }

    public UnitedStates States => Map.States;

    public CircuitMarkerManager Markers => Map.Markers;

    public City City(CityEnum id) => Team.Progress.Catalogue.GetCity(id);

    public StageMarker Marker(CityEnum id) => Markers.CityMarker(City(id));

    public StageProgressEvent Win(int stageId) => ProgressTestKit.Win(Team, stageId);

    /// <summary>Where the map camera shows a world point, in screen pixels.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var p = Map.View.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Host.Dispose();
}
