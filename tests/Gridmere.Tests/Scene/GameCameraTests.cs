/*
 * Runs the match scene headless through MatchHarness and checks what the first split-screen camera
 * shows and when it may move. The tests build their own harness first, since the camera, teams,
 * ball and match are then read through statics, and they step frames before looking at results.
 * Framing is judged by projecting world points into the viewport, the lock by comparing positions
 * over time, and the intro by the stage, sweep and HUD flags.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class GameCameraTests
{
    [Fact]
    public void Both_formations_and_the_ball_are_in_view_at_sixteen_to_nine()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Host.Step();
        var camera = UiScreenSplitter.Inst.GameCameras[0];
        Assert.True(camera.InnerCamera.Enabled);
        Assert.False(camera.IsLocked);
        var inner = camera.InnerCamera;
        // The expected angle is derived from _fovX at 16:9, so this holds only while the headless
        // screen has that aspect.
        Assert.Equal(CameraFraming.FovY(camera._fovX, 1600f / 900f), inner.FieldOfView, 3);
        foreach (var team in new[] { Team.home, Team.away })
        {
            Assert.Equal(7, team.Players.Count);
            foreach (var p in team.Players) AssertInView(inner, new Vector3(p.Position, 0f), p.GameObject.Name);
        }
        AssertInView(inner, Football.Inst!.Transform.Position, "ball");
        // Ten yards behind the ball still shows.
        AssertInView(inner, new Vector3(0f, Football.Inst.FocalPosition.Y - 9.9f, 0f), "10 yards behind");
    }

    [Fact]
    public void The_camera_holds_still_between_plays()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        m.Host.Step();
        var camera = UiScreenSplitter.Inst.GameCameras[0];
        m.Match.EndPlay(PlayEndReasonEnum.Tackled, new Vector2(0f, 40f));
        Assert.True(camera.IsLocked);
        var held = camera.Transform.Position;
        m.Host.RunFor(1);
        // Exact equality after a second of frames, so even a slow drift fails.
        Assert.Equal(held, camera.Transform.Position);
        m.LineUp();
        m.Host.Step();
        Assert.False(camera.IsLocked);
        // The play ended at y = 40, so the next line-up lies further upfield and the unlocked
        // camera has to follow.
        Assert.True(camera.Transform.Position.Y > held.Y);
    }

    [Fact]
    public void The_intro_flies_in_then_the_match_begins_with_the_score_box()
    {
        using var m = new MatchHarness(skipIntros: false);
        var camera = UiScreenSplitter.Inst.GameCameras[0];
        var hud = camera.HudRoot!;
        Assert.Equal(PlayStageEnum.Timeout, m.Match.PlayStage);
        Assert.True(camera.IsSweeping);
        Assert.Equal(GameCamera.INTRO_FLY_IN_FLIPPED, camera.IntroAnimation);
        Assert.True(hud.IsIntroVsShown);
        Assert.False(hud.IsScoreBoxShown);
        Assert.Same(Team.home, camera.Team);
        Assert.Same(camera, hud.GameCamera);

        m.Host.RunFor(GameCamera.INTRO_DURATION - 0.2);
        Assert.Equal(PlayStageEnum.Timeout, m.Match.PlayStage);
        // Together with the wait above, the match must begin no earlier than 0.2 s before
        // INTRO_DURATION and at most about 0.3 s after it.
        Assert.True(m.Host.RunUntil(() => m.Match.PlayStage != PlayStageEnum.Timeout, 0.5));
        Assert.False(camera.IsSweeping);
        Assert.False(hud.IsIntroVsShown);
        Assert.True(hud.IsScoreBoxShown);
        Assert.True(hud.IntroVsPanel!.Go!.GameObject.ActiveSelf);
        Assert.Contains("Stage:AfterPlay", m.Journal);
        m.LineUp();
        Assert.Equal(7, Team.Offense.Players.Count);
    }

    private static void AssertInView(Camera camera, Vector3 world, string what)
    {
        var v = camera.WorldToViewportPoint(world);
        // A point behind the camera can still project into the 0 to 1 range, so depth is checked
        // too.
        Assert.True(v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f, $"{what} at {world} is outside the view: {v}");
    }
}
