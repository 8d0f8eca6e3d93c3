using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The little stage over a player's head: short texts that float up when something happens to him ("Spin",
/// "Tackled", …), his energy bars and his position's letters. It turns to the viewer every frame so the texts stay
/// upright.
/// </summary>
public sealed class PlayerCanvas : Behaviour
{
    public const string CRIT_STRIKE = "Crit. Strike";
    public const string SPIN = "Spin";
    public const string BROKE_TACKLE = "Broke Tackle";
    public const string TACKLED = "Tackled";
    public const string SWIM = "Swim";
    public const string BULL_RUSH = "Bull Rush";
    public const string OUT_OF_BOUNDS = "Out of Bounds";

    /// <summary>The carrier's "Tackled" waits so the tackler's "Crit. Strike" is read first.</summary>
    public const float TACKLED_DELAY = 0.6f;

    private readonly FloatingTexts _texts;
    private Player? _player;
    private bool _initialized;
    private bool _listensToPlayEnd;

    public PlayerCanvas() => _texts = new FloatingTexts(this);

    internal Color _goodColor { get; set; } = new(0.62f, 0.95f, 0.5f);
    internal Color _veryGoodColor { get; set; } = new(0.25f, 1f, 0.4f);
    internal Color _badColor { get; set; } = new(1f, 0.62f, 0.22f);
    internal Color _veryBadColor { get; set; } = new(1f, 0.25f, 0.22f);
    internal Color _neutralColor { get; set; } = new(0.96f, 0.96f, 0.92f);

    /// <summary>The label every floating text is a copy of; kept hidden.</summary>
    internal TextRenderer? _textTemplate
    {
        get => _texts.Template;
        set => _texts.Template = value;
    }

    /// <summary>His position's letters ("QB", "WR", …), shown under an offensive player while the teams line up.</summary>
    public TextRenderer? PositionLabel { get; set; }

    /// <summary>True while the position's letters show under him.</summary>
    public bool IsPositionShown => PositionLabel != null && PositionLabel.GameObject.ActiveSelf;

    internal PlayerEnergyBar? _energyBarAbove { get; set; }

    internal PlayerEnergyBar? _energyBarBelow { get; set; }

    /// <summary>The camera to face; player 1's match camera when unset.</summary>
    public Camera? ViewCamera { get; set; }

    public Player? Player => _player;

    /// <summary>The texts on show or waiting for their delay, oldest first.</summary>
    public int ActiveTextCount => _texts.Count;

    /// <summary>The label of the <paramref name="index"/>-th text on show (oldest first).</summary>
    public TextRenderer ActiveLabel(int index) => _texts[index].Label;

    /// <summary>Seconds the <paramref name="index"/>-th text still waits before it starts.</summary>
    public float ActiveDelayLeft(int index) => _texts[index].DelayLeft;

    /// <summary>
    /// Floats <paramref name="value"/> up from the template's place in <paramref name="color"/>: invisible during
    /// <paramref name="delay"/>, then rising to <see cref="FloatingText.RISE_TO_Y"/> over 1.5 s, fading in over its
    /// first 0.1 s and out over its last 0.5 s.
    /// </summary>
    public void showText(Color color, string value, float delay) => _texts.Show(color, value, delay);

    /// <summary>Follows <paramref name="player"/>: his contests float texts, his energy shows in the bar.</summary>
    public void Bind(Player player)
    {
        _player = player;
        player.View.Canvas = this;
        player.OnStrengthChanged.Subscribe(this, static (energy, c) => c.EnergyChanged(energy)).AddTo(this);
        ContestTextFeed.Subscribe(this, player);
    }

    /// <summary>His player was set up for a play: the bars start from his full energy.</summary>
    internal void PlayerInitialized(Player player)
    {
        HideEnergyBars();
        _energyBarAbove?.StartFollowing(player);
        _energyBarBelow?.StartFollowing(player);
        _initialized = true;
        ShowEnergy(player.Strength, player.MaxStrength);
        // Once for the canvas's life: a player kept for the next play keeps listening.
        if (!_listensToPlayEnd && Match.Exists)
        {
            _listensToPlayEnd = true;
            Match.Inst.OnBeforePlayEnd.Subscribe(this, static (reason, c) => c.PlayEnded(reason)).AddTo(this);
        }
    }

    /// <summary>Shows the bar over the player while his energy is below his maximum; the one below stays hidden.</summary>
    public void ShowEnergy(int energy, int maxStrength)
    {
        if (_energyBarAbove != null) _energyBarAbove.GameObject.SetActive(energy < maxStrength);
    }

    /// <summary>Hides both bars (a new player starts at full energy).</summary>
    public void HideEnergyBars()
    {
        _energyBarAbove?.GameObject.SetActive(false);
        _energyBarBelow?.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        _texts.Advance(Time.DeltaTime);
        ShowPosition();
        FaceViewer();
    }

    private void EnergyChanged(int energy)
    {
        // Before his first play the player has no energy to show.
        if (_player != null && _initialized) ShowEnergy(energy, _player.MaxStrength);
    }

    private void PlayEnded(PlayEndReasonEnum reason)
    {
        if (reason == PlayEndReasonEnum.OutOfBounds && _player != null && _player.HasBall)
            showText(_veryBadColor, OUT_OF_BOUNDS, 0f);
    }

    private void ShowPosition()
    {
        var label = PositionLabel;
        if (label == null) return;
        var player = _player;
        bool show = player != null && _initialized && player.Team.IsOffense && Match.Exists
            && Match.Inst.PlayStage is PlayStageEnum.LiningUp or PlayStageEnum.LinedUp;
        if (show && !ReferenceEquals(label.Text, player!.GameObject.Name)) label.Text = player.GameObject.Name;
        if (label.GameObject.ActiveSelf != show) label.GameObject.SetActive(show);
    }

    private void FaceViewer()
    {
        var camera = ViewCamera ?? PlayerViewCamera.Main;
        if (camera != null && !camera.IsDestroyed) Billboard.Face(Transform, camera);
    }

    /// <summary>For a new play: no texts on show, the bars hidden, none of his old texts counted as a neighbour's.</summary>
    internal void ResetForPlay()
    {
        // A fresh player's canvas shows.
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        _texts.Clear();
        HideEnergyBars();
    }

    protected override void Start() => _texts.Prewarm();
}
