using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A development aid drawn over the match: for every computer defender with a task, a marker and the task's name in
/// its colour, his running direction, a line to his man, and his zone's rectangle with its idle point. The mesh is
/// rebuilt after every frame's steering, reusing its buffers; the labels are made once.
/// </summary>
public sealed class AiDebugOverlay : Behaviour
{
    public const string NAME = "AiDebugOverlay";
    private const float LINE = 0.15f;
    private const float MARK = 0.5f;
    private const float DIRECTION_LENGTH = 2.5f;
    private const float Z = -0.05f;
    public const float LABEL_SIZE = 0.8f;
    private const float LABEL_OFFSET = 1.3f;
    /// <summary>Height of one label's line on the turf, in yards.</summary>
    public const float LABEL_LINE = LABEL_SIZE * 1.15f;
    /// <summary>A generous width of one character of a label, in yards, for keeping labels apart.</summary>
    public const float LABEL_CHAR_WIDTH = LABEL_SIZE * 0.6f;
    // Where a label may go, tried in turn: under the marker, over it, then a line further each way.
    private const int PLACES = 6;
    // Both teams' seven.
    private const int LABELS = 14;

    private static readonly string[] TaskNames = Enum.GetNames<PlayerAiTask>();

    private static AiDebugOverlay? _current;
    private MeshRenderer? _renderer;
    private readonly TextRenderer[] _labels = new TextRenderer[LABELS];
    private readonly Vector2[] _marks = new Vector2[LABELS];
    private readonly Vector2[] _placed = new Vector2[LABELS];
    private int _labelsUsed;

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

    public static Color TaskColour(PlayerAiTask task) => GamePalette.TaskColour(task);

    public Mesh Mesh => Renderer.Mesh;

    private MeshRenderer Renderer => _renderer ?? throw new EngineException("overlay has no renderer");

    protected override void Awake()
    {
        _current = this;
        _renderer = GameObject.GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        _renderer.SortingLayer = MatchSortingLayers.LABELS;
        for (int i = 0; i < LABELS; i++)
        {
            var go = new GameObject("TaskLabel");
            go.Transform.SetParent(Transform, false);
            var label = go.AddComponent<TextRenderer>();
            label.FontSize = LABEL_SIZE;
            label.Bold = true;
            label.OutlineWidth = 0.08f;
            label.SortingLayer = MatchSortingLayers.LABELS;
            go.SetActive(false);
            _labels[i] = label;
        }
    }

    /// <summary>The task names shown this frame, one per defender with a task.</summary>
    public int LabelCount => _labelsUsed;

    public TextRenderer Label(int index) => index < _labelsUsed ? _labels[index] : throw new ArgumentOutOfRangeException(nameof(index));

    protected override void LateUpdate()
    {
        var mesh = Renderer.Mesh;
        mesh.Clear();
        int used = 0;
        if (Team.BothRegistered)
        {
            used = Draw(mesh, Team.home, used);
            used = Draw(mesh, Team.away, used);
        }
        for (int i = used; i < _labelsUsed; i++) _labels[i].GameObject.SetActive(false);
        _labelsUsed = used;
        LayOut(used);
    }

    /// <summary>A label's half width on the turf, in yards.</summary>
    public static float HalfWidth(TextRenderer label) => label.Text.Length * LABEL_CHAR_WIDTH / 2f;

    // Each label takes the first of its places that no label placed before it covers, so every name stays readable.
    private void LayOut(int used)
    {
        // "Under" is toward the viewer of the first camera.
        int toward = UiScreenSplitter.Exists && UiScreenSplitter.Inst.GameCameras.Count > 0
            && UiScreenSplitter.Inst.GameCameras[0].Team is { Direction: < 0 } ? 1 : -1;
        for (int i = 0; i < used; i++)
        {
            var label = _labels[i];
            float half = HalfWidth(label);
            var place = _marks[i];
            for (int k = 0; k < PLACES; k++)
            {
                float lines = k / 2 * LABEL_LINE + LABEL_OFFSET;
                place = _marks[i] + new Vector2(0f, (k % 2 == 0 ? toward : -toward) * lines);
                if (!Covered(place, half, i)) break;
            }
            _placed[i] = place;
            label.Transform.Position = new Vector3(place.X, place.Y, Z);
        }
    }

    private bool Covered(Vector2 place, float half, int before)
    {
        for (int j = 0; j < before; j++)
        {
            var other = _placed[j];
            if (MathF.Abs(other.Y - place.Y) < LABEL_LINE && MathF.Abs(other.X - place.X) < half + HalfWidth(_labels[j])) return true;
        }
        return false;
    }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    private int Draw(Mesh mesh, Team team, int used)
    {
        var players = team.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var ai = players[i].Ai;
            if (ai == null || !ai.Enabled) continue;
            var colour = TaskColour(ai.Task);
            var at = ai.Player.Position;
            if (used < LABELS)
            {
                _marks[used] = at;
                ShowLabel(_labels[used++], at, ai.Task, colour);
            }
            mesh.AddRect(at - new Vector2(MARK), at + new Vector2(MARK), Z, colour);
            var direction = ai.PlayerRoute.ContinuedDirection;
            if (direction != Vector2.Zero) mesh.AddLine(at, at + direction * DIRECTION_LENGTH, LINE, Z, colour);
            if (ai.ManTarget != null) mesh.AddLine(at, ai.ManTarget.Position, LINE * 0.5f, Z, colour.WithAlpha(0.5f));
            if (ai.Zone.HasValue) DrawZone(mesh, ai.Zone.Value, colour);
        }
        return used;
    }

    private static void ShowLabel(TextRenderer label, Vector2 at, PlayerAiTask task, Color colour)
    {
        // Flat on the turf just below the marker, where the camera reads it upright.
        label.Transform.Position = new Vector3(at.X, at.Y - LABEL_OFFSET, Z);
        label.Text = TaskNames[(int)task];
        label.Color = colour with { A = 1f };
        if (!label.GameObject.ActiveSelf) label.GameObject.SetActive(true);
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
