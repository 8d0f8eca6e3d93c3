using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The hand-over from the menus to a match: the stage to play, the user's offensive formation and, for the
/// tutorial, its phase. It survives scene changes; a second copy, made when its scene loads again, removes itself.
/// </summary>
public sealed class MatchLaunchParams : RunLongSingleton<MatchLaunchParams>
{
    private TutorialDirectLaunchPhase? _tutorialPhase;

    public static MatchLaunchParams Inst => Current ?? throw new EngineException("no match launch parameters");

    /// <summary>True once the launch parameters exist.</summary>
    public static bool Exists => Current != null;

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
        if (Current != null) return Current;
        var go = new GameObject("MatchLaunchParams");
        return go.AddComponent<MatchLaunchParams>();
    }
}
