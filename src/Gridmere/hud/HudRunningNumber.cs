using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A score that runs toward its target a few points a second, showing only whole numbers; every change of the
/// shown number pops the text with a short scale punch. The text is rewritten only when the shown number changes.
/// </summary>
public sealed class HudRunningNumber : Behaviour
{
    public const float POINTS_PER_SECOND = 4f;
    private const float PUNCH = 1.4f;
    private const float PUNCH_DURATION = 1f / 7f;

    private Text? _text;
    private float _shown;
    private int _shownInt = int.MinValue;
    private int _target;
    private bool _hasValue;
    private Tween _punch;

    /// <summary>The number on screen now.</summary>
    public int Shown => _shownInt;

    public int Target => _target;

    /// <summary>Moves the target; the first one is shown at once.</summary>
    public void SetTarget(int value)
    {
        _target = value;
        if (_hasValue) return;
        _hasValue = true;
        _shown = value;
        Show(value, punch: false);
    }

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (!_hasValue || _shown == _target) return;
        float step = Time.DeltaTime * POINTS_PER_SECOND;
        _shown = _target >= _shown ? MathF.Min(_shown + step, _target) : MathF.Max(_shown - step, _target);
        int whole = (int)MathF.Floor(_shown);
        if (whole != _shownInt) Show(whole, punch: true);
    }

    private void Show(int value, bool punch)
    {
        _shownInt = value;
        if (_text != null) _text.Value = Str.Number(value);
        if (!punch) return;
        _punch.Complete();
        _punch = Transform.PunchScale(Motion.Punch(new Vector3(PUNCH, PUNCH, 0f)), PUNCH_DURATION, 10, 1f);
    }
}
