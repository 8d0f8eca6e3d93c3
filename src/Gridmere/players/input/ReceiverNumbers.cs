using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// Numbers the user's eligible receivers 1 to 5 for the number keys, left to right as his camera sees them at the
/// line-up, and draws each number over its receiver: always, or only while Shift or Control is held (the setting),
/// from the line-up while a pass can still be thrown. The numbering holds for the whole play, so a receiver keeps his
/// key when routes cross.
/// </summary>
public sealed class ReceiverNumbers : Behaviour
{
    public const int MAX_NUMBERS = 5;

    /// <summary>Height of a number over the turf, toward the camera, in yards.</summary>
    public const float HEIGHT = 2.6f;

    public const float FONT_SIZE = 1.3f;

    private static readonly string[] _texts = { "1", "2", "3", "4", "5" };

    private readonly Player?[] _numbered = new Player?[MAX_NUMBERS];
    private readonly float[] _screenX = new float[MAX_NUMBERS];
    private readonly TextRenderer[] _labels = new TextRenderer[MAX_NUMBERS];
    private InputManager? _input;
    private int _count;

    /// <summary>The input whose team and camera are numbered; its object's own input when unset.</summary>
    public InputManager? Input
    {
        get => _input;
        set => _input = value;
    }

    /// <summary>How many receivers have numbers this play.</summary>
    public int Count => _count;

    /// <summary>Whether the numbers show this frame.</summary>
    public bool AreShown { get; private set; }

    /// <summary>The receiver with <paramref name="number"/> (1 to 5) this play, or none.</summary>
    public Player? Receiver(int number)
    {
        if (number < 1 || number > _count) return null;
        var player = _numbered[number - 1];
        return player != null && !player.IsDestroyed && !player.IsRetired ? player : null;
    }

    /// <summary>The number a player has this play, or 0.</summary>
    public int NumberOf(Player player)
    {
        for (int i = 0; i < _count; i++)
            if (_numbered[i] == player) return i + 1;
        return 0;
    }

    /// <summary>The label drawn over receiver <paramref name="number"/>.</summary>
    public TextRenderer Label(int number) => _labels[number - 1];

    /// <summary>Whether a pass by the keys is still to come this play: the line-up, the snap on its way, or a throwable
    /// ball in the hands of <paramref name="team"/>.</summary>
    public static bool IsPassPossible(Team? team)
    {
        if (team == null || !Match.Exists) return false;
        var stage = Match.Inst.PlayStage;
        if (stage == PlayStageEnum.LinedUp) return true;
        var ball = Football.Inst;
        return stage == PlayStageEnum.InPlay && ball != null && (ball.IsHike || (ball.CanThrow && ball.player?.Team == team));
    }

    protected override void Awake()
    {
        for (int i = 0; i < MAX_NUMBERS; i++)
        {
            var go = new GameObject("ReceiverNumber" + _texts[i], Transform);
            var label = go.AddComponent<TextRenderer>();
            label.Text = _texts[i];
            label.FontSize = FONT_SIZE;
            label.Bold = true;
            label.Color = Color.White;
            label.OutlineColor = new Color(0f, 0f, 0f, 0.95f);
            label.OutlineWidth = 0.12f;
            label.SortingLayer = MatchSortingLayers.LABELS;
            label.SortingOrder = 20;
            go.SetActive(false);
            _labels[i] = label;
        }
    }

    protected override void Start()
    {
        _input ??= GetComponent<InputManager>();
        Match.Inst.OnPlayStageChange.Subscribe(this, static (stage, numbers) => numbers.PlayStageChanged(stage)).AddTo(this);
        if (Match.Inst.PlayStage == PlayStageEnum.LinedUp) Renumber();
    }

    protected override void LateUpdate()
    {
        var team = _input?.team;
        var camera = CameraOf(_input);
        bool wanted = camera != null && IsPassPossible(team) && (GameSettings.Current.ReceiverNumbers.CurrentValue == ReceiverNumbersEnum.Always
            || Gridmere.Engine.Input.GetKey(Key.LeftShift) || Gridmere.Engine.Input.GetKey(Key.RightShift)
            || Gridmere.Engine.Input.GetKey(Key.LeftControl) || Gridmere.Engine.Input.GetKey(Key.RightControl));
        AreShown = wanted && _count > 0;
        var holder = Football.Inst?.player;
        for (int i = 0; i < MAX_NUMBERS; i++)
        {
            var label = _labels[i];
            var player = i < _count ? Receiver(i + 1) : null;
            bool show = AreShown && player != null && player != holder;
            if (label.GameObject.ActiveSelf != show) label.GameObject.SetActive(show);
            if (!show) continue;
            label.Transform.Position = new Vector3(player!.Position, -HEIGHT);
            Billboard.Face(label.Transform, camera!);
        }
    }

    private void PlayStageChanged(PlayStageEnum stage)
    {
        if (stage == PlayStageEnum.LinedUp) Renumber();
        else if (stage == PlayStageEnum.PreLiningUp) Clear();
    }

    private void Clear()
    {
        for (int i = 0; i < MAX_NUMBERS; i++) _numbered[i] = null;
        _count = 0;
    }

    // Left to right on the user's screen; insertion into five slots, no sorting allocations.
    private void Renumber()
    {
        Clear();
        var team = _input?.team;
        var camera = CameraOf(_input);
        if (team == null || camera == null) return;
        var players = team.Players;
        for (int i = 0; i < players.Count; i++)
        {
            var player = players[i];
            if (player.IsDestroyed || !IsEligible(player)) continue;
            float x = camera.WorldToScreenPoint(new Vector3(player.Position, 0f)).X;
            int at = _count;
            while (at > 0 && _screenX[at - 1] > x) at--;
            if (at >= MAX_NUMBERS) continue;
            int last = Math.Min(_count, MAX_NUMBERS - 1);
            for (int k = last; k > at; k--)
            {
                _numbered[k] = _numbered[k - 1];
                _screenX[k] = _screenX[k - 1];
            }
            _numbered[at] = player;
            _screenX[at] = x;
            if (_count < MAX_NUMBERS) _count++;
        }
        for (int i = 0; i < _count; i++) _labels[i].GameObject.Layer = team.layer;
    }

    /// <summary>Who gets a number: anyone a pass may go to, not the linemen and not the passer.</summary>
    public static bool IsEligible(Player player) =>
        player.PlayerCategory is not (PlayerCategory.OffensiveLine or PlayerCategory.Quarterback);

    private static Camera? CameraOf(InputManager? input)
    {
        var gameCamera = input?.gameCamera;
        return gameCamera != null && !gameCamera.IsDestroyed ? gameCamera.GetComponent<Camera>() : null;
    }
}
