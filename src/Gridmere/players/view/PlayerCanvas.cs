using System.Numerics;
using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The little stage over a player's head: short texts that float up when something happens to him ("Spin",
/// "Tackled", …) and his energy bars. It turns to the viewer every frame so the texts stay upright. Labels are
/// pooled: a finished text goes back to the pool instead of being destroyed, so a busy play allocates nothing.
/// </summary>
public sealed partial class PlayerCanvas : Behaviour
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

    /// <summary>A text rises to this local height over <see cref="RISE_DURATION"/>.</summary>
    public const float RISE_TO_Y = 3f;
    public const float RISE_DURATION = 1.5f;
    public const float FADE_IN_DURATION = 0.1f;
    public const float FADE_OUT_START = 1f;
    public const float FADE_OUT_DURATION = 0.5f;

    /// <summary>Texts closer than this (local units) are pushed apart, the older one upward.</summary>
    public const float LINE_SPACING = 1f;

    /// <summary>The same text asked for again within this many seconds is the one already there.</summary>
    public const float MERGE_WINDOW = 1f;

    // Room for a busy play's texts from the start: the first text of a play grows nothing.
    private const int TEXT_CAPACITY = 8;

    // A carrier in a pile-up takes a text from every contest: labels for all the texts he can show at once are made up front.
    private const int PREWARMED_LABELS = TEXT_CAPACITY;

    private readonly List<FloatingText> _active = new(TEXT_CAPACITY);
    private readonly Stack<FloatingText> _pool = new(TEXT_CAPACITY);

    internal Color _goodColor { get; set; } = new(0.62f, 0.95f, 0.5f);
    internal Color _veryGoodColor { get; set; } = new(0.25f, 1f, 0.4f);
    internal Color _badColor { get; set; } = new(1f, 0.62f, 0.22f);
    internal Color _veryBadColor { get; set; } = new(1f, 0.25f, 0.22f);
    internal Color _neutralColor { get; set; } = new(0.96f, 0.96f, 0.92f);

    /// <summary>The label every floating text is a copy of; kept hidden.</summary>
    internal TextRenderer? _textTemplate { get; set; }

    /// <summary>His position's letters ("QB", "WR", …), shown under an offensive player while the teams line up.</summary>
    public TextRenderer? PositionLabel { get; set; }

    /// <summary>True while the position's letters show under him.</summary>
    public bool IsPositionShown => PositionLabel != null && PositionLabel.GameObject.ActiveSelf;

    internal PlayerEnergyBar? _energyBarAbove { get; set; }

    internal PlayerEnergyBar? _energyBarBelow { get; set; }

    /// <summary>The camera to face; player 1's match camera when unset.</summary>
    public Camera? ViewCamera { get; set; }

    /// <summary>The texts on show or waiting for their delay, oldest first.</summary>
    public int ActiveTextCount => _active.Count;

    /// <summary>The label of the <paramref name="index"/>-th text on show (oldest first).</summary>
    public TextRenderer ActiveLabel(int index) => _active[index].Label;

    /// <summary>Seconds the <paramref name="index"/>-th text still waits before it starts.</summary>
    public float ActiveDelayLeft(int index) => _active[index].DelayLeft;

    /// <summary>
    /// Floats <paramref name="value"/> up from the template's place in <paramref name="color"/>: invisible during
    /// <paramref name="delay"/>, then rising to <see cref="RISE_TO_Y"/> over 1.5 s, fading in over its first 0.1 s and
    /// out over its last 0.5 s.
    /// </summary>
    public void showText(Color color, string value, float delay)
    {
        // One text over a man at a time: a repeat within a second is the same text, anything newer replaces
        // what is waiting at once and what is showing when it starts.
        float now = Time.Elapsed;
        for (int i = 0; i < _active.Count; i++)
            if (now - _active[i].AskedAt < MERGE_WINDOW && string.Equals(_active[i].Label.Text, value, StringComparison.Ordinal)) return;
        for (int i = _active.Count - 1; i >= 0; i--)
            if (delay <= 0f || _active[i].IsWaiting) Release(i);

        var text = _pool.Count > 0 ? _pool.Pop() : CreateText();
        var label = text.Label;
        label.Text = value;
        text.Color = color;
        text.DelayLeft = MathF.Max(0f, delay);
        text.Elapsed = 0f;
        text.AskedAt = now;
        text.StackOffset = NeighbouringTexts(Time.Elapsed + text.DelayLeft) * LINE_SPACING;
        text.StartY = TemplateY;
        text.Apply();
        label.GameObject.SetActive(true);
        _active.Add(text);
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
        float dt = Time.DeltaTime;
        // Newest first: a text that starts pushes those above it out of its way.
        float ceiling = float.NegativeInfinity;
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var text = _active[i];
            bool waited = text.IsWaiting;
            text.Advance(dt);
            if (text.IsFinished)
            {
                Release(i);
                continue;
            }
            if (waited && !text.IsWaiting)
            {
                // A delayed text that starts takes the place of the one showing.
                for (int older = i - 1; older >= 0; older--) Release(older);
                i = 0;
            }
            if (!text.IsWaiting)
            {
                if (text.Y < ceiling) text.StackOffset += ceiling - text.Y;
                ceiling = text.Y + LINE_SPACING;
            }
            text.Apply();
        }

        ShowPosition();
        FaceViewer();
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

    private float TemplateY => _textTemplate?.Transform.LocalPosition.Y ?? 0f;

    private void FaceViewer()
    {
        var camera = ViewCamera ?? PlayerViewCamera.Main;
        if (camera != null && !camera.IsDestroyed) Billboard.Face(Transform, camera);
    }

    private void Release(int index)
    {
        var text = _active[index];
        _active.RemoveAt(index);
        text.Label.GameObject.SetActive(false);
        _pool.Push(text);
    }

    private FloatingText CreateText()
    {
        var template = _textTemplate ?? throw new EngineException("player canvas without a text template");
        var go = new GameObject("FloatingText", Transform);
        go.Transform.LocalPosition = template.Transform.LocalPosition;
        go.Transform.LocalScale = template.Transform.LocalScale;
        var label = go.AddComponent<TextRenderer>();
        label.FontSize = template.FontSize;
        label.Bold = template.Bold;
        label.OutlineColor = template.OutlineColor;
        label.OutlineWidth = template.OutlineWidth;
        label.Alignment = template.Alignment;
        label.SortingLayer = template.SortingLayer;
        label.SortingOrder = template.SortingOrder;
        go.Layer = template.GameObject.Layer;
        go.SetActive(false);
        return new FloatingText(label, template.OutlineColor.A);
    }

    /// <summary>For a new play: no texts on show, the bars hidden, none of his old texts counted as a neighbour's.</summary>
    internal void ResetForPlay()
    {
        // A fresh player's canvas shows.
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        for (int i = _active.Count - 1; i >= 0; i--) Release(i);
        ForgetRecentTexts();
        HideEnergyBars();
    }

    protected override void Start()
    {
        // A few labels up front, so the first contests of a play allocate nothing.
        if (_textTemplate == null) return;
        for (int i = _pool.Count + _active.Count; i < PREWARMED_LABELS; i++) _pool.Push(CreateText());
    }
}
