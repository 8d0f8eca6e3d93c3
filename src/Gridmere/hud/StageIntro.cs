using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// A stage with an intro marker stops the play clock for its whole match, so its plays start only at the user's
/// tap; two of the markers also greet the user with a word of advice.
/// </summary>
public sealed class StageIntro : Behaviour
{
    public const string TE_INTRO_TEXT = "You're going to need your Tight End on this one.";
    public const string TE_INTRO_BUTTON = "See if he can catch this rocket";
    public const string RB_EXP_INTRO_TEXT = "Your Running Back lines up behind your QB.  Try giving him a few snaps.";
    public const string RB_EXP_INTRO_BUTTON = "Nothing can stop us now.";

    protected override void Start()
    {
        var stage = MatchLaunchParams.Inst.Stage;
        if (stage?.StageIntro is not { } intro) return;
        Match.Inst.PauseForTutorial();
        var hud = UiScreenSplitter.Inst.GameCameras.Count > 0 ? UiScreenSplitter.Inst.GameCameras[0].HudRoot : null;
        if (hud == null) return;
        switch (intro)
        {
            case StageIntroEnum.TeIntro:
                hud.ShowMessageBox(TE_INTRO_TEXT, TE_INTRO_BUTTON);
                break;
            case StageIntroEnum.RbExpIntro:
                hud.ShowMessageBox(RB_EXP_INTRO_TEXT, RB_EXP_INTRO_BUTTON);
                break;
        }
    }
}
