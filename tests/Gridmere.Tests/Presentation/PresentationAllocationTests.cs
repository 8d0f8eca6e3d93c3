using System.Numerics;

namespace Gridmere.Tests;

[Collection("Engine")]
public sealed class PresentationAllocationTests
{
    [Fact]
    public void Running_players_with_floating_texts_and_footsteps_allocate_nothing_per_frame()
    {
        using var m = new MatchHarness();
        m.LineUp();
        m.Snap();
        m.FreezePlayers();
        Assert.True(m.Host.RunUntil(() => Football.Inst?.player != null, 3), "nobody caught the snap");
        var carrier = Football.Inst!.player!;
        var canvas = carrier.GameObject.GetComponentInChildren<PlayerCanvas>(true)!;

        void Rounds(int count)
        {
            for (int round = 0; round < count; round++)
            {
                canvas.showText(canvas._veryBadColor, PlayerCanvas.TACKLED, PlayerCanvas.TACKLED_DELAY);
                canvas.showText(canvas._neutralColor, PlayerCanvas.BROKE_TACKLE, 0f);
                for (int frame = 0; frame < 30; frame++)
                {
                    carrier.Movement.RigidBody!.Velocity = new Vector2(0f, -2f * Team.Offense.Direction);
                    m.Host.Step();
                }
            }
        }

        // Warm up with the same rhythm: the pool grows to the most texts on show at once, the footsteps clips are built.
        Rounds(6);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Rounds(4);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One text over a man at a time, each newer one taking the place of the last.
        Assert.Equal(1, canvas.ActiveTextCount);
        Assert.True(carrier.GameObject.GetComponent<PlayerAnimator>()!.Footsteps!.IsPlaying, $"stage {m.Match.PlayStage} speed {carrier.Movement.CurrentSpeed} holder {Football.Inst?.player?.Name} at {carrier.Position}");
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 120 frames");
    }
}
