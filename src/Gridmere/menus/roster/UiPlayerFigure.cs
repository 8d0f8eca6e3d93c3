using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The member drawn as a field player: the match's own player object, built with no match around it, its in-match
/// display (route, halo, canvas, sounds, steering) and its collisions switched off, seen top-down by a camera of its
/// own that a <see cref="UiCameraFrame"/> shows inside the player screen. It stands far from everything else, on a
/// layer only its camera sees.
/// </summary>
public sealed class UiPlayerFigure : Behaviour
{
    public const int FIGURE_LAYER = 20;
    private static readonly Vector3 Stand = new(5000f, 5000f, 0f);
    private const float CAMERA_DISTANCE = 5f;

    private readonly Material _material = new("menu figure");
    private Camera? _camera;
    private GameObject? _player;

    public Camera Camera => _camera!;

    public GameObject Player => _player!;

    /// <summary>The team colours the figure wears ("_GreenColor", "_RedColor", "_BlueColor").</summary>
    public Material Material => _material;

    public void SetColors(Color color1, Color color2, Color color3)
    {
        _material.SetColor(Material.GREEN_COLOR, color1);
        _material.SetColor(Material.RED_COLOR, color2);
        _material.SetColor(Material.BLUE_COLOR, color3);
    }

    public static UiPlayerFigure Create(UiCameraFrame frame)
    {
        var holder = new GameObject("PlayerFigure");
        var figure = holder.AddComponent<UiPlayerFigure>();
        holder.Transform.LocalPosition = Stand;

        var player = PlayerTemplate.Create(holder.Transform);
        player.Transform.LocalScale = new Vector3(Gridmere.Player.WIDTH);
        // Seen as the user sees his players: facing the bottom of the screen.
        player.Transform.LocalEulerAngles = Vector3.Zero;
        SwitchOffMatchDisplay(player);
        foreach (var sprite in player.GetComponentsInChildren<SpriteRenderer>())
            if (sprite.GameObject.Name != PlayerTemplate.SHADOW) sprite.Material = figure._material;
        SetLayer(holder, FIGURE_LAYER);
        figure._player = player;

        var cameraObject = new GameObject("FigureCamera", holder.Transform);
        cameraObject.Layer = FIGURE_LAYER;
        cameraObject.Transform.LocalPosition = new Vector3(0f, -0.15f, -CAMERA_DISTANCE);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.CullingMask = 1 << FIGURE_LAYER;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = MenuStyle.PanelSunken;
        figure._camera = camera;
        frame.Camera = camera;
        return figure;
    }

    // The figure never plays: no steering, no AI, no route, no floating texts, no contacts.
    private static void SwitchOffMatchDisplay(GameObject player)
    {
        foreach (var collider in player.GetComponentsInChildren<CircleCollider2D>(true)) collider.Enabled = false;
        if (player.GetComponent<Player>() is { } p) p.Enabled = false;
        if (player.GetComponent<PlayerMovement>() is { } movement) movement.Enabled = false;
        if (player.GetComponent<PlayerView>() is { } view) view.Enabled = false;
        if (player.GetComponent<AiPlayer>() is { } ai) ai.Enabled = false;
        if (player.GetComponent<PlayerRoute>() is { } route) route.Enabled = false;
        if (player.GetComponent<PlayerAnimator>() is { } animator) animator.Enabled = false;
        player.Transform.Find(PlayerPresentationTemplate.CANVAS)?.GameObject.SetActive(false);
        player.Transform.Find(PlayerTemplate.PATH_HOLDER)?.GameObject.SetActive(false);
        player.Transform.Find(PlayerTemplate.GLOW)?.GameObject.SetActive(false);
    }

    private static void SetLayer(GameObject gameObject, int layer)
    {
        gameObject.Layer = layer;
        foreach (var child in gameObject.Transform.Children) SetLayer(child.GameObject, layer);
    }

    protected override void OnDestroy()
    {
        if (_player != null && !_player.IsDestroyed) GameObject.Destroy(_player);
    }
}
