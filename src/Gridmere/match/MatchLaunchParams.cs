using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The hand-over from the menus to a match: the stage to play, the user's offensive formation and, for the
/// tutorial, its phase. It survives scene changes; a second copy, made when its scene loads again, removes itself.
/// </summary>
public sealed class MatchLaunchParams : Behaviour
{
    private static MatchLaunchParams? _inst;

    private TutorialDirectLaunchPhase? _tutorialPhase;

    static MatchLaunchParams()
    {
        EngineReset.Register(() => _inst = null);
    }

    public static MatchLaunchParams Inst => _inst ?? throw new EngineException("no match launch parameters");

    /// <summary>True once the launch parameters exist.</summary>
    public static bool Exists => _inst != null;

    public Stage? Stage { get; set; }

    public FormationEnum OffenseFormation { get; set; } = FormationEnum.SingleBack_Seven;

    /// <summary>The tutorial's phase; <see cref="TutorialDirectLaunchPhase.First"/> when none was set.</summary>
    public TutorialDirectLaunchPhase TutorialPhase
    {
        get => _tutorialPhase ?? TutorialDirectLaunchPhase.First;
        set => _tutorialPhase = value;
    }

    public bool HasTutorialPhase => _tutorialPhase.HasValue;

    /// <summary>Finds the launch parameters, or makes them on an object that survives scene loads.</summary>
    public static MatchLaunchParams Ensure()
    {
        if (_inst != null) return _inst;
        var go = new GameObject("MatchLaunchParams");
        return go.AddComponent<MatchLaunchParams>();
    }

    protected override void Awake()
    {
        if (_inst != null && _inst != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _inst = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }
}
