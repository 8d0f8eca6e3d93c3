using Gridmere.Engine;
using R3;

namespace Gridmere;

// Taking the stage at the start of the match, and following the play cycle.
public sealed partial class Team
{
    private Stage? _stage;

    /// <summary>The team's colours for its players' sprites: "_GreenColor", "_RedColor" and "_BlueColor".</summary>
    public Material TeamMaterial { get; } = new("team");

    /// <summary>The user's saved team for the user's side, a team built from the stage for the other.</summary>
    public TeamData? TeamData { get; private set; }

    /// <summary>Builds a player object for every occupied position of every play.</summary>
    public Func<Transform?, GameObject> PlayerTemplate { get; set; } = Gridmere.PlayerTemplate.Create;

    public Stage Stage => _stage ?? throw new EngineException("team " + Name + " has no stage yet");

    public Color Color1 => IsUserTeam ? UserTeamData.Color1 : Stage.Color1;

    public Color Color2 => IsUserTeam ? UserTeamData.Color2 : Stage.Color2;

    public Color Color3 => IsUserTeam ? UserTeamData.Color3 : Stage.Color3;

    /// <summary>The formation the team lines up in: the user's chosen offense, or the stage's defense.</summary>
    public FormationEnum PlayFormation =>
        IsOffense ? MatchLaunchParams.Inst.OffenseFormation : Stage.DefenseFormation;

    private static TeamData UserTeamData =>
        TeamManager.Selected ?? throw new EngineException("no team selected");

    protected override void Start()
    {
        _stage = MatchLaunchParams.Inst.Stage ?? throw new EngineException("no stage to play");
        _rules = _stage.MatchType;
        IsUserTeam = _teamEnum == _stage.User1HomeAway;
        var director = AiPlayDirector;
        if (director != null) director.Enabled = (IsUserTeam ? _rules.User1Type : _rules.User2Type) == UserType.Ai;
        TeamData = IsUserTeam ? UserTeamData : _stage.CreateTeamData();

        TeamMaterial.Name = _teamEnum + " team";
        TeamMaterial.SetColor(Material.GREEN_COLOR, Color1);
        TeamMaterial.SetColor(Material.RED_COLOR, Color2);
        TeamMaterial.SetColor(Material.BLUE_COLOR, Color3);

        var drop = _stage.CreateLootDrop(!UserTeamData.Progress.HasWon(_stage));
        SetLoot(drop.FirstWinningTdItems, drop.Items);

        Match.Inst.OnPlayStageChange.Subscribe(this, static (stage, team) => team.PlayStageChanged(stage)).AddTo(this);
    }

    private void PlayStageChanged(PlayStageEnum stage)
    {
        switch (stage)
        {
            case PlayStageEnum.PreLiningUp:
                ClearPlayers();
                break;
            case PlayStageEnum.LiningUp:
                InstantiateFormation(Match.Inst.LineOfScrimmage);
                break;
            case PlayStageEnum.InPlay:
                if (IsOffense) RememberRoutes(_previousOffenseRoutes, _offenseRouteStore);
                else RememberRoutes(_previousDefenseRoutes, _defenseRouteStore);
                break;
        }
    }
}
