/*
 * Builds a CircuitMarkerManager over a few markers at chosen map points, with a camera and dash
 * templates, so that tests can use simple distances. Build puts everything together under an
 * inactive root and switches it on last, so the manager starts with its references set and its
 * markers in place.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>A marker manager over markers placed where a test wants them, with the map camera it needs.</summary>
public sealed class MarkerRig
{
    private MarkerRig(CircuitMarkerManager manager, List<StageMarker> markers)
    {
        Manager = manager;
        Markers = markers;
    }

    public CircuitMarkerManager Manager { get; }

    public List<StageMarker> Markers { get; }

    public static MarkerRig Build(params (CityEnum City, Vector2 OnMap)[] cities)
    {
        var states = UnitedStates.Create(null, CampaignMap.MAP_LAYER);
        var cameraObject = new GameObject("camera");
        var camera = cameraObject.AddComponent<Camera>();
        var mapCamera = cameraObject.AddComponent<MapCamera>();
        mapCamera.Map = states;
        cameraObject.Transform.Rotation = MapCamera.Rotation;

        var root = new GameObject("markers");
        // Kept inactive so that the manager added below does not start while its cameras,
        // container and templates are still unset.
        root.SetActive(false);
        var markers = new List<StageMarker>();
        // Markers keep the order of the arguments, so a test can name a duplicate by its index in
        // Markers.
        foreach (var (city, onMap) in cities) markers.Add(StageMarker.Create(root.Transform, city, onMap, CampaignMap.MAP_LAYER, 4));
        var dashes = new GameObject("dashes", root.Transform);
        var manager = root.AddComponent<CircuitMarkerManager>();
        manager.MarkerCamera = camera;
        manager.MapCamera = mapCamera;
        manager.DashContainer = dashes.Transform;
        manager.ActiveDashTemplate = Template("active", Color.White);
        manager.InactiveDashTemplate = Template("inactive", Color.Gray);
        // Starts the manager, so expected marker errors must be announced before Build is called.
        root.SetActive(true);
        return new MarkerRig(manager, markers);
    }

    private static SpriteRenderer Template(string name, Color color)
    {
        var template = new GameObject(name);
        // The template itself must not show on the map; it just supplies the sprite and colour for
        // dashes.
        template.SetActive(false);
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.Sprite = MapSprites.Dash;
        renderer.Color = color;
        return renderer;
    }
}
