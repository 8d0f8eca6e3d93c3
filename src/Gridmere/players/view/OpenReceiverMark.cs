using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A help for learning to pass, off unless the user turns it on in the pause panel: while the quarterback holds
/// the ball in a play, a ring and "Open" mark the receiver the passing bot would throw to now.
/// </summary>
public sealed class OpenReceiverMark : Behaviour
{
    public const string TEXT = "Open";

    private static OpenReceiverMark? _current;
    private GameObject? _mark;
    private float _snappedAt;
    private PlayStageEnum _stage = PlayStageEnum.Timeout;

    static OpenReceiverMark()
    {
        EngineReset.Register(static () => _current = null);
    }

    /// <summary>The mark of the loaded match.</summary>
    public static OpenReceiverMark? Current => _current;

    /// <summary>The setting, kept with the game's other settings: off by default.</summary>
    public static bool IsEnabled
    {
        get => GameSettings.Current.OpenReceiverMark.CurrentValue;
        set => GameSettings.Current.SetOpenReceiverMark(value);
    }

    /// <summary>The receiver marked now, if any.</summary>
    public Player? Marked { get; private set; }

    protected override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    protected override void Awake()
    {
        _current = this;
        _mark = SpriteChild.Add(Transform, "OpenReceiver", GameSprites.Ring, MatchSortingLayers.LABELS,
            new Color(0.35f, 1f, 0.45f, 0.95f), 2.2f).GameObject;
        var label = new GameObject("Text", _mark.Transform);
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        label.Transform.LocalScale = new Vector3(1f / 2.2f, 1f / 2.2f, 1f);
        var text = label.AddComponent<TextRenderer>();
        text.Text = TEXT;
        text.FontSize = 0.8f;
        text.Bold = true;
        text.Color = new Color(0.35f, 1f, 0.45f);
        text.OutlineColor = new Color(0f, 0f, 0f, 0.9f);
        text.OutlineWidth = 0.06f;
        text.SortingLayer = MatchSortingLayers.LABELS;
        _mark.SetActive(false);
    }

    protected override void LateUpdate()
    {
        Marked = Choose();
        if (_mark == null) return;
        if (Marked == null)
        {
            if (_mark.ActiveSelf) _mark.SetActive(false);
            return;
        }
        var p = Marked.Position;
        _mark.Transform.Position = new Vector3(p.X, p.Y, -0.05f);
        var camera = UiScreenSplitter.Exists && UiScreenSplitter.Inst.GameCameras.Count > 0 ? UiScreenSplitter.Inst.GameCameras[0] : null;
        _mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, camera?.FieldTextRotation ?? 0f);
        if (!_mark.ActiveSelf) _mark.SetActive(true);
    }

    private Player? Choose()
    {
        if (!Match.Exists) return null;
        var stage = Match.Inst.PlayStage;
        if (stage != _stage)
        {
            if (stage == PlayStageEnum.InPlay) _snappedAt = Time.TimeSinceSceneLoad;
            _stage = stage;
        }
        if (!IsEnabled || stage != PlayStageEnum.InPlay) return null;
        var ball = Football.Inst;
        var passer = ball?.player;
        if (ball == null || passer == null || !passer.IsQuarterback || !passer.Team.IsUserTeam) return null;
        return PassReceiverChoice.ToThrowTo(passer, Time.TimeSinceSceneLoad - _snappedAt);
    }
}
