using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The play clock while the teams stand lined up: the whole seconds left before the ball is snapped by itself,
/// under the down and distance. Its last seconds are shown larger and in red, and the last three tick.
/// </summary>
public sealed class HudPlayClock : Behaviour
{
    public const int EMPHASIS_FROM = 5;
    public const int TICK_FROM = 3;
    public const float TICK_VOLUME = 0.7f;
    public const float URGENT_SCALE = 1.3f;

    private static readonly Color Calm = new(0.96f, 0.96f, 0.92f);
    private static readonly Color Urgent = new(1f, 0.3f, 0.24f);
    private static readonly Lazy<AudioClip> _tick = new(() => Synth.ToClip("play clock tick",
        Synth.Decay(Synth.Tone(Waveform.Square, 1760f, 0.05f, 0.5f), 0.012f), 0.6f));

    private int _shown = -1;
    private Tween _punch;
    private Text[] _labels = Array.Empty<Text>();

    /// <summary>The label the seconds are written in; a copy for every second the clock shows is made from it.</summary>
    public Text? Seconds { get; set; }

    /// <summary>The panel shown and hidden with the clock.</summary>
    public GameObject? Panel { get; set; }

    /// <summary>Plays the ticks; a second viewer's clock keeps quiet so a split screen ticks once.</summary>
    public bool Ticks { get; set; } = true;

    /// <summary>True while the clock is on the screen.</summary>
    public bool IsShown => Panel != null && Panel.ActiveSelf;

    /// <summary>The seconds on show, or −1 while hidden.</summary>
    public int ShownSeconds => IsShown ? _shown : -1;

    /// <summary>True in the last seconds, when the clock is drawn larger and in red.</summary>
    public bool IsEmphasised => IsShown && _shown <= EMPHASIS_FROM;

    protected override void Start()
    {
        // The tick is made now, not at the first one.
        _ = _tick.Value;
        Prewarm();
        Hide();
    }

    protected override void Update()
    {
        if (!Match.Exists || Panel == null || Seconds == null) return;
        var match = Match.Inst;
        if (match.PlayStage != PlayStageEnum.LinedUp || match.PlayClockPaused || match.IsGameOver)
        {
            Hide();
            return;
        }
        int seconds = Math.Clamp((int)MathF.Ceiling(match.PlayClock.CurrentValue), 0, _labels.Length - 1);
        if (!Panel.ActiveSelf) Panel.SetActive(true);
        if (seconds == _shown) return;
        bool counting = _shown > seconds;
        if (_shown >= 0) _labels[_shown].GameObject.SetActive(false);
        _shown = seconds;
        _labels[seconds].GameObject.SetActive(true);
        bool urgent = seconds <= EMPHASIS_FROM;
        _punch.Kill();
        Panel.Transform.LocalScale = urgent ? new Vector3(URGENT_SCALE, URGENT_SCALE, 1f) : Vector3.One;
        if (!urgent || !counting) return;
        _punch = Panel.Transform.PunchScale(new Vector3(0.35f, 0.35f, 0f), 0.3f, 0, 1f);
        if (Ticks && seconds <= TICK_FROM && seconds > 0)
        {
            var source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
            source.PlayOneShot(_tick.Value, TICK_VOLUME);
        }
    }

    /// <summary>The label showing now, or none while hidden.</summary>
    public Text? ShownLabel => _shown >= 0 ? _labels[_shown] : null;

    // A label for every second, each written and laid out once now: counting down during play only switches
    // labels and so measures no new text. The last five are red.
    private void Prewarm()
    {
        if (Panel == null || Seconds == null) return;
        int most = (int)MathF.Ceiling(MatchConstants.Inst?.PlayClockTotal ?? 20f);
        _labels = new Text[most + 1];
        var parent = Seconds.Transform.Parent ?? Panel.Transform;
        Panel.SetActive(true);
        for (int s = 0; s <= most; s++)
        {
            var label = s == 0 ? Seconds : Copy(Seconds, parent);
            label.Value = Str.Number(s);
            label.Color = s <= EMPHASIS_FROM ? Urgent : Calm;
            label.GameObject.SetActive(true);
            _labels[s] = label;
        }
        // The panel's and the labels' geometry too: the clock first shows in play, when nothing may be made.
        Seconds.RectTransform.FindCanvas()?.GetDrawItems(new List<UiDrawItem>());
        for (int s = 0; s <= most; s++) _labels[s].GameObject.SetActive(false);
    }

    private static Text Copy(Text from, Transform parent)
    {
        var rect = from.RectTransform;
        var copy = Ui.CreateText(from.GameObject.Name, parent, "", from.FontSize, rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition,
            rect.SizeDelta, from.Alignment);
        copy.Bold = from.Bold;
        copy.Wrap = from.Wrap;
        copy.RaycastTarget = false;
        return copy;
    }

    private void Hide()
    {
        if (_shown >= 0) _labels[_shown].GameObject.SetActive(false);
        _shown = -1;
        if (Panel != null && Panel.ActiveSelf)
        {
            _punch.Kill();
            Panel.Transform.LocalScale = Vector3.One;
            Panel.SetActive(false);
        }
    }
}
