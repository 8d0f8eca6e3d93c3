using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A development aid drawn over the match: for every computer defender with a task, a marker in his task's colour,
/// his running direction, a line to his man, and his zone's rectangle with its idle point. The mesh is rebuilt
/// after every frame's steering, reusing its buffers.
/// </summary>
public sealed class AiDebugOverlay : Behaviour
{
    public const string NAME = "AiDebugOverlay";
    private const float LINE = 0.15f;
    private const float MARK = 0.5f;
    private const float DIRECTION_LENGTH = 2.5f;
    private const float Z = -0.05f;

    // One colour per task, by the task's number.
    private static readonly Color[] TaskColours =
    {
        new(1f, 1f, 0.2f, 0.9f), // CatchBall
        new(0.2f, 0.6f, 1f, 0.9f), // ManCoverReceiver
        new(0.6f, 0.3f, 1f, 0.9f), // ManSpyRunner
        new(1f, 0.3f, 0.3f, 0.9f), // ManPursue
        new(0.2f, 1f, 0.9f, 0.9f), // ManCoverRecieverZone
        new(1f, 0.55f, 0.1f, 0.9f), // RunBlock
        new(1f, 0.1f, 0.6f, 0.9f), // PassRush
        new(0.5f, 1f, 0.3f, 0.9f), // RushInLaneContainLeft
        new(0.2f, 0.8f, 0.2f, 0.9f), // RushInLaneContainRight
        new(1f, 1f, 1f, 0.9f), // InterceptionReturn
    };

    private static AiDebugOverlay? _current;
    private MeshRenderer? _renderer;

    static AiDebugOverlay()
    {
        EngineReset.Register(() => _current = null);
    }

    /// <summary>The overlay of the loaded match, if it is shown.</summary>
    public static AiDebugOverlay? Current => _current;

    /// <summary>Shows the overlay in the running match, or removes it; false when there is no match to draw on.</summary>
    public static bool Toggle()
    {
        if (_current != null)
        {
            GameObject.Destroy(_current.GameObject);
            _current = null;
            return true;
        }
        if (!Match.Exists) return false;
        new GameObject(NAME).AddComponent<AiDebugOverlay>();
        return true;
    }

    public static Color TaskColour(PlayerAiTask task) => TaskColours[(int)task];

    public Mesh Mesh => Renderer.Mesh;

    private MeshRenderer Renderer => _renderer ?? throw new EngineException("overlay has no renderer");

    protected override void Awake()
    {
        _current = this;
        _renderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _renderer.SortingLayer = MatchSortingLayers.LABELS;
    }

    protected override void LateUpdate()
    {
        var mesh = Renderer.Mesh;
        mesh.Clear();
        if (!Team.BothRegistered) return;
        Draw(mesh, Team.home);
        Draw(mesh, Team.away);
    }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    private static void Draw(Mesh mesh, Team team)
    {
        var players = team.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var ai = players[i].Ai;
            if (ai == null || !ai.Enabled) continue;
            var colour = TaskColour(ai.Task);
            var at = ai.Player.Position;
            mesh.AddRect(at - new Vector2(MARK), at + new Vector2(MARK), Z, colour);
            var direction = ai.PlayerRoute.ContinuedDirection;
            if (direction != Vector2.Zero) mesh.AddLine(at, at + direction * DIRECTION_LENGTH, LINE, Z, colour);
            if (ai.ManTarget != null) mesh.AddLine(at, ai.ManTarget.Position, LINE * 0.5f, Z, colour.WithAlpha(0.5f));
            if (ai.Zone.HasValue) DrawZone(mesh, ai.Zone.Value, colour);
        }
    }

    private static void DrawZone(Mesh mesh, Zone zone, Color colour)
    {
        var a = zone.Min;
        var c = zone.Max;
        var b = new Vector2(c.X, a.Y);
        var d = new Vector2(a.X, c.Y);
        var edge = colour.WithAlpha(0.6f);
        mesh.AddLine(a, b, LINE, Z, edge);
        mesh.AddLine(b, c, LINE, Z, edge);
        mesh.AddLine(c, d, LINE, Z, edge);
        mesh.AddLine(d, a, LINE, Z, edge);
        var idle = zone.idlePos;
        mesh.AddRect(idle - new Vector2(MARK * 0.6f), idle + new Vector2(MARK * 0.6f), Z, colour);
    }
}
