/*
 * Measures the managed memory the test thread allocates in three windows of one play: while the
 * snap flies, while a receiver runs his route, and while a pass flies. Each window opens a few
 * frames after its action has started and takes the difference of two counter readings, so setting
 * up the play is not counted. The windows share one match and must stay in this order, since the
 * pass needs the quarterback to have caught the snap.
 */
namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class RouteAllocationTests
{
    [Fact]
    public void Routes_being_run_and_a_ball_in_flight_allocate_nothing_per_frame()
    {
        using var m = new MatchHarness();
        m.LineUp();
        // Every route drawn, every dash made, then the snap.
        m.Host.Step(10);
        m.Snap();
        var ball = Football.Inst!;
        m.Host.Step(3);
        Assert.True(ball.IsInAir);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Step(12);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"{allocated} bytes allocated while the snap flew and routes shrank");

        Assert.True(m.Host.RunUntil(() => ball.player != null, 2));
        var wr = Team.Offense.Player(FormationSingleBack_7.WrLeft)!;
        // Proves the window measured running routes: a route that stood still would also allocate
        // nothing.
        int dashesBefore = wr.PlayerRoute.Drawing.Dashes.Count;
        m.Host.Step(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Step(30);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(wr.PlayerRoute.Drawing.Dashes.Count < dashesBefore, "the receiver's route did not shrink");
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 30 frames of running routes");
    
        // A pass in the air: the arc, the landing marker and the indicators.
        var qb = Team.Offense.Player(PlayerCategory.Quarterback)!;
        qb.Passing.ThrowBall(wr);
        m.Host.Step(3);
        // The 12 measured frames last 0.2 s, so over 0.3 s of flight keeps the ball airborne to
        // the end.
        Assert.True(ball.IsInAir && ball.TimeLeftUntilArrival > 0.3f);
        before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Step(12);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(ball.IsInAir);
        Assert.True(allocated < 1024, $"{allocated} bytes allocated while the pass flew");
    }
}
