/*
 * Registers a scene builder under a name and, when the scene manager runs it, creates the camera,
 * the field, two teams and the HUD. Each player is a small hierarchy: the root carries the physics
 * body, the collider and the DemoPlayer that drives it, while the shadow, the figure and the name
 * hang below it. Only the figure is turned, so the shadow and the name keep their direction as the
 * player runs. CAMERA_TILT and FIGURE_SCALE are shared between parts that must agree.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Desktop;

/// <summary>
/// The developer showcase ("--scene demo"): a field in perspective, a dozen team-coloured players running and
/// bumping under physics with their names over them, and a screen canvas with the UI widgets. It exercises every
/// part of the desktop host, so it is kept working as the engine grows.
/// </summary>
public static class DemoScene
{
    public const string NAME = "demo";
    /// <summary>
    /// The field and player numbers serve both as object layers, which a camera can filter, and as
    /// sorting layers.
    /// </summary>
    public const int FIELD_LAYER = 0;
    public const int PLAYER_LAYER = 1;
    public const int LABEL_LAYER = 2;
    /// <summary>
    /// Indexes both name arrays, so it must not exceed their length of 6.
    /// </summary>
    public const int PLAYERS_PER_TEAM = 6;
    /// <summary>
    /// Used for the camera and for the name labels, which stay parallel to the view only while both
    /// have the same tilt.
    /// </summary>
    public const float CAMERA_TILT = -48f;
    public const float FIGURE_SCALE = 5f;

    private static readonly string[] _homeNames = { "Ace", "Bolt", "Cruz", "Dash", "Echo", "Fox" };
    private static readonly string[] _awayNames = { "Gale", "Hawk", "Iron", "Jett", "Knox", "Lynx" };

    public static void Register() => SceneManager.Register(NAME, Build);

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, -112f, -88f);
        // Height above the grass is negative z here. From 88 up, this tilt aims the centre of the
        // view at about y = -14, a little on the home side of midfield.
        cameraObject.Transform.EulerAngles = new Vector3(CAMERA_TILT, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.NearClip = 1f;
        camera.FarClip = 500f;
        camera.BackgroundColor = new Color(0.07f, 0.12f, 0.09f);

        DemoField.Create(null);

        // One material per team, given to the body and the helmet of all its players.
        var home = new Material("home team")
        {
            GreenColor = new Color(0.78f, 0.12f, 0.14f),
            RedColor = new Color(1f, 0.82f, 0.2f),
            BlueColor = new Color(0.98f, 0.98f, 0.98f),
        };
        var away = new Material("away team")
        {
            GreenColor = new Color(0.12f, 0.3f, 0.85f),
            RedColor = new Color(0.95f, 0.95f, 0.95f),
            BlueColor = new Color(0.1f, 0.1f, 0.15f),
        };
        for (int i = 0; i < PLAYERS_PER_TEAM; i++)
        {
            // Players stand 8 apart in x, from -20 to 20, and odd ones 6 further back, so
            // neighbours start 10 apart, well clear of their colliders. The away team mirrors this
            // in y. A facing of 0 looks toward -y and 180 toward +y.
            CreatePlayer(_homeNames[i], home, new Vector2(-20f + i * 8f, -10f - (i % 2) * 6f), 0f);
            CreatePlayer(_awayNames[i], away, new Vector2(-20f + i * 8f, 10f + (i % 2) * 6f), 180f);
        }

        DemoHud.Create();
    }

    private static void CreatePlayer(string name, Material material, Vector2 position, float facing)
    {
        var root = new GameObject(name) { Layer = PLAYER_LAYER };
        root.Transform.Position = new Vector3(position, 0f);
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        // Drag limits the speed DemoPlayer's constant force can build up.
        body.LinearDrag = 4f;
        var collider = root.AddComponent<CircleCollider2D>();
        // 0.45 times 5 is 2.25, so two players touch when their centres are 4.5 apart.
        collider.Radius = 0.45f * FIGURE_SCALE;

        var shadow = SpriteChild.Add(root.Transform, "Shadow", GameSprites.SoftGlow, PLAYER_LAYER, new Color(0f, 0f, 0f, 0.55f)).Transform;
        shadow.LocalPosition = new Vector3(0.18f, -0.14f, 0f) * FIGURE_SCALE;
        shadow.LocalScale = new Vector3(1.35f, 1.35f, 1f) * FIGURE_SCALE;

        var bodyRenderer = SpriteChild.Add(root.Transform, "Figure", GameSprites.PlayerBody, PLAYER_LAYER, FIGURE_SCALE, sortingOrder: 1);
        bodyRenderer.Material = material;
        var figure = bodyRenderer.GameObject;
        figure.Transform.LocalEulerAngles = new Vector3(0f, 0f, facing);

        var helmet = SpriteChild.Add(figure.Transform, "Helmet", GameSprites.Helmet, PLAYER_LAYER, sortingOrder: 2);
        helmet.Material = material;
        // Not multiplied by FIGURE_SCALE like the other offsets, because the parent is the figure
        // and not the root.
        helmet.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);

        // The name stands up out of the field, facing the camera.
        var label = new GameObject("Label", root.Transform) { Layer = LABEL_LAYER };
        label.Transform.LocalPosition = new Vector3(0f, 0.35f, -0.75f) * FIGURE_SCALE;
        label.Transform.LocalEulerAngles = new Vector3(CAMERA_TILT, 0f, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.Text = name;
        text.FontSize = 0.8f * FIGURE_SCALE;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        text.OutlineWidth = 0.05f * FIGURE_SCALE;
        // Sorted with the players although the object is on LABEL_LAYER; order 10 ranks it above
        // the figure's 1 and the helmet's 2.
        text.SortingLayer = PLAYER_LAYER;
        text.SortingOrder = 10;

        // DemoPlayer fetches the Rigidbody2D from its own object when it starts, so both belong on
        // the root.
        var mover = root.AddComponent<DemoPlayer>();
        mover.Figure = figure.Transform;
    }
}
