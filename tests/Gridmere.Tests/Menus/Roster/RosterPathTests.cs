/*
 * Follows the whole path from the offense screen to a running match in one test: place a tight
 * end, press Play, wait on the matchup, press Play again and check the loaded scene. Unlike the
 * matchup tests, it keeps the real launch, so the harness also ensures the Launcher, and the match
 * scene is registered before the first press.
 */
using Gridmere.Engine;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class RosterPathTests
{
    [Fact]
    public void From_the_offense_screen_through_the_matchup_play_starts_the_match_with_the_formation_chosen()
    {
        using var m = new MenuHarness(team =>
        {
            // The tight end joins unplaced, so both the bench and the placing step are part of the
            // path.
            var te = PlayerData.Create(team, Character.RookieTE);
            team.Roster.AddPlayer(te);
        }, host => Launcher.Ensure());
        MatchScene.Register();
        var stage = CampaignFixture.FirstEasyStage();
        m.Root.OffenseScreen!.ActivateScreen(m.Team, stage).Subscribe();
        m.Settle();
        // The new tight end is placed by tapping him, then his spot.
        var te = m.Team.Roster.AllPlayers[2];
        m.Host.Tap(((RectTransform)m.Root.OffenseScreen.IconForBenchPlayer(te).Transform).GetScreenRect().Center);
        m.Host.Step();
        m.Press("TE");
        m.Settle();
        int stamina = m.Team.Wallet.Stamina;
        m.Press("Play");
        m.Settle();
        Assert.True(m.Root.MatchupScreen!.IsShown);
        // Waits just past the two seconds in which the matchup bars fill. The Play pressed next
        // belongs to the matchup and is the one that charges stamina.
        m.Host.RunFor(2.1);
        m.Press("Play");
        Assert.Equal(stamina - stage.StaminaRequired, m.Team.Wallet.Stamina);
        // Loading takes some frames, so the host runs until the scene is there, with a limit that
        // makes a launch that doesn't happen fail instead of hang.
        Assert.True(m.Host.RunUntil(() => SceneManager.IsSceneLoaded(MatchScene.NAME), 1));
        m.Host.Step(3);
        // The launch parameters must carry the same stage object and the formation chosen on the
        // first screen.
        Assert.Same(stage, MatchLaunchParams.Inst.Stage);
        Assert.Equal(FormationEnum.SingleBack_Seven, MatchLaunchParams.Inst.OffenseFormation);
        Assert.True(Match.Exists);
        // Read through TeamManager, since the match has replaced the menus; the placement made
        // there must still hold.
        Assert.Equal((int)FormationSingleBack_7.Te, TeamManager.Selected!.Roster.AllPlayers[2].PositionInFormation(FormationEnum.SingleBack_Seven));
    }
}
