namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class MatchFrameAllocationTests
{
    [Fact]
    public void A_lined_up_play_runs_its_frames_without_allocating()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Match.PauseForTutorial();
        // Let the line-up's wave and slides finish, then warm up.
        m.Host.RunFor(4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 120 frames");
    }

    [Fact]
    public void A_running_play_with_the_ball_carried_forward_lights_lines_without_allocating()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        m.FreezePlayers();
        m.Host.RunFor(4);
        // Warm the tween pools with one lit line, then carry the ball over fifteen more.
        m.CarryBallTo(26.5f);
        m.Host.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 15; i++)
        {
            m.CarryBallTo(27.6f + i);
            m.Host.Step(4);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(43f, Field.Inst.highlightedYardlineY);
        Assert.True(allocated < 1024, $"{allocated} bytes allocated while lighting 15 lines");
    }

    [Fact]
    public void The_first_whistle_of_a_match_is_ready_before_the_play_ends()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        m.Host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Match.EndPlay(PlayEndReasonEnum.Incomplete, new System.Numerics.Vector2(0f, m.Match.LineOfScrimmage));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(PlayStageEnum.AfterPlay, m.Match.PlayStage);
        Assert.Equal(2, m.Match.Down);
        // Synthesising the whistles here would cost hundreds of kilobytes in the frame the play ends.
        Assert.True(allocated < 4096, $"{allocated} bytes allocated ending the play");
    }
}
