using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// Builds the campaign map of the menu scene: the map camera (which also finds pressed markers), the United States,
/// and a marker on every city of the campaign with the dash templates of the route lines. The circuit screen drives
/// it through <see cref="States"/>, <see cref="Camera"/> and <see cref="Markers"/>.
/// </summary>
public sealed class CampaignMap
{
    /// <summary>The layer of everything on the map; the map camera sees only it.</summary>
    public const int MAP_LAYER = 20;

    public const float FIELD_OF_VIEW = 66f;

    public static readonly Color BACKGROUND = new(0.02f, 0.04f, 0.09f);

    private static readonly Color _activeDash = new(1f, 0.93f, 0.62f);
    private static readonly Color _inactiveDash = new(0.55f, 0.62f, 0.75f, 0.55f);

    private CampaignMap(GameObject root, UnitedStates states, MapCamera camera, CircuitMarkerManager markers)
    {
        Root = root;
        States = states;
        Camera = camera;
        Markers = markers;
    }

    /// <summary>The map container: hide it to hide the whole map.</summary>
    public GameObject Root { get; }

    public UnitedStates States { get; }

    public MapCamera Camera { get; }

    public CircuitMarkerManager Markers { get; }

    /// <summary>The camera that draws the map, behind any screen canvas.</summary>
    public Camera View => Camera.GetComponent<Camera>()!;

    public static CampaignMap Create(Transform? parent = null, float cameraDepth = 0f)
    {
        var root = new GameObject("CampaignMap", parent) { Layer = MAP_LAYER };
        var states = UnitedStates.Create(root.Transform, MAP_LAYER);

        var cameraObject = new GameObject("MapCamera", root.Transform) { Layer = MAP_LAYER };
        var view = cameraObject.AddComponent<Camera>();
        view.FieldOfView = FIELD_OF_VIEW;
        view.NearClip = 0.5f;
        view.FarClip = 2000f;
        view.CullingMask = 1 << MAP_LAYER;
        view.Depth = cameraDepth;
        view.BackgroundColor = BACKGROUND;
        cameraObject.AddComponent<WorldRaycaster>();
        var mapCamera = cameraObject.AddComponent<MapCamera>();
        mapCamera.Map = states;
        cameraObject.Transform.Rotation = MapCamera.Rotation;
        cameraObject.Transform.Position = mapCamera.RegionPosition(UnitedStates.FullRegion);

        var markersObject = new GameObject("CircuitMarkers", root.Transform) { Layer = MAP_LAYER };
        markersObject.SetActive(false);
        var campaign = CampaignCatalogue.Current;
        foreach (var city in campaign.AllCities)
        {
            int stars = Math.Max(city.NumStages(DifficultyEnum.Normal), city.NumStages(DifficultyEnum.Elite));
            StageMarker.Create(markersObject.Transform, city.Id, CityLocation.Of(city.Id).MapPoint, MAP_LAYER, stars);
        }
        var dashes = new GameObject("Dashes", markersObject.Transform) { Layer = MAP_LAYER };
        var templates = new GameObject("DashTemplates", root.Transform) { Layer = MAP_LAYER };
        templates.SetActive(false);
        var markers = markersObject.AddComponent<CircuitMarkerManager>();
        markers.MarkerCamera = view;
        markers.MapCamera = mapCamera;
        markers.DashContainer = dashes.Transform;
        markers.ActiveDashTemplate = DashTemplate(templates.Transform, "active dash", _activeDash);
        markers.InactiveDashTemplate = DashTemplate(templates.Transform, "inactive dash", _inactiveDash);
        markersObject.SetActive(true);
        return new CampaignMap(root, states, mapCamera, markers);
    }

    private static SpriteRenderer DashTemplate(Transform parent, string name, Color color)
    {
        var renderer = SpriteChild.Add(parent, name, MapSprites.Dash, 0, color, sortingOrder: StateDrawOrder.DASHES);
        renderer.GameObject.Layer = MAP_LAYER;
        return renderer;
    }
}
