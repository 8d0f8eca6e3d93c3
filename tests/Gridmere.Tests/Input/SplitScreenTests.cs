/*
 * Covers the two-player split screen against the one-screen match. TwoPlayerStage.From derives the
 * stage, InputHarness builds the match, and UiScreenSplitter then holds the cameras, HUDs and
 * inputs under test. Camera 0 is player 1's lower half and camera 1 the opponent's upper half,
 * which is viewed upside down. The later tests send touches and mouse moves through the harness
 * host and step it before reading the result. Screen coordinates have Y growing upward, in a 1600
 * by 900 window split at Y 450.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class SplitScreenTests
{
    /// <summary>
    /// Passed to the harness as a factory, so each harness gets a freshly derived stage.
    /// </summary>
    private static Stage TwoPlayer() => TwoPlayerStage.From(CampaignFixture.FirstEasyStage());

    [Fact]
    public void A_two_player_stage_keeps_the_stage_and_changes_only_the_rules()
    {
        using var h = new InputHarness(TwoPlayer);
        var stage = CampaignFixture.FirstEasyStage();
        var two = h.Match.Stage;

        // The match type is compared by reference, both on the stage and on the running match, so
        // an equal-looking copy would not do.
        Assert.Same(MatchType.TwoPlayer, two.MatchType);
        Assert.Same(MatchType.TwoPlayer, h.Match.Match.MatchType);
        Assert.Equal(stage.Id, two.Id);
        Assert.Equal(stage.TeamName, two.TeamName);
        Assert.Equal(stage.CharacterCount, two.CharacterCount);
        Assert.Equal(stage.DefenseFormation, two.DefenseFormation);
        Assert.Equal(stage.Loot.IndividualItems.Count, two.Loot.IndividualItems.Count);
    }

    [Fact]
    public void A_one_screen_match_has_one_viewer_over_the_whole_window()
    {
        using var h = new InputHarness();
        var splitter = UiScreenSplitter.Inst;

        Assert.Single(splitter.GameCameras);
        Assert.Equal(RectF.Unit, splitter.GameCameras[0].InnerCamera.Viewport);
        Assert.Null(splitter.Player2Input);
        Assert.Equal(new Vector2(1600f, 900f), splitter._player1Hud!.ReferenceResolution);
    }

    [Fact]
    public void A_two_player_match_gives_the_opponent_the_upper_half_with_his_own_camera_hud_and_input()
    {
        using var h = new InputHarness(TwoPlayer);
        var splitter = UiScreenSplitter.Inst;
        var user = Team.Get(h.Match.Stage.User1HomeAway);

        Assert.Equal(2, splitter.GameCameras.Count);
        var (lower, upper) = (splitter.GameCameras[0], splitter.GameCameras[1]);
        Assert.Equal("GameCamera2", upper.GameObject.Name);
        Assert.Same(user, lower.Team);
        Assert.Same(user.Opponent, upper.Team);
        // Viewports are fractions of the window: a height of 0.5 is 450 of the 900 pixels.
        Assert.Equal(new RectF(0f, 0f, 1f, 0.5f), lower.InnerCamera.Viewport);
        Assert.Equal(new RectF(0f, 0.5f, 1f, 0.5f), upper.InnerCamera.Viewport);

        var hud2 = splitter._player2Hud!;
        Assert.Equal("Hud2", hud2.GameObject.Name);
        Assert.Same(upper, hud2.GameCamera);
        Assert.Same(hud2, upper.HudRoot);
        Assert.Same(user.Opponent, hud2.Team);
        // The reference height doubles from 900 to 1800 while the width stays, which is what
        // brings the scale factor down to 900 / 1800 = 0.5.
        Assert.Equal(new Vector2(1600f, 1800f), hud2.ReferenceResolution);
        Assert.Equal(new Vector2(1600f, 1800f), splitter._player1Hud!.ReferenceResolution);
        Assert.Same(upper.InnerCamera, hud2.Canvas.Camera);
        Assert.Same(lower.InnerCamera, splitter._player1Hud.Canvas.Camera);
        // The half turn sits on the HUD's first child, so the content is upside down while the
        // canvas rectangle checked below is not.
        Assert.Equal(180f, hud2.Transform.Children[0].LocalEulerAngles.Z, 3);
        // Each HUD at half its one-screen size, filling its half of the window.
        Assert.Equal(0.5f, hud2.Canvas.ScaleFactor, 3);
        Assert.Equal(new RectF(0f, 450f, 1600f, 450f), hud2.Canvas.PixelRect);
        Assert.Equal(new RectF(0f, 0f, 1600f, 450f), splitter._player1Hud.Canvas.PixelRect);
        // Each HUD's bar runs along its viewer's own edge of the screen: player 1's along the bottom, player 2's
        // (upside down) along the top, his top-right pause button at the top left.
        var pause2 = hud2.GetComponentInChildren<Button>()!.GameObject.GetComponent<RectTransform>()!;
        var pause1 = splitter._player1Hud.GetComponentInChildren<Button>()!.GameObject.GetComponent<RectTransform>()!;
        // Layout has to be brought up to date first, or the corners read below could be stale.
        Canvas.ForceUpdateCanvases();
        var at2 = ScreenCentre(pause2);
        var at1 = ScreenCentre(pause1);
        Assert.True(at1.X > 800f && at1.Y > 0f && at1.Y < 100f, $"player 1's pause button at {at1}");
        // The half turn takes a top-right corner to the bottom left, as seen by player 2; the
        // limits are the window's outermost 100 pixels and its left half.
        Assert.True(at2.X < 800f && at2.Y > 800f && at2.Y < 900f, $"player 2's pause button at {at2}");

        var input2 = splitter.Player2Input!;
        Assert.Equal("InputManager2", input2.GameObject.Name);
        Assert.Same(user.Opponent, input2.team);
        Assert.Same(upper, input2.gameCamera);
        Assert.Equal("FieldEffects2", upper.FieldEffectsContainer!.Name);
        Assert.Equal(user.Opponent.layer, upper.FieldEffectsContainer.Layer);
        // With two effects containers alive, the shared FieldEffects.Inst must still be player
        // 1's.
        Assert.Same(lower.FieldEffectsContainer!.GetComponent<FieldEffects>(), FieldEffects.Inst);
    }

    [Fact]
    public void The_upper_view_is_turned_so_each_viewer_sees_his_own_attack_running_away_from_him()
    {
        using var h = new InputHarness(TwoPlayer);
        h.Match.LineUp();
        var splitter = UiScreenSplitter.Inst;
        var (lower, upper) = (splitter.GameCameras[0], splitter.GameCameras[1]);
        float line = h.Match.Match.LineOfScrimmage;

        // Player 1 sits below the screen: his attack runs up the screen.
        int d1 = lower.Team!.Direction;
        var near1 = InputHarness.ScreenOf(new Vector2(0f, line), lower.InnerCamera);
        // Multiplying by Direction makes the second point lie ten yards ahead in this team's own
        // attack, whichever way it plays.
        var far1 = InputHarness.ScreenOf(new Vector2(0f, line + 10f * d1), lower.InnerCamera);
        Assert.True(far1.Y > near1.Y);

        // Player 2 sits above it, facing the other way: his attack runs down the screen.
        int d2 = upper.Team!.Direction;
        var near2 = InputHarness.ScreenOf(new Vector2(0f, line), upper.InnerCamera);
        var far2 = InputHarness.ScreenOf(new Vector2(0f, line + 10f * d2), upper.InnerCamera);
        // Smaller Y is lower on the window, so ahead for player 2 means down. The range checks
        // below also show the same line of scrimmage appearing in both halves.
        Assert.True(far2.Y < near2.Y);
        Assert.InRange(near2.Y, 450f, 900f);
        Assert.InRange(near1.Y, 0f, 450f);
    }

    [Fact]
    public void Each_players_touches_act_only_in_his_half_and_only_on_his_own_team()
    {
        using var h = new InputHarness(TwoPlayer);
        h.Match.LineUp();
        var splitter = UiScreenSplitter.Inst;
        var upper = splitter.GameCameras[1];
        var team2 = upper.Team!;
        var defender = team2.Players[^1];
        // Projected with the upper camera; the lower camera would put the same field point in the
        // other half, where the touch belongs to player 1.
        var at = InputHarness.ScreenOf(defender.Position, upper.InnerCamera);
        Assert.True(at.Y > 450f);

        h.Host.Press(at);
        h.Host.Step();
        Assert.Same(defender, splitter.Player2Input!.Touches[0].player);
        Assert.Empty(splitter.Player1Input!.Touches);

        // Scaled by his own team's direction, so the route leads five yards forward for player 2.
        var target = defender.Position + new Vector2(3f, 5f * team2.Direction);
        var targetScreen = InputHarness.ScreenOf(target, upper.InnerCamera);
        // Ten small moves, each with its own frame, imitate a sliding finger: the first goes a
        // tenth of the way and the last lands exactly on the target.
        for (int i = 1; i <= 10; i++)
        {
            h.Host.Move(Vector2.Lerp(at, targetScreen, i / 10f));
            h.Host.Step();
        }
        h.Host.Release();
        h.Host.Step();
        // The finger went down on the defender's own position, so there is no grab offset and the
        // route should end at the target itself, within about one drawing step.
        Assert.True(Vector2.Distance(InputHarness.RouteEnd(defender), target) <= 0.45f);

        // A tap in the lower half is player 1's: it snaps to his running back.
        h.Host.Tap(h.ScreenOf(h.Rb), 0.1);
        Assert.Equal(PlayStageEnum.InPlay, h.Match.Match.PlayStage);
    }

    private static Vector2 ScreenCentre(RectTransform rect)
    {
        // The mean of the four corners is the centre even when the rectangle is turned, as player
        // 2's HUD is.
        var corners = new Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
    }

    [Fact]
    public void A_mouse_held_on_a_player_and_let_go_in_the_other_half_leaves_him_running()
    {
        using var h = new InputHarness(TwoPlayer);
        h.Match.LineUp();
        h.Match.Snap();
        var splitter = UiScreenSplitter.Inst;
        var wr = h.Receiver(0);
        var at = h.ScreenOf(wr);
        Assert.True(at.Y < 450f);

        h.Host.SetMouse(at, true);
        h.Host.Step();
        // Long enough for the hold to brake the receiver; without that, the last check on braking
        // would prove nothing.
        h.Host.RunFor(0.15);
        Assert.True(wr.Movement.IsBraking);

        // Off into player 2's half, and let go there.
        h.Host.SetMouse(new Vector2(at.X, 700f), true);
        h.Host.Step();
        // The release happens at Y 700, outside player 1's half. His input must still end the
        // touch it began, or the receiver would stay braked.
        h.Host.SetMouse(new Vector2(at.X, 700f), false);
        h.Host.Step();

        Assert.False(wr.Movement.IsBraking);
        Assert.Empty(splitter.Player1Input!.Touches);
        Assert.Empty(splitter.Player2Input!.Touches);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_fog_of_war_each_camera_stops_drawing_the_opponents_layer(bool fog)
    {
        // The setting goes in through the harness's configure callback, because it has to be in
        // place when the cameras are set up.
        using var h = new InputHarness(TwoPlayer, configure: c => c.EnableFogOfWar = fog);
        var splitter = UiScreenSplitter.Inst;

        foreach (var camera in splitter.GameCameras)
        {
            Assert.True(camera.InnerCamera.SeesLayer(camera.Team!.layer));
            // Only the opponent's layer depends on the setting: fog true expects false here, while
            // a camera's own team is visible in both cases.
            Assert.Equal(!fog, camera.InnerCamera.SeesLayer(camera.Team.Opponent.layer));
        }
    }
}
