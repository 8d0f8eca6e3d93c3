using Gridmere.Engine;
using R3;

namespace Gridmere;

// The completion: a word of welcome, the team's name, the stage won and back to the menus.
public sealed partial class TutorialScreen
{
    public const string COMPLETION_TEXT = "Nice moves.  We're building a squad.  You might be just the player we're looking for.";
    public const string COMPLETION_BUTTON = "Count me in!";

    private void RunCompletion()
    {
        _phaseNumber = PHASES + 1;
        Log(5, "Launch");
        TouchInput.Enabled = false;
        SetCue(TutorialCue.CloseMessage, null);
        Hud.ShowMessageBox(COMPLETION_TEXT, COMPLETION_BUTTON).Take(1).Subscribe(_ =>
        {
            Log(5, "Dialog2Complete");
            AskForName();
        }).AddTo(_phase);
    }

    private void AskForName()
    {
        var holder = Hud.MessageBoxHolder ?? (RectTransform)Hud.Transform;
        var screen = NamingScreen ??= UiNameTeamScreen.Create(holder);
        SetCue(TutorialCue.NameTeam, null);
        screen.Activate().Take(1).Subscribe(name =>
        {
            Log(5, "Complete");
            var team = TeamManager.Selected ?? throw new EngineException("no team selected");
            team.Name.Value = name.Trim();
            ClearCue();
            Finish(team);
        }).AddTo(_phase);
    }

    // The tutorial stage is won with the loot the team picked up; on disk before the menus take over.
    private void Finish(TeamData team)
    {
        _finished = true;
        var match = Match;
        var user = match.UserTeam;
        team.Results.RecordStageCompletion(match.Stage, user.Formation, true, new Inventory(user.Loot.LootAcquired));
        var launcher = Launcher.Inst;
        launcher.SaveTeam();
        launcher.LaunchMenus();
    }
}
