using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The match scene's tuning switches. The scene builder sets them; the values below are what a
/// normal match uses.
/// </summary>
public sealed class MatchConstants : Behaviour
{
    private static MatchConstants? _inst;

    private float _timeScale = 1f;

    static MatchConstants()
    {
        EngineReset.Register(() => _inst = null);
    }

    /// <summary>The scene's constants, or none outside a match scene.</summary>
    public static MatchConstants? Inst => _inst;

    /// <summary>Each player starts the next play with the route he ran last play.</summary>
    public bool AutoRecallLastPlay { get; set; } = true;

    /// <summary>Every play is replayed from the same line and down; the match never ends.</summary>
    public bool RestartAfterEachPlay { get; set; }

    /// <summary>Each camera hides the opponent's drawing layer (split screen).</summary>
    public bool EnableFogOfWar { get; set; }

    /// <summary>The engine's time scale, applied when set and again when the match starts.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value;
            if (_inst == this) Time.TimeScale = value;
        }
    }

    /// <summary>Seconds before the ball is snapped automatically; enough to draw a route or two.</summary>
    public float PlayClockTotal { get; set; } = 20f;

    /// <summary>Skip the camera's fly-in at the start.</summary>
    public bool SkipIntros { get; set; }

    protected override void Awake()
    {
        _inst = this;
        Time.TimeScale = _timeScale;
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }
}
