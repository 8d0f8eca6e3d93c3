/*
 * Guards the HUD's per-frame path against garbage: a match is played until scores and messages
 * have settled, a new touchdown sets the points running, and the bytes this thread allocates over
 * 60 frames are measured.
 */
namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class HudAllocationTests
{
    private sealed class PointsVariants : IABVariables
    {
        public ScoreDisplayMode ScoreDisplayMode => ScoreDisplayMode.Points;

        public bool IsStaminaEnabled => true;

        public bool EnableTutorialDialog => false;
    }

    [Fact]
    public void Running_points_and_fading_messages_allocate_nothing_per_frame()
    {
        using var m = new MatchHarness(configure: _ => ABVariablesService.Current = new PointsVariants());
        m.Touchdown();
        m.FailDrive();
        m.Touchdown();
        m.LineUp();
        m.Match.PauseForTutorial();
        var home = HudProbe.Hud.HomeTeamScore!;
        // Let the scores settle, then send them running again with pops on every number.
        m.Host.RunFor(4);
        m.Touchdown();
        m.Host.Step(20);
        Assert.True(home.Shown < home.Target);

        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The two earlier touchdowns stand at 14, so a higher number proves the points were
        // running while measured.
        Assert.True(home.Shown > 14, "the points did not run");
        // The limit is for all 60 frames together: one 24-byte object per frame would make 1440
        // bytes and fail.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 60 frames of running points");
    }
}
