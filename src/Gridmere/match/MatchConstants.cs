using Gridmere.Engine;
using R3;

namespace Gridmere;

/// <summary>
/// The match scene's tuning switches. The scene builder sets them; the values below are what a
/// normal match uses.
/// </summary>
public sealed class MatchConstants : Behaviour
{
    private static MatchConstants? _inst;

    private float _timeScale = 1f;
    private float _gameSpeed = 1f;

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

    /// <summary>The designer's time scale; with the player's game speed it makes the engine's, applied when set and
    /// again when the match starts.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value;
            if (_inst == this) Time.TimeScale = EffectiveTimeScale;
        }
    }

    /// <summary>The player's game speed setting (1 is normal), followed while the match runs.</summary>
    public float GameSpeed => _gameSpeed;

    /// <summary>What the engine's time scale is while the match is not paused.</summary>
    public float EffectiveTimeScale => _timeScale * _gameSpeed;

    /// <summary>Seconds before the ball is snapped automatically; enough to draw a route or two.</summary>
    public float PlayClockTotal { get; set; } = 20f;

    /// <summary>Skip the camera's fly-in at the start.</summary>
    public bool SkipIntros { get; set; }

    protected override void Awake()
    {
        _inst = this;
        _gameSpeed = GameSettings.Current.GameSpeed;
        Time.TimeScale = EffectiveTimeScale;
        GameSettings.Current.GameSpeedPercent.Subscribe(this, static (percent, constants) =>
        {
            constants._gameSpeed = percent / 100f;
            // A paused match (time scale 0) stays paused; the pause panel resumes at the new speed.
            if (_inst == constants && Time.TimeScale > 0f) Time.TimeScale = constants.EffectiveTimeScale;
        }).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }
}
