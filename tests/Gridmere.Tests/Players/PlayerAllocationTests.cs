/*
 * Guards the steering and contest path against per-frame garbage by reading this thread's
 * allocation counter around 60 frames of two lines colliding. The stage and contest assertions
 * show that the play was still running and that blocks were met, so a low byte count cannot come
 * from an idle scene.
 */
using System.Numerics;
using R3;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PlayerAllocationTests
{
    [Fact]
    public void Lines_driving_into_each_other_contest_their_blocks_without_allocating()
    {
        using var m = new MatchHarness();
        m.LineUp();
        // The linemen drive straight at each other; everyone else stands. No route is drawn, so only steering,
        // contacts and contests run.
        int contests = 0;
        foreach (var team in new[] { Team.home, Team.away })
            foreach (var p in team.Players)
            {
                p.PlayerRoute.ClearWayPoints();
                if (p.Name is "LT" or "C" or "RT" or "DT" or "NT")
                    p.PlayerRoute.SetContinuedDirection(new Vector2(0f, team.Direction));
                // Subscribing before the snap keeps the closures and subscriptions out of the
                // measured span.
                p.Contests.OnMadeBlockHit.Subscribe(_ => contests++);
                p.Contests.OnGotBlockedHit.Subscribe(_ => contests++);
                p.Contests.OnGotBlockedEvaded.Subscribe(_ => contests++);
            }
        m.Snap();
        // Ten frames run first, so whatever they allocate stays outside the count.
        m.Host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        m.Host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(PlayStageEnum.InPlay, m.Match.PlayStage);
        Assert.True(contests > 0, "the lines met and contested their blocks");
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 60 frames of play");
    }
}
