using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A stage with an intro marker stops the play clock for its whole match, so its plays start only at the
/// user's tap. The intro's message box comes with the HUD.
/// </summary>
public sealed class StageIntro : Behaviour
{
    protected override void Start()
    {
        var stage = MatchLaunchParams.Inst.Stage;
        if (stage?.StageIntro == null) return;
        Match.Inst.PauseForTutorial();
        Log.Info("stage intro: " + stage.StageIntro.Value);
    }
}
