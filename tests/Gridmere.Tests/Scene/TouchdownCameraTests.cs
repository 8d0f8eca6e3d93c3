using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>After a touchdown the camera leaves the play's framing for the end zone and the scorer.</summary>
[Collection("Engine")]
public sealed class TouchdownCameraTests
{
    [Theory]
    [InlineData(0f, 52f, false)]
    [InlineData(-12f, 57f, false)]
    [InlineData(8f, 54f, true)] // the touchdown that wins the match
    public void The_camera_frames_the_end_zone_and_the_scorer(float x, float y, bool wins)
    {
        using var m = new MatchHarness(configure: _ => MatchType.ScoresForWin = wins ? 1 : 3);
        m.SnapToQuarterback();
        m.FreezePlayers();
        int direction = Team.Offense.Direction;
        var scorer = Team.Offense.Player(PlayerCategory.Quarterback)!;
        MatchHarness.Place(scorer, x, y * direction);
        m.Match.EndPlay(PlayEndReasonEnum.Touchdown, scorer.Position);
        m.Host.Step();
        Assert.Equal(PlayEndReasonEnum.Touchdown, m.Match.LastPlayEndReason);
        var gameCamera = UiScreenSplitter.Inst.GameCameras[0];
        Assert.True(gameCamera.IsFramingTouchdown);
        m.Host.RunFor(1.2);

        var camera = gameCamera.InnerCamera;
        var pixels = camera.PixelRect;
        float goal = Field.EndZoneStart(direction);
        float endLine = goal + direction * Field.END_ZONE_DEPTH;
        var atScorer = camera.WorldToScreenPoint(new Vector3(scorer.Position.X, scorer.Position.Y, 0f));
        var atGoal = camera.WorldToScreenPoint(new Vector3(0f, goal, 0f));
        var atEnd = camera.WorldToScreenPoint(new Vector3(0f, endLine, 0f));
        Assert.True(pixels.Contains(new Vector2(atScorer.X, atScorer.Y)), $"scorer at {atScorer}");
        Assert.True(pixels.Contains(new Vector2(atGoal.X, atGoal.Y)), $"goal line at {atGoal}");
        // The end line just under the HUD's bar along the top: what lies beyond it is a strip, not half the screen.
        Assert.InRange((atEnd.Y - pixels.Y) / pixels.Height, 0.8f, 0.92f);
    }
}
